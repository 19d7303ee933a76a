using Vorlanx.Engine.Scenes;

namespace Vorlanx.Engine;

/// <summary>A named node of a scene with a transform, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    /// <summary>Creates a root object in the host's current scene (the one being built, else the active one).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool rect = false)
        : this(EngineHost.Current, name, parent, rect)
    {
    }

    public GameObject(EngineHost host, string name, Transform? parent = null, bool rect = false)
    {
        Host = host;
        Name = name;
        Transform = rect ? CreateRectTransform(this) : new Transform(this);
        Scene = host.Scenes.SceneForNewObjects;
        ActiveInHierarchy = true;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        host.OnObjectCreated(this);
    }

    // The UI layer supplies its rectangle transform; the core does not know it.
    internal static Func<GameObject, Transform> CreateRectTransform = go => new Transform(go);

    public EngineHost Host { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Waiting in a wake-up scope for its components' Awake and OnEnable.</summary>
    internal bool WakeQueued { get; set; }

    /// <summary>Asked to survive scene loads while still a child: joins the persistent scene once it is a root.</summary>
    internal bool PersistWhenRoot { get; set; }

    /// <summary>Free-form label for lookups, like "Player".</summary>
    public string Tag { get; set; } = "";
    public int Layer { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Host.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Host.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Queues this object for destruction at the end of the frame.</summary>
    public void Destroy() => Host.Destroy(this);

    public override string ToString() => Name;
}
