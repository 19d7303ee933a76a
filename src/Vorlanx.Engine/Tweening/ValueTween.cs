/*
 * Blends a value between two ends that Startup captures through Access and keeps in _start and
 * _end. Each later move of the base node's clock reaches Render, which writes the eased blend back
 * through Access. Access, GivenEnd and the relative flags must be set before Startup runs, because
 * nothing recomputes the ends afterwards.
 */
namespace Vorlanx.Engine.Tweening;

/// <summary>A tween of one value from its start (read when first reached) to an end.</summary>
internal sealed class ValueTween<T, TMath> : TweenNode where TMath : struct, ITweenMath<T>
{
    internal Accessor<T> Access;
    internal T GivenEnd = default!;
    internal bool Relative;
    internal bool From;
    internal bool FromRelative;
    private T _start = default!;
    private T _end = default!;

    internal override bool IsSequence => false;

    protected override void Startup()
    {
        var current = Access.Get();
        // With a current value of 10 and GivenEnd 3, a from tween runs 3 to 10, or 13 to 10 when
        // FromRelative.
        if (From)
        {
            _start = FromRelative ? TMath.Add(current, GivenEnd) : GivenEnd;
            _end = current;
        }
        else
        {
            _start = current;
            _end = Relative ? TMath.Add(current, GivenEnd) : GivenEnd;
        }
    }

    protected override void Render(long previousLoop, bool wasReached, long loop, double position)
    {
        var value = TMath.Lerp(_start, _end, EasedFraction(loop, position));
        var repeats = IncrementalLoops(loop);
        // From 0 to 10, halfway through loop 2 of an incremental tween, gives 5 + 10 * 2 = 25.
        if (repeats > 0) value = TMath.Repeat(value, _start, _end, repeats);
        Access.Set(value);
    }

    protected override void RewindValues() => Access.Set(_start);

    internal override bool SetRelative(bool relative)
    {
        Relative = relative;
        return true;
    }

    internal override bool StartFrom(bool relative)
    {
        From = true;
        FromRelative = relative;
        StartupNow();
        // Shown at once, so nothing flashes at the end value during a delay.
        Access.Set(_start);
        return true;
    }

    protected override void OnReset()
    {
        Relative = From = FromRelative = false;
    }

    protected override void OnClear()
    {
        Access = default;
        GivenEnd = _start = _end = default!;
    }
}
