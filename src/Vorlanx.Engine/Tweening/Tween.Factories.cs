using System.Numerics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Tweening;

public readonly partial struct Tween
{
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value<float, FloatMath>(new(getter, setter), end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2, Vector2Math>(new(getter, setter), end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3, Vector3Math>(new(getter, setter), end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value<Color, ColorMath>(new(getter, setter), end, duration);

    /// <summary>A rotation the shortest way (spherical interpolation).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value<Quaternion, QuaternionMath>(new(getter, setter), end, duration);

    // The target forms pass the target to static delegates, so extensions built on them allocate nothing when started;
    // the target also becomes the tween's target for killing by target.

    public static Tween To(object target, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        Value<float, FloatMath>(new(target, getter, setter), end, duration);

    public static Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2, Vector2Math>(new(target, getter, setter), end, duration);

    public static Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3, Vector3Math>(new(target, getter, setter), end, duration);

    public static Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) =>
        Value<Color, ColorMath>(new(target, getter, setter), end, duration);

    public static Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion end, float duration) =>
        Value<Quaternion, QuaternionMath>(new(target, getter, setter), end, duration);

    /// <summary>
    /// Kicks the value by punch and lets it swing back to where it was, vibrato times; elasticity 0..1 sets how far
    /// the swings pass the start.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(new Accessor<Vector3>(getter, setter), punch, duration, vibrato, elasticity);

    /// <summary>Moves from the current value through the waypoints along a Catmull-Rom curve at an even speed.</summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10) =>
        Path(new Accessor<Vector3>(getter, setter), waypoints, duration, resolution);

    /// <summary>Calls back after a delay of game time, or of real time when told to ignore the time scale.</summary>
    /// <remarks>The callback is the tween's completion; OnComplete on the handle replaces it.</remarks>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var manager = Manager;
        var node = manager.Rent<DelayNode>(Ease.Linear);
        node.Delay = Math.Max(0f, delay);
        node.CompleteCallback = callback;
        node.IgnoreTimeScale = ignoreTimeScale;
        manager.Register(node);
        return new Tween(node);
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public static Sequence Sequence()
    {
        var manager = Manager;
        var node = manager.Rent<SequenceNode>(Ease.Linear);
        manager.Register(node);
        return new Sequence(node);
    }
}
