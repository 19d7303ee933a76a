namespace Vorlanx.Engine;

/// <summary>
/// The typed registry of one run's services, owned by its host. Each service is registered once, by the feature
/// that owns it or as a named stand-in, and made on first use; asking for one that nobody registered fails, naming it.
/// </summary>
public sealed class ServiceRegistry
{
    private sealed class Entry(Func<ServiceRegistry, object> create, string? standIn)
    {
        public Func<ServiceRegistry, object> Create = create;
        public string? StandIn = standIn;
        public object? Instance;
        public bool Creating;
    }

    private readonly Dictionary<Type, Entry> _entries = new();
    private readonly List<Type> _order = new();

    /// <summary>Registers the real service, made from the registry on first use.</summary>
    public void Add<T>(Func<ServiceRegistry, T> create) where T : class => Put(typeof(T), create, null);

    public void Add<T>(T instance) where T : class => Put(typeof(T), _ => instance, null);

    /// <summary>Registers a stand-in for a feature not built yet; its name goes to the log at start.</summary>
    public void AddStandIn<T>(string name, Func<ServiceRegistry, T> create) where T : class
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Put(typeof(T), create, name);
    }

    /// <summary>Swaps a registered service for another before anyone has asked for it; tests put their fakes in this way.</summary>
    public void Replace<T>(T instance) where T : class
    {
        var entry = Find(typeof(T));
        if (entry.Instance is not null && !ReferenceEquals(entry.Instance, instance))
        {
            throw new InvalidOperationException($"The service {Name(typeof(T))} is already in use; replace it before it is first asked for.");
        }
        entry.Create = _ => instance;
        entry.StandIn = null;
    }

    public bool Has<T>() where T : class => Has(typeof(T));

    public bool Has(Type service) => _entries.ContainsKey(service);

    /// <summary>The service of type <typeparamref name="T"/>, made now if this is the first request.</summary>
    public T Get<T>() where T : class => (T)Resolve(typeof(T));

    /// <summary>Fails, naming every one of <paramref name="services"/> that nobody registered.</summary>
    public void Require(IEnumerable<Type> services)
    {
        var missing = services.Where(t => !Has(t)).Select(Name).ToList();
        if (missing.Count > 0) throw new MissingServiceException(missing);
    }

    /// <summary>Makes every registered service now, so a bad one fails at boot rather than at its first use.</summary>
    public void CreateAll()
    {
        for (var i = 0; i < _order.Count; i++) Resolve(_order[i]);
    }

    /// <summary>The names of the stand-ins registered, in registration order.</summary>
    public IReadOnlyList<string> StandIns => _order.Select(t => _entries[t].StandIn).OfType<string>().ToList();

    private void Put(Type type, Func<ServiceRegistry, object> create, string? standIn)
    {
        if (_entries.TryGetValue(type, out var existing))
        {
            var by = existing.StandIn is { } name ? $"the stand-in '{name}'" : "its feature";
            throw new InvalidOperationException($"The service {Name(type)} is registered twice (first by {by}).");
        }
        _entries.Add(type, new Entry(create, standIn));
        _order.Add(type);
    }

    private Entry Find(Type type) =>
        _entries.TryGetValue(type, out var entry) ? entry : throw new MissingServiceException([Name(type)]);

    private object Resolve(Type type)
    {
        var entry = Find(type);
        if (entry.Instance is { } made) return made;
        if (entry.Creating) throw new InvalidOperationException($"The service {Name(type)} needs itself to be made.");
        entry.Creating = true;
        try
        {
            entry.Instance = entry.Create(this) ?? throw new InvalidOperationException($"The service {Name(type)} was made as null.");
        }
        finally
        {
            entry.Creating = false;
        }
        return entry.Instance;
    }

    private static string Name(Type type) => type.Name;
}
