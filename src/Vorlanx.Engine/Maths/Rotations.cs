using System.Numerics;

namespace Vorlanx.Engine.Maths;

/// <summary>Quaternion helpers in degrees: Euler angles (z, then x, then y), look rotations, steps towards a rotation.</summary>
public static class Rotations
{
    /// <summary>Rotates about z, then x, then y (all in degrees), the order authored rotations use.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathUtil.DEG_TO_RAD, x * MathUtil.DEG_TO_RAD, z * MathUtil.DEG_TO_RAD);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles of a rotation, each in [0, 360); the inverse of <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float x, y, z;
        if (MathF.Abs(m12) < 0.99999f)
        {
            x = MathF.Asin(-m12);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            // Looking straight up or down: y and z turn about the same axis, so z takes none of it.
            x = m12 < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        return new Vector3(Wrap360(x * MathUtil.RAD_TO_DEG), Wrap360(y * MathUtil.RAD_TO_DEG), Wrap360(z * MathUtil.RAD_TO_DEG));
    }

    private static float Wrap360(float degrees)
    {
        var w = MathUtil.Repeat(degrees, 360f);
        return w >= 359.9999f ? 0f : w;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.DEG_TO_RAD);

    /// <summary>A rotation about z by degrees, the usual 2D turn.</summary>
    public static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.DEG_TO_RAD);

    /// <summary>The 2D rotation that points the x axis along the direction (identity for a zero direction).</summary>
    public static Quaternion LookRotation2D(Vector2 direction) =>
        direction == Vector2.Zero ? Quaternion.Identity : Z(MathF.Atan2(direction.Y, direction.X) * MathUtil.RAD_TO_DEG);

    /// <summary>The 2D rotation that points the up (y) axis along the direction.</summary>
    public static Quaternion LookRotation2DUp(Vector2 direction) =>
        direction == Vector2.Zero ? Quaternion.Identity : Z(MathF.Atan2(direction.Y, direction.X) * MathUtil.RAD_TO_DEG - 90f);

    /// <summary>The rotation that points z along forward and keeps y as close to up as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            // Forward is along up: any right will do; pick one that keeps the turn continuous.
            right = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            right = Vector3.Cross(f, right);
        }
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * MathUtil.RAD_TO_DEG;
    }

    /// <summary>Turns from one rotation towards another by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
