using System.Numerics;

namespace Vorlanx.Engine.Tweening;

/// <summary>Tweens of a transform's placement; each takes the transform as its target, so Kill(transform) ends them.</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, to, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, to, duration);

    /// <summary>Moves by an offset from wherever the object is when the tween starts.</summary>
    public static Tween TweenMoveBy(this Transform transform, Vector3 offset, float duration) =>
        transform.TweenMove(offset, duration).SetRelative();

    public static Tween TweenLocalMoveBy(this Transform transform, Vector3 offset, float duration) =>
        transform.TweenLocalMove(offset, duration).SetRelative();

    public static Tween TweenMoveX(this Transform transform, float to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).Position.X, static (t, v) => ((Transform)t).Position = ((Transform)t).Position with { X = v }, to, duration);

    public static Tween TweenMoveY(this Transform transform, float to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).Position.Y, static (t, v) => ((Transform)t).Position = ((Transform)t).Position with { Y = v }, to, duration);

    public static Tween TweenMoveZ(this Transform transform, float to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).Position.Z, static (t, v) => ((Transform)t).Position = ((Transform)t).Position with { Z = v }, to, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).LocalPosition.X, static (t, v) => ((Transform)t).LocalPosition = ((Transform)t).LocalPosition with { X = v }, to, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).LocalPosition.Y, static (t, v) => ((Transform)t).LocalPosition = ((Transform)t).LocalPosition with { Y = v }, to, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).LocalPosition.Z, static (t, v) => ((Transform)t).LocalPosition = ((Transform)t).LocalPosition with { Z = v }, to, duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, to, duration);

    public static Tween TweenScale(this Transform transform, float to, float duration) => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to angles in degrees (see <see cref="RotateMode"/>).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Tween.To(transform, static t => ((Transform)t).Rotation, static (t, v) => ((Transform)t).Rotation = v, EulerAngles.ToQuaternion(angles), duration)
            : Tween.To(transform, static t => EulerAngles.FromQuaternion(((Transform)t).Rotation), static (t, v) => ((Transform)t).Rotation = EulerAngles.ToQuaternion(v), angles, duration);

    /// <summary>Turns the local rotation to angles in degrees (see <see cref="RotateMode"/>).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Tween.To(transform, static t => ((Transform)t).LocalRotation, static (t, v) => ((Transform)t).LocalRotation = v, EulerAngles.ToQuaternion(angles), duration)
            : Tween.To(transform, static t => EulerAngles.FromQuaternion(((Transform)t).LocalRotation), static (t, v) => ((Transform)t).LocalRotation = EulerAngles.ToQuaternion(v), angles, duration);

    /// <summary>Turns by angles in degrees about the object's own axes, added to its rotation when the tween starts.</summary>
    public static Tween TweenRotateBy(this Transform transform, Vector3 angles, float duration) =>
        Tween.RotateBy(new Accessor<Quaternion>(transform, static t => ((Transform)t).Rotation, static (t, v) => ((Transform)t).Rotation = v), angles, duration);

    /// <summary>Turns the local rotation by angles in degrees about the local axes.</summary>
    public static Tween TweenLocalRotateBy(this Transform transform, Vector3 angles, float duration) =>
        Tween.RotateBy(new Accessor<Quaternion>(transform, static t => ((Transform)t).LocalRotation, static (t, v) => ((Transform)t).LocalRotation = v), angles, duration);

    /// <summary>Kicks the local scale by punch and lets it swing back to where it was.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(new Accessor<Vector3>(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v), punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local position by punch and lets it swing back to where it was.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(new Accessor<Vector3>(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v), punch, duration, vibrato, elasticity);

    /// <summary>Moves from the current world position through the waypoints along a Catmull-Rom curve.</summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10) =>
        Tween.Path(new Accessor<Vector3>(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v), waypoints, duration, resolution);

    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10) =>
        Tween.Path(new Accessor<Vector3>(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v), waypoints, duration, resolution);
}
