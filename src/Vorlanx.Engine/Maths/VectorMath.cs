/*
 * Stateless vector helpers, where most 2D angle and smoothing work is lifted to 3D with z = 0 so
 * both share one formula. The signed angles take their size from Angle and only the sign from a
 * cross product. SmoothDamp keeps its state in the caller's velocity, which must be passed back
 * unchanged on each step, and uses ClampMagnitude to limit speed.
 */
using System.Numerics;

namespace Vorlanx.Engine.Maths;

/// <summary>Angles, steps and smoothing on 2D and 3D vectors; angles are in degrees.</summary>
public static class VectorMath
{
    private const float EPSILON_SQ = 1e-15f;

    /// <summary>The unsigned angle between two directions, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to) => Angle(new Vector3(from, 0f), new Vector3(to, 0f));

    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        // Compared with the product of the two lengths; returning here avoids dividing by zero.
        if (denominator < EPSILON_SQ) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos would give NaN.
        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * MathUtil.RAD_TO_DEG;
    }

    /// <summary>The angle from one direction to another, positive counter-clockwise (y up), in (-180, 180].</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var cross = from.X * to.Y - from.Y * to.X;
        // A zero cross product counts as positive, so opposite directions give 180, not -180.
        return cross < 0f ? -Angle(from, to) : Angle(from, to);
    }

    /// <summary>The angle from one direction to another, positive when the turn is counter-clockwise seen from the tip of the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        // The axis only picks the sign; the angle is measured between the vectors themselves, not
        // their projections onto the plane across the axis.
        var sign = Vector3.Dot(axis, Vector3.Cross(from, to));
        return sign < 0f ? -Angle(from, to) : Angle(from, to);
    }

    /// <summary>The vector turned counter-clockwise by degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathUtil.DEG_TO_RAD);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distanceSq = delta.LengthSquared();
        // Equal points return first, as the direction below would divide by zero. A negative
        // maxDistance skips the arrival test and moves away from the target.
        if (distanceSq == 0f || (maxDistance >= 0f && distanceSq <= maxDistance * maxDistance)) return target;
        return current + delta / MathF.Sqrt(distanceSq) * maxDistance;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distanceSq = delta.LengthSquared();
        if (distanceSq == 0f || (maxDistance >= 0f && distanceSq <= maxDistance * maxDistance)) return target;
        return current + delta / MathF.Sqrt(distanceSq) * maxDistance;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var lengthSq = v.LengthSquared();
        // Comparing squares saves the root for vectors already short enough. An infinite limit
        // returns v unchanged, which SmoothDamp's default maxSpeed relies on.
        return lengthSq > maxLength * maxLength ? v / MathF.Sqrt(lengthSq) * maxLength : v;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var lengthSq = v.LengthSquared();
        return lengthSq > maxLength * maxLength ? v / MathF.Sqrt(lengthSq) * maxLength : v;
    }

    /// <summary>The vector form of <see cref="MathUtil.SmoothDamp"/>: a spring towards the target that never overshoots it.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Keeps the division below finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates exp(-x) without calling it: x = 1 gives 1 / 2.715, about 0.368.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var goal = target;
        // Limits speed by shortening the gap: the spring chases a point at most maxSpeed *
        // smoothTime away, while goal keeps the real target for the overshoot test.
        var change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        // From rest at 0 towards 10, with smoothTime 1 and deltaTime 0.5, change and temp are both
        // -10, so output is 10 - 20 * 0.368, about 2.63, and velocity about 7.37.
        var output = target + (change + temp) * decay;
        // A positive dot product means the step went past the goal, so it lands there and drops
        // the velocity that would carry it on.
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }
        return output;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var v = new Vector3(velocity, 0f);
        var result = SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref v, smoothTime, deltaTime, maxSpeed);
        velocity = new Vector2(v.X, v.Y);
        return new Vector2(result.X, result.Y);
    }
}
