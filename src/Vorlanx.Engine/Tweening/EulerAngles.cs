using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Tweening;

/// <summary>
/// Angles in degrees about x, y and z, applied z first, then x, then y (the order of yaw, pitch and roll); a 2D
/// object turns about z only and reads back as (0, 0, angle).
/// </summary>
internal static class EulerAngles
{
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathUtil.DEG_TO_RAD, degrees.X * MathUtil.DEG_TO_RAD, degrees.Z * MathUtil.DEG_TO_RAD);

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Looking straight up or down, yaw and roll turn about the same axis; give it all to yaw.
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0f;
        }
        else
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        return new Vector3(pitch, yaw, roll) * MathUtil.RAD_TO_DEG;
    }
}
