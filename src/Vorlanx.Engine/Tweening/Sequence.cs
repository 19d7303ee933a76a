namespace Vorlanx.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens, nested sequences, intervals and callbacks. A tween added to it is owned by it:
/// the sequence plays, loops and kills it. Build it before it first plays.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly SequenceNode? _node;
    private readonly int _version;

    internal Sequence(SequenceNode node)
    {
        _node = node;
        _version = node.Version;
    }

    TweenNode? ITweenHandle.Node => _node is not null && _node.Version == _version ? _node : null;

    public static implicit operator Tween(Sequence sequence) => new(sequence._node, sequence._version);

    /// <summary>Adds at the end of everything so far ("then").</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween, out var sequence, out var node)) sequence.Append(node);
        return this;
    }

    /// <summary>Adds alongside the tween added last ("together").</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween, out var sequence, out var node)) sequence.Join(node);
        return this;
    }

    /// <summary>Adds at a time from the sequence's start, overlapping whatever runs then.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Adopt(tween, out var sequence, out var node)) sequence.Insert(Math.Max(0f, atTime), node, null);
        return this;
    }

    /// <summary>Adds at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Adopt(tween, out var sequence, out var node)) sequence.Prepend(node);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Buildable() is { } sequence) sequence.Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (Buildable() is { } sequence) sequence.Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable() is { } sequence) sequence.Insert(sequence.Duration, null, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable() is { } sequence) sequence.Insert(Math.Max(0f, atTime), null, callback);
        return this;
    }

    private SequenceNode? Buildable()
    {
        var sequence = _node is not null && _node.Version == _version && _node.Active ? _node : null;
        if (sequence is null) return null;
        if (sequence.HasStarted)
        {
            sequence.Manager.Warn("A sequence cannot change once it has started playing; the call is ignored.");
            return null;
        }
        return sequence;
    }

    private bool Adopt(Tween tween, out SequenceNode sequence, out TweenNode node)
    {
        sequence = null!;
        node = null!;
        if (Buildable() is not { } owner) return false;
        var child = tween.LiveNode;
        if (child is not { Active: true })
        {
            owner.Manager.Warn("Only a live tween can join a sequence; the call is ignored.");
            return false;
        }
        if (child.Parent is not null || owner.Contains(child))
        {
            owner.Manager.Warn("A tween can be in one sequence only, and a sequence cannot hold itself; the call is ignored.");
            return false;
        }
        if (child.IsInfinite)
        {
            owner.Manager.Warn("An endless loop cannot play inside a sequence; it plays once there.");
            child.Loops = 1;
        }
        // The sequence's clock drives it from now on, from its beginning.
        if (child.HasStarted || child.Elapsed > 0d) child.RestartProgress();
        sequence = owner;
        node = child;
        return true;
    }

    public bool Equals(Sequence other) => _node == other._node && _version == other._version;
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_node, _version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
