namespace Vorlanx.Game.Frame;

/// <summary>A delay measured against a clock from the moment it was last started.</summary>
public abstract class CooldownBase
{
    private float _time;

    // Double, so a cooldown started hours into a run still resolves fractions of a frame.
    private double _lastTimeStamp;

    /// <summary>
    /// Starts at the clock's zero, not now: a cooldown made once the clock has passed its length is ready at once.
    /// </summary>
    protected CooldownBase(float time) => _time = time;

    /// <summary>Seconds on this cooldown's clock.</summary>
    protected abstract double Now { get; }

    public float Time => _time;

    /// <summary>Strictly more than the length has passed; exactly the length is not yet enough.</summary>
    public bool IsElapsed => _time < Now - _lastTimeStamp;

    /// <summary>Seconds since the last start, not clamped to the length.</summary>
    public float ElapsedSeconds => (float)(Now - _lastTimeStamp);

    public void Reset() => _lastTimeStamp = Now;

    /// <summary>Moves the start back past the length (with a margin), so the cooldown is ready at once.</summary>
    public void CompleteCooldown() => _lastTimeStamp = Now - _time - 0.1;

    /// <summary>Changes the length only; a running cooldown keeps its start.</summary>
    public void SetCooldown(float time) => _time = time;

    /// <summary>Counts extra seconds as already passed.</summary>
    public void Increment(float addElapsedTime) => _lastTimeStamp -= addElapsedTime;
}
