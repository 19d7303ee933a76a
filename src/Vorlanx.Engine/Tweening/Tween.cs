using System.Numerics;

namespace Vorlanx.Engine.Tweening;

/// <summary>
/// A handle to a running tween. Handles stay safe after the tween ends (its body is pooled and reused): an ended
/// tween's handle reports inactive and ignores calls. The default handle is no tween at all.
/// </summary>
public readonly partial struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenNode? _node;
    private readonly int _version;

    internal Tween(TweenNode node)
        : this(node, node.Version)
    {
    }

    internal Tween(TweenNode? node, int version)
    {
        _node = node;
        _version = version;
    }

    TweenNode? ITweenHandle.Node => LiveNode;

    /// <summary>The body while this handle still owns it; read without boxing the handle.</summary>
    internal TweenNode? LiveNode => _node is not null && _node.Version == _version ? _node : null;

    private TweenNode? Live => _node is not null && _node.Version == _version && _node.Active ? _node : null;

    /// <summary>Makes the end value an offset from the start (for rotations: a turn added to the start).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is not { } node) return this;
        if (node.HasStarted) node.Manager.Warn("SetRelative comes too late once a tween has started; the call is ignored.");
        else if (!node.SetRelative(relative)) node.Manager.Warn("Only value tweens can be relative; the call is ignored.");
        return this;
    }

    /// <summary>
    /// Plays from the given end value (an offset from the current value when relative) back to the current value;
    /// the start is shown at once.
    /// </summary>
    public Tween From(bool relative = false)
    {
        if (Live is { } node) node.Manager.From(node, relative);
        return this;
    }

    public bool Equals(Tween other) => _node == other._node && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_node, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    private static TweenManager Manager => EngineHost.Current.Tweens;

    private static Tween Value<T, TMath>(in Accessor<T> access, T end, float duration) where TMath : struct, ITweenMath<T>
    {
        var manager = Manager;
        var node = manager.Rent<ValueTween<T, TMath>>(manager.DefaultEase);
        node.Access = access;
        node.GivenEnd = end;
        return Begin(manager, node, duration, access.Target);
    }

    internal static Tween Punch(in Accessor<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var manager = Manager;
        var node = manager.Rent<PunchTween>(manager.DefaultEase);
        node.Access = access;
        node.Punch = punch;
        node.Vibrato = vibrato;
        node.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return Begin(manager, node, duration, access.Target);
    }

    internal static Tween Path(in Accessor<Vector3> access, ReadOnlySpan<Vector3> waypoints, float duration, int resolution)
    {
        var manager = Manager;
        var node = manager.Rent<PathTween>(manager.DefaultEase);
        node.Access = access;
        node.SetWaypoints(waypoints);
        node.Resolution = Math.Max(1, resolution);
        return Begin(manager, node, duration, access.Target);
    }

    internal static Tween RotateBy(in Accessor<Quaternion> access, Vector3 angles, float duration)
    {
        var manager = Manager;
        var node = manager.Rent<RotateByTween>(manager.DefaultEase);
        node.Access = access;
        node.Angles = angles;
        return Begin(manager, node, duration, access.Target);
    }

    private static Tween Begin(TweenManager manager, TweenNode node, float duration, object? target)
    {
        node.Duration = Math.Max(0f, duration);
        node.Target = target;
        manager.Register(node);
        return new Tween(node);
    }
}
