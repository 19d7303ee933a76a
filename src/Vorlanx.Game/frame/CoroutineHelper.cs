using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Game.Frame;

/// <summary>The process-wide host for timed routines, with a callback after a delay in game or real time.</summary>
public sealed class CoroutineHelper : Component
{
    public const string OBJECT_NAME = "CoroutineHelper";

    private static CoroutineHelper? _instance;

    static CoroutineHelper() => StaticReset.Register(static () => _instance = null);

    /// <summary>True when a live instance is recorded.</summary>
    public static bool IsInstanceExist => _instance is { IsDestroyed: false };

    /// <summary>The recorded instance; else one found in the loaded scenes; else a new persistent object.</summary>
    public static CoroutineHelper Instance
    {
        get
        {
            if (IsInstanceExist) return _instance!;
            _instance = EngineHost.Current.FindFirst<CoroutineHelper>();
            // Recorded here as well as in Awake: inside a scene build Awake runs only when the build ends.
            _instance ??= new GameObject(OBJECT_NAME).AddComponent<CoroutineHelper>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (IsInstanceExist && _instance != this)
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        Host.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Runs the action after the delay on the process-wide instance, so it survives scene loads.</summary>
    public static Routine WaitForAction(VoidAction? action, float delay, bool unscaledTime = false) =>
        Instance.StartRoutine(WaitForActionCoroutine(action, delay, unscaledTime));

    /// <summary>Runs the action after the delay on the given component; it is dropped when that component goes.</summary>
    public static Routine WaitForAction(Component behaviour, VoidAction? action, float delay, bool unscaledTime = false) =>
        behaviour.StartRoutine(WaitForActionCoroutine(action, delay, unscaledTime));

    /// <summary>The delay routine, not started. A delay of 0 or less runs the action within the first step.</summary>
    public static IEnumerator WaitForActionCoroutine(VoidAction? action, float delay, bool unscaledTime = false)
    {
        if (delay <= 0f)
        {
            action?.Invoke();
            yield break;
        }
        var time = EngineHost.Current.Time;
        var progress = 0f;
        yield return null;
        while (true)
        {
            // Game-time frames are 0 while time is frozen, so a scaled delay holds.
            progress += (unscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime) / delay;
            if (progress >= 1f)
            {
                action?.Invoke();
                yield break;
            }
            yield return null;
        }
    }

    public static Routine Run(IEnumerator routine) => Instance.StartRoutine(routine);

    public static Routine Run(IEnumerator routine, Component behaviour) => behaviour.StartRoutine(routine);

    /// <summary>Stops the routine when it runs on the process-wide instance and clears the handle; an empty handle is ignored.</summary>
    public static void Stop(ref Routine? handle)
    {
        if (handle is null) return;
        if (IsInstanceExist) StopOn(_instance!, handle);
        handle = null;
    }

    /// <summary>Stops the routine when it runs on the given component and clears the handle; an empty handle is ignored.</summary>
    public static void Stop(Component behaviour, ref Routine? handle)
    {
        if (handle is null) return;
        StopOn(behaviour, handle);
        handle = null;
    }

    private static void StopOn(Component owner, Routine handle)
    {
        if (handle.Owner == owner) owner.StopRoutine(handle);
    }
}
