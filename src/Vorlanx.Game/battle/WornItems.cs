using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>The item views a figure wears: taken from their pools onto their slots, and given back when taken off.</summary>
public sealed class WornItems
{
    // Room for every slot, so a figure's first items do not grow it.
    private static readonly int SLOTS = Enum.GetValues<EquipmentType>().Length;
    private readonly Dictionary<ObjectTemplate, GameObject> _items = new(SLOTS);

    /// <summary>Where each slot's item is attached; a slot without a place wears nothing.</summary>
    public Dictionary<EquipmentType, Transform> ParentTransforms { get; } = new();

    /// <summary>The worn item views, by the template each came from.</summary>
    public IReadOnlyDictionary<ObjectTemplate, GameObject> Items => _items;

    /// <summary>Puts on each item whose slot has a place, keeping the item's own placement on it.</summary>
    public void Attach(OrderedDictionary<EquipmentType, ObjectTemplate> items)
    {
        // The concrete map walks without boxing its enumerator: every spawn of a unit wearing items comes here.
        for (var i = 0; i < items.Count; i++)
        {
            var (slot, template) = items.GetAt(i);
            Put(slot, template);
        }
    }

    /// <summary>Puts on each item whose slot has a place (menus, which hand any map).</summary>
    public void Attach(IReadOnlyDictionary<EquipmentType, ObjectTemplate> items)
    {
        if (items.Count == 0) return;
        foreach (var (slot, template) in items) Put(slot, template);
    }

    private void Put(EquipmentType slot, ObjectTemplate template)
    {
        if (!ParentTransforms.TryGetValue(slot, out var parent) || _items.ContainsKey(template)) return;
        var pools = PoolManager.Instance;
        var item = pools?.Reuse(template) ?? template.Instantiate();
        item.Transform.SetParent(parent, worldPositionStays: false);
        item.SetActive(true);
        _items[template] = item;
    }

    /// <summary>The worn views as the concrete map, for walks that must not allocate.</summary>
    public Dictionary<ObjectTemplate, GameObject> ItemsMap => _items;

    /// <summary>Pooled items go back to the top level, inactive; the others are destroyed.</summary>
    public void Remove()
    {
        if (_items.Count == 0) return;
        var pools = PoolManager.Instance;
        foreach (var (template, item) in _items)
        {
            if (pools is not null && pools.HasPoolOf(template))
            {
                item.SetActive(false);
                item.Transform.SetParent(null, worldPositionStays: false);
            }
            else
            {
                item.Destroy();
            }
        }
        _items.Clear();
    }
}
