using System.Numerics;

namespace Vorlanx.Game.Util;

/// <summary>Vector and angle helpers; angles are in radians unless the name says degrees.</summary>
public static class EVectorMethods
{
    private const float RAD_TO_DEG = 180f / MathF.PI;

    public static Vector3 GetVector3(float angle) => new(MathF.Cos(angle), MathF.Sin(angle), 0f);

    public static Vector2 GetVector2(float degrees) => GetVectorFromRadian(degrees * MathF.PI / 180f);

    public static Vector2 GetVectorFromRadian(float value) => new(MathF.Cos(value), MathF.Sin(value));

    public static float GetRadian(this Vector2 vector) => MathF.Atan2(vector.Y, vector.X);

    /// <summary>The direction's angle in degrees.</summary>
    public static float GetAngleFromDir(this Vector2 dir) => MathF.Atan2(dir.Y, dir.X) * RAD_TO_DEG;

    /// <summary>The direction's angle in degrees in the horizontal x–z plane, measured from <paramref name="position"/>.</summary>
    public static float GetAngleFromDir(this Vector3 position, Vector3 dir) =>
        MathF.Atan2(position.Z + dir.Z - position.Z, position.X + dir.X - position.X) * RAD_TO_DEG;

    public static Vector2 Abs(this Vector2 v) => Vector2.Abs(v);

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    public static float Max(this Vector2 v) => MathF.Max(v.X, v.Y);

    public static float Max(this Vector3 v) => MathF.Max(MathF.Max(v.X, v.Y), v.Z);

    public static float Min(this Vector2 v) => MathF.Min(v.X, v.Y);

    public static float Min(this Vector3 v) => MathF.Min(MathF.Min(v.X, v.Y), v.Z);
}
