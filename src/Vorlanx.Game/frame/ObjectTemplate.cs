using Vorlanx.Engine;

namespace Vorlanx.Game.Frame;

/// <summary>
/// Builds fresh instances of one kind of scene object. The template object itself is the identity that keys its pool,
/// so two templates with the same build are two pools.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<GameObject> _build;

    /// <param name="name">Name of the template and of every instance.</param>
    /// <param name="build">Fills a new root object (already named and parented) with its components and children.</param>
    /// <param name="rect">Whether instances are UI objects with a rectangle transform.</param>
    public ObjectTemplate(string name, Action<GameObject> build, bool rect = false)
    {
        Name = name;
        _build = build;
        IsRect = rect;
    }

    public string Name { get; }
    public bool IsRect { get; }

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> (a root of the current scene when null). Nothing on it wakes
    /// before it is complete; an inactive instance wakes when first activated.
    /// </summary>
    public GameObject Instantiate(Transform? parent = null, bool active = true)
    {
        var host = EngineHost.Current;
        using (host.DeferAwake())
        {
            var go = new GameObject(host, Name, parent, IsRect);
            _build(go);
            if (!active) go.SetActive(false);
            return go;
        }
    }

    public override string ToString() => Name;
}
