using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Frame;

/// <summary>Registry of pending initialisation processes; the scene system shows their mean progress while a scene loads.</summary>
public sealed class Initialization : Component
{
    public const string OBJECT_NAME = "InitializationObject";

    private static Initialization? _current;

    private readonly List<IInitializable> _initProcesses = new();

    static Initialization() => StaticReset.Register(static () => _current = null);

    /// <summary>The live registry, or null when none exists.</summary>
    public static Initialization? Current => _current is { IsDestroyed: false } ? _current : null;

    public bool IsDone { get; private set; }

    public static Initialization CreateOrGetCurrent()
    {
        if (Current is { } current) return current;
        // Recorded here as well as in Awake: inside a scene build Awake runs only when the build ends.
        _current = new GameObject(OBJECT_NAME).AddComponent<Initialization>();
        return _current;
    }

    protected override void Awake()
    {
        if (Current is not null && _current != this)
        {
            GameObject.Destroy();
            return;
        }
        _current = this;
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    public void AddInitProc(IInitializable script)
    {
        if (_initProcesses.Contains(script))
        {
            Host.Log.Error("script is already added to initialization current!");
            return;
        }
        IsDone = false;
        _initProcesses.Add(script);
    }

    public void RemoveInitProc(IInitializable script)
    {
        if (!_initProcesses.Remove(script))
        {
            Host.Log.Error("script isn't added to initialization current!");
            return;
        }
        if (_initProcesses.Count == 0) IsDone = true;
    }

    /// <summary>The mean progress of the registered processes; with none, 1 once done and 0 before.</summary>
    public float GetInitProgress()
    {
        if (_initProcesses.Count == 0) return IsDone ? 1f : 0f;
        var sum = 0f;
        for (var i = 0; i < _initProcesses.Count; i++) sum += _initProcesses[i].GetInitProgress();
        return sum / _initProcesses.Count;
    }
}
