namespace Vorlanx.Game.Frame;

public sealed partial class TimeManager
{
    private readonly List<object> _timeHolders = new();
    private bool _holdFroze;

    /// <summary>Whether anything holds game time now (an ad or a store dialog on screen).</summary>
    public bool IsTimeHeld => _timeHolders.Count > 0;

    /// <summary>
    /// Freezes game time for as long as <paramref name="holder"/> holds it: an ad or a store dialog over play. Holds
    /// nest, and time that was frozen before the first hold (the pause popup) stays frozen after the last release.
    /// </summary>
    public void HoldTime(object holder)
    {
        if (_timeHolders.Contains(holder)) return;
        _timeHolders.Add(holder);
        if (_timeHolders.Count > 1 || Host.Time.TimeScale == 0f) return;
        _holdFroze = true;
        FreezeTime();
    }

    /// <summary>Ends <paramref name="holder"/>'s hold; the last one out lets time run again if a hold froze it.</summary>
    public void ReleaseTime(object holder)
    {
        if (!_timeHolders.Remove(holder) || _timeHolders.Count > 0 || !_holdFroze) return;
        _holdFroze = false;
        UnfreezeTime(useDefault: false);
    }
}
