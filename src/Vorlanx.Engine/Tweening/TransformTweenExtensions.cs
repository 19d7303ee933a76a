/*
 * Starts tweens on a Transform by pairing it with static getter and setter delegates held in
 * fields. The public methods pass the transform, a matching pair and the end value to a Tween
 * factory, directly or through a sibling method, and return its handle. The transform travels as a
 * plain object, which is why the delegates cast it back. They capture nothing, so one pair serves
 * any number of transforms. World and local variants differ only in the property their pair uses,
 * so a getter and its setter must name the same one.
 */
using System.Numerics;

namespace Vorlanx.Engine.Tweening;

/// <summary>Tweens of a transform's placement; each takes the transform as its target, so Kill(transform) ends them.</summary>
public static class TransformTweenExtensions
{
    // Made with the class rather than at each call site's first run, so a kind of tween first used in play allocates nothing.
    private static readonly Func<object, Vector3> GetPosition = static t => ((Transform)t).Position;
    private static readonly Action<object, Vector3> SetPosition = static (t, v) => ((Transform)t).Position = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static t => ((Transform)t).LocalPosition;
    /// <summary>
    /// Shared by local moves, local paths and position punches. Each writes the whole vector, so
    /// two of them playing on one transform overwrite each other and the last write stands.
    /// </summary>
    private static readonly Action<object, Vector3> SetLocalPosition = static (t, v) => ((Transform)t).LocalPosition = v;
    private static readonly Func<object, float> GetX = static t => ((Transform)t).Position.X;
    /// <summary>
    /// Reads the position again at each write and replaces X alone, so whatever moved Y or Z in the
    /// meantime is kept: at (1, 2, 3), a value of 5 writes (5, 2, 3).
    /// </summary>
    private static readonly Action<object, float> SetX = static (t, v) => ((Transform)t).Position = ((Transform)t).Position with { X = v };
    private static readonly Func<object, float> GetY = static t => ((Transform)t).Position.Y;
    private static readonly Action<object, float> SetY = static (t, v) => ((Transform)t).Position = ((Transform)t).Position with { Y = v };
    private static readonly Func<object, float> GetZ = static t => ((Transform)t).Position.Z;
    private static readonly Action<object, float> SetZ = static (t, v) => ((Transform)t).Position = ((Transform)t).Position with { Z = v };
    private static readonly Func<object, float> GetLocalX = static t => ((Transform)t).LocalPosition.X;
    /// <summary>
    /// Both the read and the write go through LocalPosition; taking the other two axes from
    /// Position would mix world coordinates into a local vector.
    /// </summary>
    private static readonly Action<object, float> SetLocalX = static (t, v) => ((Transform)t).LocalPosition = ((Transform)t).LocalPosition with { X = v };
    private static readonly Func<object, float> GetLocalY = static t => ((Transform)t).LocalPosition.Y;
    private static readonly Action<object, float> SetLocalY = static (t, v) => ((Transform)t).LocalPosition = ((Transform)t).LocalPosition with { Y = v };
    private static readonly Func<object, float> GetLocalZ = static t => ((Transform)t).LocalPosition.Z;
    private static readonly Action<object, float> SetLocalZ = static (t, v) => ((Transform)t).LocalPosition = ((Transform)t).LocalPosition with { Z = v };
    private static readonly Func<object, Vector3> GetLocalScale = static t => ((Transform)t).LocalScale;
    /// <summary>
    /// Also serves TweenPunchScale, where the value written is the scale captured at startup plus
    /// the current swing.
    /// </summary>
    private static readonly Action<object, Vector3> SetLocalScale = static (t, v) => ((Transform)t).LocalScale = v;
    /// <summary>
    /// Read as a quaternion for the shortest turn and for TweenRotateBy, so neither passes through
    /// Euler angles when reading its start.
    /// </summary>
    private static readonly Func<object, Quaternion> GetRotation = static t => ((Transform)t).Rotation;
    private static readonly Action<object, Quaternion> SetRotation = static (t, v) => ((Transform)t).Rotation = v;
    private static readonly Func<object, Quaternion> GetLocalRotation = static t => ((Transform)t).LocalRotation;
    private static readonly Action<object, Quaternion> SetLocalRotation = static (t, v) => ((Transform)t).LocalRotation = v;
    /// <summary>
    /// The angles read back need not be the ones once set: x comes out within -90 to 90, y and z
    /// within -180 to 180. A rotation made with y = 270 reads as -90, so a Beyond360 turn starts
    /// counting from -90.
    /// </summary>
    private static readonly Func<object, Vector3> GetEuler = static t => EulerAngles.FromQuaternion(((Transform)t).Rotation);
    /// <summary>
    /// Whole turns exist only in the tweened vector, not in the rotation: z = 540 writes the same
    /// orientation as z = 180, while the vector goes on counting.
    /// </summary>
    private static readonly Action<object, Vector3> SetEuler = static (t, v) => ((Transform)t).Rotation = EulerAngles.ToQuaternion(v);
    private static readonly Func<object, Vector3> GetLocalEuler = static t => EulerAngles.FromQuaternion(((Transform)t).LocalRotation);
    private static readonly Action<object, Vector3> SetLocalEuler = static (t, v) => ((Transform)t).LocalRotation = EulerAngles.ToQuaternion(v);

    /// <summary>
    /// The end value is a world position here, but TweenMoveBy passes an offset through the same
    /// parameter and then marks the tween relative.
    /// </summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, GetPosition, SetPosition, to, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, GetLocalPosition, SetLocalPosition, to, duration);

    /// <summary>Moves by an offset from wherever the object is when the tween starts.</summary>
    public static Tween TweenMoveBy(this Transform transform, Vector3 offset, float duration) =>
        transform.TweenMove(offset, duration).SetRelative();

    /// <summary>
    /// SetRelative makes the end value an offset: from a local position of (1, 0, 0), an offset of
    /// (0, 2, 0) ends at (1, 2, 0). Without it the tween would end at (0, 2, 0).
    /// </summary>
    public static Tween TweenLocalMoveBy(this Transform transform, Vector3 offset, float duration) =>
        transform.TweenLocalMove(offset, duration).SetRelative();

    /// <summary>
    /// Tweens a single float, so it can play beside TweenMoveY and TweenMoveZ with a different
    /// duration for each axis. A TweenMove beside it writes X as well and would compete with it.
    /// </summary>
    public static Tween TweenMoveX(this Transform transform, float to, float duration) =>
        Tween.To(transform, GetX, SetX, to, duration);

    public static Tween TweenMoveY(this Transform transform, float to, float duration) =>
        Tween.To(transform, GetY, SetY, to, duration);

    public static Tween TweenMoveZ(this Transform transform, float to, float duration) =>
        Tween.To(transform, GetZ, SetZ, to, duration);

    /// <summary>
    /// The target is an X in LocalPosition terms; the other two local axes stay free for other
    /// tweens.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Tween.To(transform, GetLocalX, SetLocalX, to, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Tween.To(transform, GetLocalY, SetLocalY, to, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        Tween.To(transform, GetLocalZ, SetLocalZ, to, duration);

    /// <summary>
    /// The target is the final scale, not a factor: from (2, 2, 2), a target of (1, 1, 1) halves
    /// the size.
    /// </summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, GetLocalScale, SetLocalScale, to, duration);

    /// <summary>
    /// Puts the one number on all three axes, so uneven proportions are not kept: (1, 2, 1) tweened
    /// to 3 ends at (3, 3, 3).
    /// </summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to angles in degrees (see <see cref="RotateMode"/>).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Tween.To(transform, GetRotation, SetRotation, EulerAngles.ToQuaternion(angles), duration)
            : Tween.To(transform, GetEuler, SetEuler, angles, duration);

    /// <summary>Turns the local rotation to angles in degrees (see <see cref="RotateMode"/>).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Tween.To(transform, GetLocalRotation, SetLocalRotation, EulerAngles.ToQuaternion(angles), duration)
            : Tween.To(transform, GetLocalEuler, SetLocalEuler, angles, duration);

    /// <summary>Turns by angles in degrees about the object's own axes, added to its rotation when the tween starts.</summary>
    public static Tween TweenRotateBy(this Transform transform, Vector3 angles, float duration) =>
        Tween.RotateBy(new Accessor<Quaternion>(transform, GetRotation, SetRotation), angles, duration);

    /// <summary>Turns the local rotation by angles in degrees about the local axes.</summary>
    public static Tween TweenLocalRotateBy(this Transform transform, Vector3 angles, float duration) =>
        Tween.RotateBy(new Accessor<Quaternion>(transform, GetLocalRotation, SetLocalRotation), angles, duration);

    /// <summary>Kicks the local scale by punch and lets it swing back to where it was.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(new Accessor<Vector3>(transform, GetLocalScale, SetLocalScale), punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local position by punch and lets it swing back to where it was.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(new Accessor<Vector3>(transform, GetLocalPosition, SetLocalPosition), punch, duration, vibrato, elasticity);

    /// <summary>Moves from the current world position through the waypoints along a Catmull-Rom curve.</summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10) =>
        Tween.Path(new Accessor<Vector3>(transform, GetPosition, SetPosition), waypoints, duration, resolution);

    /// <summary>
    /// Waypoints are LocalPosition values and leave out the start, which PathTween reads when it
    /// starts up. Two waypoints therefore make three points and two segments, measured with 21
    /// samples at resolution 10.
    /// </summary>
    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10) =>
        Tween.Path(new Accessor<Vector3>(transform, GetLocalPosition, SetLocalPosition), waypoints, duration, resolution);
}
