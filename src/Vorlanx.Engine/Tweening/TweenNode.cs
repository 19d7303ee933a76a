using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Tweening;

/// <summary>
/// The pooled body behind a tween or sequence handle. Its state is a pure function of its own clock, so a sequence
/// can drive it to any time; callbacks fire from the difference between the last time and the new one.
/// </summary>
internal abstract class TweenNode
{
    private double _time = NOT_REACHED;
    private long _loop;
    private bool _completed;
    private bool _startedUp;
    private bool _startFired;
    private long _stepsReported;

    private const double NOT_REACHED = -1d;

    internal TweenManager Manager = null!;
    internal int Version;
    internal bool InPool;
    internal bool Active;
    internal bool Paused;
    internal bool IgnoreTimeScale;
    internal float TimeScale;
    internal float Delay;
    internal float Duration;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal object? Id;
    internal object? Target;
    internal GameObject? Link;
    internal bool KillWhenInactive;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal SequenceNode? Parent;

    /// <summary>Own clock of a top-level node, delay included; nested nodes are driven by their sequence.</summary>
    internal double Elapsed;

    internal abstract bool IsSequence { get; }

    internal bool IsInfinite => Loops < 0;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double FullDuration => IsInfinite ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Where the node's own clock stands, delay included.</summary>
    internal double CurrentTime => _time < 0d ? 0d : _time;

    internal bool HasStarted => _startedUp;
    internal long CompletedLoops => _time < Delay ? 0 : _completed ? Loops : _loop;

    internal void Reset(TweenManager manager, Ease ease)
    {
        Manager = manager;
        InPool = false;
        Active = true;
        Paused = false;
        IgnoreTimeScale = false;
        TimeScale = 1f;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        Curve = null;
        Id = null;
        Target = null;
        Link = null;
        KillWhenInactive = false;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        Parent = null;
        Elapsed = 0d;
        ResetProgress();
        _startedUp = false;
        _startFired = false;
        OnReset();
    }

    /// <summary>Drops references so a pooled node keeps nothing alive.</summary>
    internal void Clear()
    {
        Id = Target = null;
        Link = null;
        Curve = null;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        Parent = null;
        OnClear();
    }

    private void ResetProgress()
    {
        _time = NOT_REACHED;
        _loop = 0;
        _completed = false;
    }

    /// <summary>Advances a top-level node by a frame; returns true once it has completed.</summary>
    internal bool Advance(double delta)
    {
        Elapsed += delta;
        var full = FullDuration;
        if (Elapsed > full) Elapsed = full;
        Goto(Elapsed);
        return _completed;
    }

    /// <summary>Puts the node at a time of its own clock (delay included), firing what lies between.</summary>
    internal void Goto(double time)
    {
        if (time < 0d) time = 0d;
        var full = FullDuration;
        if (time > full) time = full;
        var previous = _time;
        if (time == previous) return;
        _time = time;
        var forward = time > previous;
        var wasReached = previous >= Delay;

        if (time < Delay)
        {
            // Only a sequence playing backwards brings a node back into its delay.
            if (wasReached) Render(_loop, wasReached: true, 0, 0d);
            _loop = 0;
            _completed = false;
            return;
        }

        if (!_startedUp)
        {
            _startedUp = true;
            Startup();
        }
        if (!_startFired && forward)
        {
            _startFired = true;
            StartCallback?.Invoke();
            if (!Active) return;
        }

        var played = time - Delay;
        // Endless loops of nothing would never end; they play once.
        var loops = Loops < 0 && Duration <= 0f ? 1 : Loops;
        long loop;
        double position;
        var completed = false;
        if (Duration <= 0f)
        {
            loop = loops > 0 ? loops - 1 : 0;
            position = 0d;
            completed = true;
        }
        // At the full duration exactly: delay plus length minus delay can round to just short of the end.
        else if (loops > 0 && (time >= full || played >= (double)Duration * loops))
        {
            loop = loops - 1;
            position = Duration;
            completed = true;
        }
        else
        {
            loop = (long)(played / Duration);
            position = played - loop * (double)Duration;
            if (loops > 0 && loop >= loops)
            {
                loop = loops - 1;
                position = Duration;
            }
        }

        var previousLoop = _loop;
        var previousDone = wasReached ? (_completed ? loops : _loop) : 0;
        var wasCompleted = _completed;
        _loop = loop;
        _completed = completed;

        _stepsReported = 0;
        Render(previousLoop, wasReached, loop, position);
        if (!Active) return;
        UpdateCallback?.Invoke();
        if (!Active || !forward) return;

        var done = completed ? loops : loop;
        for (var i = previousDone + _stepsReported; i < done; i++)
        {
            StepCompleteCallback?.Invoke();
            if (!Active) return;
        }
        if (completed && !wasCompleted) CompleteCallback?.Invoke();
    }

    /// <summary>Reads the start values now rather than when first reached (a "from" tween shows its start at once).</summary>
    internal void StartupNow()
    {
        if (_startedUp) return;
        _startedUp = true;
        Startup();
    }

    /// <summary>Back to the start: the start values are shown again and the callbacks can fire again.</summary>
    internal void Rewind()
    {
        if (_startedUp) RewindValues();
        ResetProgress();
    }

    /// <summary>For Complete on an endless loop: the current loop becomes the last.</summary>
    internal void StopLoopingAfterCurrent() => Loops = (int)Math.Min(CompletedLoops + 1, int.MaxValue);

    internal void RestartProgress()
    {
        Rewind();
        Elapsed = 0d;
    }

    /// <summary>Lets a sequence report a loop's end between its passes, before the next loop's first items fire.</summary>
    protected bool ReportStepComplete()
    {
        _stepsReported++;
        StepCompleteCallback?.Invoke();
        return Active;
    }

    /// <summary>Progress 0..1 of a loop after back-and-forth mirroring and easing.</summary>
    protected float EasedFraction(long loop, double position)
    {
        var f = Duration <= 0f ? 1f : (float)(position / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        return EaseValue(f);
    }

    internal float EaseValue(float f)
    {
        if (Curve is null) return Easing.Evaluate(Ease, f);
        var start = Curve.StartTime;
        return Curve.Evaluate(start + f * (Curve.EndTime - start));
    }

    /// <summary>Loops whose change an incremental tween adds on top of the eased value.</summary>
    protected long IncrementalLoops(long loop) => LoopType == LoopType.Incremental ? loop : 0;

    /// <summary>Makes the end value relative to the start; false when the node has no value.</summary>
    internal virtual bool SetRelative(bool relative) => false;

    /// <summary>Swaps start and end, reads the start now and shows it; false when the node has no value.</summary>
    internal virtual bool StartFrom(bool relative) => false;

    /// <summary>Reads start values; runs once, when the node is first reached.</summary>
    protected virtual void Startup() { }

    /// <summary>Shows the state at a loop and position; a sequence also gets where it came from.</summary>
    protected abstract void Render(long previousLoop, bool wasReached, long loop, double position);

    protected abstract void RewindValues();

    protected virtual void OnReset() { }

    protected virtual void OnClear() { }
}
