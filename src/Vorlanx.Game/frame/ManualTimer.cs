namespace Vorlanx.Game.Frame;

/// <summary>A delay its owner advances itself, so it runs on whatever clock the owner steps it with.</summary>
public sealed class ManualTimer
{
    private float _delay;
    private float _timer;

    public ManualTimer(float delaySeconds) => _delay = delaySeconds;

    public ManualTimer(float timerValueSeconds, float delay)
    {
        _delay = delay;
        _timer = timerValueSeconds;
    }

    public float Delay { get => _delay; set => _delay = value; }
    public float Timer { get => _timer; set => _timer = value; }

    /// <summary>Reaching the delay exactly is enough (unlike a cooldown).</summary>
    public bool IsElapsed => _delay <= _timer;

    public void Increment(float seconds) => _timer += seconds;

    public void NullTimer() => _timer = 0f;

    public void Complete() => _timer = _delay;
}
