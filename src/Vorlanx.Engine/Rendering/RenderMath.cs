using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>Geometry shared by the world renderers.</summary>
internal static class RenderMath
{
    /// <summary>The world box around a local rectangle (z = 0) placed by a matrix.</summary>
    public static void Bounds(in Matrix4x4 localToWorld, Vector2 min, Vector2 max, out Vector3 center, out Vector3 extents)
    {
        var c = new Vector3((min + max) * 0.5f, 0f);
        var e = new Vector3((max - min) * 0.5f, 0f);
        center = Vector3.Transform(c, localToWorld);
        extents = TransformExtents(e, localToWorld);
    }

    /// <summary>Half-sizes of a box after a linear map: each output axis sums the absolute contributions.</summary>
    public static Vector3 TransformExtents(Vector3 e, in Matrix4x4 m) => new(
        MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
        MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
        MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);

    /// <summary>
    /// A textured quad from corners in the order top-left, top-right, bottom-right, bottom-left of the picture.
    /// A mirrored placement (flip, negative scale) reverses the corners so every quad keeps the same winding on screen.
    /// </summary>
    public static void AddQuad(DrawList list, Texture texture, Material? material,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, RectF uv, Color32 color, float effect = 0f)
    {
        var v0 = new DrawVertex(p0, new Vector2(uv.XMin, uv.YMin), color, effect);
        var v1 = new DrawVertex(p1, new Vector2(uv.XMax, uv.YMin), color, effect);
        var v2 = new DrawVertex(p2, new Vector2(uv.XMax, uv.YMax), color, effect);
        var v3 = new DrawVertex(p3, new Vector2(uv.XMin, uv.YMax), color, effect);
        if (IsMirrored(p0, p1, p3)) list.AddQuad(texture, material, v1, v0, v3, v2);
        else list.AddQuad(texture, material, v0, v1, v2, v3);
    }

    /// <summary>Whether going from a to b then from a to c turns the other way than an unmirrored picture does on a y-down screen.</summary>
    public static bool IsMirrored(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = b - a;
        var ac = c - a;
        return ab.X * ac.Y - ab.Y * ac.X < 0f;
    }
}
