using System.Diagnostics.CodeAnalysis;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Frame;

/// <summary>Base of a component that exists once; a later duplicate destroys its own object on creation.</summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    private static T? _instance;

    /// <summary>Set when this object turned out to be a duplicate; subclasses return at once from their own Awake.</summary>
    protected bool _awakeDestroyObj;

    static MonoSingleton() => StaticReset.Register(static () => _instance = null);

    /// <summary>
    /// The recorded instance; else one found in the loaded scenes (it records itself when it wakes); else a new
    /// object named after the type. Logs and yields nothing when none can be produced.
    /// </summary>
    [SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "The game reaches each single-instance service as Log.Instance, through the subclass, which names the type.")]
    public static T? Instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance;
            var found = EngineHost.Current.FindFirst<T>();
            if (found is not null) return found;
            _instance = new GameObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
            if (IsAlive(_instance)) return _instance;
            EngineHost.Current.Log.Error($"Can't return instance of {typeof(T).Name}. Something went wrong!");
            return null;
        }
    }

    private static bool IsAlive(T? instance) => instance is { IsDestroyed: false };

    protected override void Awake()
    {
        if (IsAlive(_instance) && _instance != this)
        {
            GameObject.Destroy();
            _awakeDestroyObj = true;
            return;
        }
        _instance = (T)this;
    }

    /// <summary>Destroys the recorded instance's object when it is still alive and forgets it.</summary>
    [SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "Called through the subclass, as Instance is.")]
    public static void DeleteInstance()
    {
        if (IsAlive(_instance) && !_instance!.GameObject.IsDestroyed) _instance.GameObject.Destroy();
        _instance = null;
    }
}
