namespace Vorlanx.Engine.Tweening;

/// <summary>
/// A timeline of tweens, nested sequences and callbacks. Moving the timeline visits every start and end point in
/// between in time order, so callbacks and completions fire in order and once even when a frame crosses many.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    // Room for a weapon's longest animation (a launcher's recoil and reload with their callbacks), so a pooled
    // sequence does not grow in play.
    private readonly List<SequenceItem> _items = new(ITEMS_CAPACITY);
    private const int ITEMS_CAPACITY = 16;
    private double _lastStart;
    private double _timeline;
    // Items exactly at the timeline point have not fired yet: true at the start of a pass from the beginning.
    private bool _fresh = true;

    internal override bool IsSequence => true;

    internal List<SequenceItem> Items => _items;

    internal void Insert(double at, TweenNode? node, Action? callback)
    {
        var end = at + (node?.FullDuration ?? 0d);
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Start > at) i--;
        _items.Insert(i, new SequenceItem(node, callback, at, end));
        if (node is not null)
        {
            node.Parent = this;
            // It leaves the frame's walk: its sequence drives it from now on.
            node.Manager.CompactLater();
            _lastStart = at;
        }
        if (end > Duration) Duration = (float)end;
    }

    internal void Append(TweenNode node) => Insert(Duration, node, null);

    /// <summary>Starts with the tween added last.</summary>
    internal void Join(TweenNode node) => Insert(_lastStart, node, null);

    internal void Prepend(TweenNode node)
    {
        Shift(node.FullDuration);
        Insert(0d, node, null);
    }

    internal void Shift(double by)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { Start = item.Start + by, End = item.End + by };
        }
        _lastStart += by;
        Duration += (float)by;
    }

    internal bool Contains(TweenNode node)
    {
        for (var s = this; s is not null; s = s.Parent)
        {
            if (s == node) return true;
        }
        return false;
    }

    protected override void Render(long previousLoop, bool wasReached, long loop, double position)
    {
        if (!wasReached)
        {
            _timeline = 0d;
            _fresh = true;
            previousLoop = 0;
        }
        if (loop < previousLoop)
        {
            Traverse(TimelineAt(loop, position));
            return;
        }
        while (previousLoop < loop)
        {
            Traverse(LoopEnd(previousLoop));
            if (!Active || !ReportStepComplete()) return;
            // A jump over many loops (a long stall) plays the middle ones once, keeping the direction of travel.
            if (loop - previousLoop > 3) previousLoop += (loop - previousLoop - 2) / 2 * 2;
            previousLoop++;
            if (LoopType != LoopType.Yoyo)
            {
                RewindItems();
                _timeline = 0d;
                _fresh = true;
            }
        }
        Traverse(TimelineAt(loop, position));
    }

    private double TimelineAt(long loop, double position)
    {
        var at = position;
        if (Duration <= 0f) at = 0d;
        else if (Ease != Ease.Linear || Curve is not null) at = Math.Clamp(EaseValue((float)(position / Duration)) * (double)Duration, 0d, Duration);
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - at : at;
    }

    private double LoopEnd(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0d : Duration;

    private void Traverse(double target)
    {
        var cursor = _timeline;
        var inclusive = _fresh;
        if (target == cursor && !inclusive) return;
        _fresh = false;
        var forward = target >= cursor;
        while (true)
        {
            var next = NextPoint(cursor, target, forward);
            _timeline = next;
            if (forward) StepForward(cursor, next, inclusive);
            else StepBackward(cursor, next);
            if (!Active || next == target) return;
            cursor = next;
            inclusive = false;
        }
    }

    /// <summary>The nearest start or end point strictly between the cursor and the target, else the target.</summary>
    private double NextPoint(double cursor, double target, bool forward)
    {
        var next = target;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (forward)
            {
                if (item.Start > cursor && item.Start < next) next = item.Start;
                if (item.End > cursor && item.End < next) next = item.End;
            }
            else
            {
                if (item.Start < cursor && item.Start > next) next = item.Start;
                if (item.End < cursor && item.End > next) next = item.End;
            }
        }
        return next;
    }

    private void StepForward(double from, double to, bool inclusive)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Start > to) return;
            if (item.End > from || (inclusive && item.End >= from))
            {
                Visit(item, to);
                if (!Active) return;
            }
        }
    }

    private void StepBackward(double from, double to)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Start < from && item.End >= to)
            {
                Visit(item, to);
                if (!Active) return;
            }
        }
    }

    private static void Visit(in SequenceItem item, double at)
    {
        // Float and double sums of the same lengths differ in the last bits; within a microsecond is the end.
        if (item.Node is { } node) node.Goto(at >= item.End - 1e-6 ? node.FullDuration : at - item.Start);
        else item.Callback!();
    }

    private void RewindItems()
    {
        // Latest first, so where several tweens touch one value the earliest start wins.
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Node?.Rewind();
    }

    protected override void RewindValues()
    {
        RewindItems();
        _timeline = 0d;
        _fresh = true;
    }

    protected override void OnClear() => _items.Clear();

    protected override void OnReset()
    {
        _items.Clear();
        _lastStart = 0d;
        _timeline = 0d;
        _fresh = true;
    }
}

/// <summary>One entry of a sequence: a nested tween, or a callback at a point in time.</summary>
internal readonly record struct SequenceItem(TweenNode? Node, Action? Callback, double Start, double End);
