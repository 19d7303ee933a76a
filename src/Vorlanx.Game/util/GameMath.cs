using System.Numerics;

namespace Vorlanx.Game.Util;

/// <summary>The quadratic curve through a middle control point (named apart from the engine's MathUtil).</summary>
public static class GameMath
{
    /// <summary>start × (1 − t)² + middle × 2(1 − t)t + end × t², t not clamped.</summary>
    public static float Lerp3(float start, float middle, float end, float t)
    {
        var u = 1f - t;
        return start * u * u + middle * 2f * u * t + end * t * t;
    }

    public static Vector2 Lerp3(Vector2 start, Vector2 middle, Vector2 end, float t)
    {
        var u = 1f - t;
        return start * (u * u) + middle * (2f * u * t) + end * (t * t);
    }

    public static Vector3 Lerp3(Vector3 start, Vector3 middle, Vector3 end, float t)
    {
        var u = 1f - t;
        return start * (u * u) + middle * (2f * u * t) + end * (t * t);
    }
}
