namespace Vorlanx.Engine.Scenes;

/// <summary>A loaded set of root objects under one name.</summary>
public sealed class Scene
{
    // Room for a battle's top-level objects (pool holders, worn items handed back), so handing one back does not grow it.
    private readonly List<GameObject> _roots = new(512);

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => _roots;
    internal List<GameObject> RootList => _roots;

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => Name;
}
