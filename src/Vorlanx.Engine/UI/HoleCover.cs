using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.UI;

/// <summary>
/// An inverse mask: a cover over its rectangle with a hole cut where another rectangle lies, for tutorial
/// highlights and cutout load screens. The pointer passes through the hole and is stopped by the cover.
/// </summary>
/// <remarks>
/// A rectangular hole (rotated or not) is drawn as plain triangles around it, so the backend needs nothing
/// special. An elliptic hole draws the whole cover with the <see cref="SHADER"/> material, whose properties
/// give the hole in window pixels (y down); the backend's shader leaves those pixels out.
/// </remarks>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "An UPPER_CASE constant beside the PascalCase member it names, in the house's two casings.")]
public sealed class HoleCover : Graphic
{
    public const string SHADER = ShaderNames.HOLE;
    public const string CENTER_X = ShaderProperties.HOLE_CENTER_X;
    public const string CENTER_Y = ShaderProperties.HOLE_CENTER_Y;
    public const string RADIUS_X = ShaderProperties.HOLE_RADIUS_X;
    public const string RADIUS_Y = ShaderProperties.HOLE_RADIUS_Y;
    public const string ROTATION = ShaderProperties.HOLE_ROTATION;
    public const string SOFTNESS = ShaderProperties.HOLE_SOFTNESS;

    private static readonly int _centerX = Material.PropertyToId(CENTER_X);
    private static readonly int _centerY = Material.PropertyToId(CENTER_Y);
    private static readonly int _radiusX = Material.PropertyToId(RADIUS_X);
    private static readonly int _radiusY = Material.PropertyToId(RADIUS_Y);
    private static readonly int _rotation = Material.PropertyToId(ROTATION);
    private static readonly int _softness = Material.PropertyToId(SOFTNESS);

    private DrawVertex[] _vertices = new DrawVertex[96];
    private Material? _holeMaterial;
    private RectTransform? _hole;
    private HoleShape _shape = HoleShape.Rectangle;

    /// <summary>The rectangle cut out; none (or one of zero size) covers everything.</summary>
    public RectTransform? Hole
    {
        get => _hole;
        set
        {
            if (_hole == value) return;
            _hole = value;
            AttachedHost?.UI.MarkChanged();
        }
    }

    public HoleShape Shape
    {
        get => _shape;
        set
        {
            if (_shape == value) return;
            _shape = value;
            AttachedHost?.UI.MarkChanged();
        }
    }

    /// <summary>Feathered edge of an elliptic hole, in window pixels.</summary>
    public float Softness { get; set; } = 1f;

    /// <summary>This cover's own "Hole" material, made on first use by an elliptic hole.</summary>
    public Material HoleMaterial => _holeMaterial ??= new Material(SHADER, "Hole (" + Name + ")");

    protected override void OnPopulateMesh(UIMesh mesh, RectF rect) => mesh.AddRect(rect, new RectF(0, 0, 1, 1));

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!HasHole(out var hole)) return true;
        if (!RectUtility.ScreenPointToLocalPoint(hole, screenPoint, out var p)) return true;
        var r = hole.Rect;
        if (Shape == HoleShape.Rectangle) return !(p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax);
        var dx = (p.X - r.Center.X) / (r.Width * 0.5f);
        var dy = (p.Y - r.Center.Y) / (r.Height * 0.5f);
        return dx * dx + dy * dy > 1f;
    }

    internal override void Emit(UIRenderer renderer, float groupAlpha)
    {
        var color = VertexColor(Color, groupAlpha);
        if (color.A == 0) return;
        if (!HasHole(out var hole))
        {
            base.Emit(renderer, groupAlpha);
            return;
        }
        Span<Vector2> outer = stackalloc Vector2[4];
        Corners(RectTransform, outer);
        if (Shape == HoleShape.Ellipse)
        {
            EmitEllipse(renderer, hole, color);
            return;
        }
        Span<Vector2> inner = stackalloc Vector2[4];
        Corners(hole, inner);
        var count = CoverAroundHole(outer, inner, ref _vertices, color);
        if (count < 0)
        {
            base.Emit(renderer, groupAlpha);
            return;
        }
        renderer.AddVertices(null, Material, _vertices.AsSpan(0, count));
    }

    private bool HasHole(out RectTransform hole)
    {
        hole = Hole!;
        if (Hole is null || !Hole.GameObject.ActiveInHierarchy) return false;
        var size = Hole.Rect.Size;
        return MathF.Abs(size.X) > 1e-3f && MathF.Abs(size.Y) > 1e-3f;
    }

    private void EmitEllipse(UIRenderer renderer, RectTransform hole, Color32 color)
    {
        var m = hole.LocalToWorldMatrix;
        var r = hole.Rect;
        var center = Vector2.Transform(r.Center, m);
        var material = HoleMaterial;
        material.SetFloat(_centerX, center.X);
        material.SetFloat(_centerY, center.Y);
        material.SetFloat(_radiusX, r.Width * 0.5f * MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12));
        material.SetFloat(_radiusY, r.Height * 0.5f * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        material.SetFloat(_rotation, MathF.Atan2(m.M12, m.M11) * MathUtil.RAD_TO_DEG);
        material.SetFloat(_softness, Softness);
        EnsureMesh();
        renderer.AddMesh(null, material, Mesh, Transform.LocalToWorldMatrix, color);
    }

    private static void Corners(RectTransform rect, Span<Vector2> corners)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        for (var i = 0; i < 4; i++) corners[i] = new Vector2(c[i].X, c[i].Y);
    }

    /// <summary>
    /// Triangles covering a convex outline minus a convex hole (clipped to it), written to vertices; the
    /// vertex count, or -1 when the hole misses the outline. Splits the ring at every corner's direction from
    /// the hole's centre: between two neighbouring directions the ring is a convex quad of two triangles.
    /// </summary>
    internal static int CoverAroundHole(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> hole, ref DrawVertex[] vertices, Color32 color)
    {
        Span<Vector2> clipped = stackalloc Vector2[12];
        var n = ClipConvex(hole, outer, clipped);
        if (n < 3 || PolygonArea(clipped[..n]) < 1e-3f) return -1;
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++) centre += clipped[i];
        centre /= n;

        Span<float> angles = stackalloc float[16];
        var count = 0;
        for (var i = 0; i < outer.Length; i++) count = InsertAngle(angles, count, Angle(outer[i] - centre));
        for (var i = 0; i < n; i++) count = InsertAngle(angles, count, Angle(clipped[i] - centre));

        var needed = count * 6;
        if (vertices.Length < needed) Array.Resize(ref vertices, needed);
        var v = 0;
        for (var i = 0; i < count; i++)
        {
            var a0 = angles[i];
            var a1 = i + 1 < count ? angles[i + 1] : angles[0] + MathF.Tau;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var i0 = RayExit(centre, d0, clipped[..n]);
            var i1 = RayExit(centre, d1, clipped[..n]);
            var o0 = RayExit(centre, d0, outer);
            var o1 = RayExit(centre, d1, outer);
            vertices[v++] = new DrawVertex(i0, Vector2.Zero, color);
            vertices[v++] = new DrawVertex(o0, Vector2.Zero, color);
            vertices[v++] = new DrawVertex(o1, Vector2.Zero, color);
            vertices[v++] = new DrawVertex(i0, Vector2.Zero, color);
            vertices[v++] = new DrawVertex(o1, Vector2.Zero, color);
            vertices[v++] = new DrawVertex(i1, Vector2.Zero, color);
        }
        return v;
    }

    private static float Angle(Vector2 d) => MathF.Atan2(d.Y, d.X);

    private static int InsertAngle(Span<float> angles, int count, float a)
    {
        for (var i = 0; i < count; i++)
        {
            if (MathF.Abs(angles[i] - a) < 1e-5f) return count;
        }
        var k = count;
        while (k > 0 && angles[k - 1] > a)
        {
            angles[k] = angles[k - 1];
            k--;
        }
        angles[k] = a;
        return count + 1;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Where a ray from a point inside a convex polygon crosses its outline.</summary>
    private static Vector2 RayExit(Vector2 from, Vector2 dir, ReadOnlySpan<Vector2> polygon)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var e = polygon[(i + 1) % polygon.Length] - a;
            var denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var ac = a - from;
            var t = Cross(ac, e) / denom;
            var s = Cross(ac, dir) / denom;
            if (t >= -1e-4f && s >= -1e-4f && s <= 1f + 1e-4f && t < best) best = t;
        }
        if (float.IsPositiveInfinity(best)) best = 0f;
        return from + dir * MathF.Max(0f, best);
    }

    private static float PolygonArea(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++) a += Cross(p[i], p[(i + 1) % p.Length]);
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>Clips a convex polygon by a convex clip outline (Sutherland-Hodgman); returns the vertex count.</summary>
    private static int ClipConvex(ReadOnlySpan<Vector2> subject, ReadOnlySpan<Vector2> clip, Span<Vector2> output)
    {
        Span<Vector2> bufferA = stackalloc Vector2[12];
        Span<Vector2> bufferB = stackalloc Vector2[12];
        subject.CopyTo(bufferA);
        var count = subject.Length;
        var orientation = 0f;
        for (var i = 0; i < clip.Length; i++) orientation += Cross(clip[i], clip[(i + 1) % clip.Length]);
        var sign = orientation >= 0 ? 1f : -1f;
        var input = bufferA;
        var result = bufferB;
        for (var e = 0; e < clip.Length && count > 0; e++)
        {
            var a = clip[e];
            var b = clip[(e + 1) % clip.Length];
            var edge = b - a;
            var outCount = 0;
            for (var i = 0; i < count; i++)
            {
                var p = input[i];
                var q = input[(i + 1) % count];
                var dp = Cross(edge, p - a) * sign;
                var dq = Cross(edge, q - a) * sign;
                if (dp >= 0 && outCount < result.Length) result[outCount++] = p;
                if ((dp >= 0) != (dq >= 0) && outCount < result.Length) result[outCount++] = p + (q - p) * (dp / (dp - dq));
            }
            var swap = input;
            input = result;
            result = swap;
            count = outCount;
        }
        input[..count].CopyTo(output);
        return count;
    }
}
