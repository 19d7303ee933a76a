using Vorlanx.Engine;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>
/// The worn-item view templates one army keeps pools for. A pool made here is dropped only when neither army
/// still holds its template.
/// </summary>
public sealed class ItemViewPools
{
    private readonly HashSet<ObjectTemplate> _templates = new();
    private readonly Transform _owner;

    public ItemViewPools(Transform owner) => _owner = owner;

    /// <summary>The other army's pools; a template it holds keeps its pool.</summary>
    public ItemViewPools? Other { get; set; }

    public int PoolSize { get; set; } = 4;

    /// <summary>Makes the two armies' pools know each other.</summary>
    public static void Link(ItemViewPools a, ItemViewPools b)
    {
        a.Other = b;
        b.Other = a;
    }

    public bool Contains(ObjectTemplate template) => _templates.Contains(template);

    public int Count => _templates.Count;

    public void Ensure(ObjectTemplate template)
    {
        if (!_templates.Add(template)) return;
        PoolManager.Instance?.CreateScenePool(template, PoolSize, _owner, autoFill: true, autoFillCount: PoolManager.AUTO_FILL_UP_ARRAY_ELEMENTS_COUNT);
    }

    public void Release(ObjectTemplate template)
    {
        if (!_templates.Remove(template)) return;
        if (Other is not null && Other.Contains(template)) return;
        PoolManager.Instance?.DestroyPool(template, false);
    }

    /// <summary>Copies the held templates into the list (for walks that release while they go).</summary>
    public void CopyTo(List<ObjectTemplate> into)
    {
        into.Clear();
        into.AddRange(_templates);
    }
}
