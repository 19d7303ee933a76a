using System.Collections;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Frame;

/// <summary>Owns the game's time: freezes, the time scale and its motion effects, the real-second tick and the saved counters.</summary>
public sealed partial class TimeManager : MonoSingleton<TimeManager>
{
    /// <summary>
    /// A stall of a few seconds (a slow load) is caught up tick for tick; a longer one (the app suspended) counts
    /// as this many, so tick-counting listeners do not fire a burst. Ticks stay in step with whole seconds.
    /// </summary>
    public const int MAX_TICKS_PER_FRAME = 5;

    // Real time is a sum of float frame times; a tick due "at" a whole second must not slip a frame for rounding.
    private const double TICK_TOLERANCE = 1e-6;

    private static TimeManager? _existing;

    private readonly TimeEvent _timeEventData = new(false);
    private float _lastTimeScale;
    private float _defaultTimeScale;
    private float _defaultFixedDeltaTime;
    private double _nextTickAt;

    static TimeManager() => StaticReset.Register(static () =>
    {
        OnRealSecondTick = null;
        _existing = null;
    });

    /// <summary>Raised once per real second, also while game time is frozen.</summary>
    public static event Action? OnRealSecondTick;

    public static bool IsExist => _existing is { IsDestroyed: false };

    public float DefaultTimeScale => _defaultTimeScale;
    public float DefaultFixedDeltaTime => _defaultFixedDeltaTime;

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        _existing = this;
        var time = Host.Time;
        _defaultTimeScale = time.TimeScale;
        _defaultFixedDeltaTime = time.FixedDeltaTime;
        // Unfreezing before anything froze returns to the default rather than to a standstill.
        _lastTimeScale = _defaultTimeScale;
        Host.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (_awakeDestroyObj) return;
        StartRoutine(RealSecondTicks());
    }

    protected override void OnDestroy()
    {
        if (_existing != this) return;
        // The effect's routine dies with this object; time must not stay slowed behind it.
        StopTimeMotionEffect();
        _existing = null;
    }

    public void FreezeTime()
    {
        var time = Host.Time;
        if (time.TimeScale == 0f) return;
        StopTimeMotionEffect();
        _lastTimeScale = time.TimeScale;
        time.TimeScale = 0f;
        SendFreezeChangeEvent(true);
    }

    /// <summary>Resumes frozen time at the scale it had before the freeze, or at the defaults.</summary>
    public void UnfreezeTime(bool useDefault)
    {
        var time = Host.Time;
        if (time.TimeScale != 0f) return;
        if (useDefault)
        {
            ResetTimeToDefault();
            return;
        }
        time.TimeScale = _lastTimeScale;
        SendFreezeChangeEvent(false);
    }

    /// <summary>A scale of 0 freezes; any other ends a running effect first.</summary>
    public void SetTimeScale(float scale)
    {
        var time = Host.Time;
        if (scale <= 0f)
        {
            // Already frozen: keep the scale to return to, which a second 0 must not overwrite.
            if (time.TimeScale > 0f) FreezeTime();
            return;
        }
        StopTimeMotionEffect();
        _lastTimeScale = time.TimeScale;
        time.TimeScale = scale;
        if (_lastTimeScale == 0f) SendFreezeChangeEvent(false);
    }

    /// <summary>Ends a running effect and puts the scale and the fixed step back to those found at creation.</summary>
    public void ResetTimeToDefault()
    {
        var time = Host.Time;
        _lastTimeScale = time.TimeScale;
        StopTimeMotionEffect();
        time.TimeScale = _defaultTimeScale;
        time.FixedDeltaTime = _defaultFixedDeltaTime;
        if (_lastTimeScale == 0f) SendFreezeChangeEvent(false);
    }

    public void SendFreezeChangeEvent(bool isFreezed)
    {
        _timeEventData.IsFreezed = isFreezed;
        GlobalEventsManager.ChangeTimeFreeze(_timeEventData);
    }

    private IEnumerator RealSecondTicks()
    {
        yield return null;
        var time = Host.Time;
        _nextTickAt = time.RealTime;
        while (true)
        {
            var now = time.RealTime + TICK_TOLERANCE;
            for (var ticks = 0; now >= _nextTickAt && ticks < MAX_TICKS_PER_FRAME; ticks++)
            {
                _nextTickAt += 1.0;
                OnRealSecondTick?.Invoke();
            }
            // The backlog beyond the cap is dropped; the next tick keeps the old whole-second phase.
            if (now >= _nextTickAt) _nextTickAt += Math.Floor(now - _nextTickAt) + 1.0;
            yield return null;
        }
    }
}
