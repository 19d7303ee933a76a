using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Game.Util;

public static partial class RandomUtil
{
    public static Vector2 NextPointOnLine(Vector2 p1, Vector2 p2) => p1 + (p2 - p1) * Range(0f, 1f);

    public static Vector3 NextPointOnLine(Vector3 p1, Vector3 p2) => p1 + (p2 - p1) * Range(0f, 1f);

    /// <summary>A point inside the unit circle, uniform over its area.</summary>
    public static Vector2 NextDirection()
    {
        var radius = MathF.Sqrt(Range(0f, 1f));
        var angle = Range(0f, MathF.Tau);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    public static Vector2 NextPointOnRect(RectF rect)
    {
        var x = Range(rect.XMin, rect.XMin + rect.Width);
        var y = Range(rect.YMin, rect.YMin + rect.Height);
        return new Vector2(x, y);
    }

    /// <summary>A point on the border; each edge (top, right, bottom, left) is drawn in proportion to its length.</summary>
    public static Vector2 NextPointOnRectBorder(RectF rect)
    {
        var w = rect.Width;
        var h = rect.Height;
        var r = Range(0f, 2f * (w + h));
        if (r < w) return new Vector2(rect.XMin + r, rect.YMin + h);
        if (r - w < h) return new Vector2(rect.XMin + w, rect.YMin + (r - w));
        var rest = r - w - h;
        if (rest < w) return new Vector2(rect.XMin + rest, rect.YMin);
        return new Vector2(rect.XMin, rect.YMin + (rest - w));
    }
}
