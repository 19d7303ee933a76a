using System.Numerics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its type; static so the JIT specialises each tween type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Exact at the ends: a at 0, b at 1 (t may leave 0..1 for overshooting easings).</summary>
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T value, T offset);

    /// <summary>The value after the change from start to end was added again this many times.</summary>
    static abstract T Repeat(T value, T start, T end, long times);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public static float Add(float value, float offset) => value + offset;
    public static float Repeat(float value, float start, float end, long times) => value + (end - start) * times;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public static Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
    public static Vector2 Repeat(Vector2 value, Vector2 start, Vector2 end, long times) => value + (end - start) * times;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public static Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
    public static Vector3 Repeat(Vector3 value, Vector3 start, Vector3 end, long times) => value + (end - start) * times;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => a * (1f - t) + b * t;
    public static Color Add(Color value, Color offset) => value + offset;
    public static Color Repeat(Color value, Color start, Color end, long times) => value + (end - start) * times;
}

/// <summary>Rotations go the shortest way; "relative" and repeats compose rotations rather than add numbers.</summary>
internal struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t == 0f) return a;
        if (t == 1f) return b;
        return Quaternion.Slerp(a, b, t);
    }

    public static Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(value * offset);

    public static Quaternion Repeat(Quaternion value, Quaternion start, Quaternion end, long times)
    {
        var step = Quaternion.Inverse(start) * end;
        var angle = 2f * MathF.Acos(Math.Clamp(step.W, -1f, 1f));
        var axis = new Vector3(step.X, step.Y, step.Z);
        if (axis.LengthSquared() < 1e-12f) return value;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * times);
        return Quaternion.Normalize(value * turn);
    }
}
