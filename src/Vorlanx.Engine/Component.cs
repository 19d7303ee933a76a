using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Engine;

/// <summary>Behaviour attached to a scene object; lifecycle callbacks are virtual, per-frame ones are interfaces.</summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    // Slot of this component in each of the host's callback lists; -1 when not listed.
    internal readonly int[] ListSlots = [-1, -1, -1, -1, -1];

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool CallbacksOn;
    internal bool PendingStart;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public ComponentStage Stage { get; internal set; }
    public bool IsDestroyed => Stage == ComponentStage.Destroyed;

    /// <summary>The host this component lives in.</summary>
    public EngineHost Host => GameObject.Host;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.Host.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and awake.</summary>
    public bool IsActiveAndEnabled => CallbacksOn;

    /// <summary>The host once attached; property setters run before that (object initializers) too.</summary>
    internal EngineHost? AttachedHost => _gameObject?.Host;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;
    internal void Detach() => _gameObject = null;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs the routine at once up to its first wait; it stops when this component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.Host.Routines.Start(this, routine);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "One of the component's routine trio (start, stop, stop all); a component stops routines as it starts them.")]
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => _gameObject?.Host.Routines.StopAll(this);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
