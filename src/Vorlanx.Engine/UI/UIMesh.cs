using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.UI;

/// <summary>Triangles of a UI graphic in its rectangle's local space (canvas units, y up), with texture coordinates.</summary>
public sealed class UIMesh
{
    private Vector2[] _positions = new Vector2[6];
    private Vector2[] _uvs = new Vector2[6];

    public int Count { get; private set; }
    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, Count);
    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Makes room for that many vertices now, so building the geometry later (first shown in play) does not grow it.</summary>
    public void Reserve(int vertices)
    {
        if (_positions.Length >= vertices) return;
        Array.Resize(ref _positions, vertices);
        Array.Resize(ref _uvs, vertices);
    }

    public void AddVertex(Vector2 position, Vector2 uv)
    {
        if (Count == _positions.Length)
        {
            Array.Resize(ref _positions, Count * 2);
            Array.Resize(ref _uvs, Count * 2);
        }
        _positions[Count] = position;
        _uvs[Count] = uv;
        Count++;
    }

    public void AddTriangle(Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc)
    {
        AddVertex(a, ua);
        AddVertex(b, ub);
        AddVertex(c, uc);
    }

    /// <summary>An axis-aligned quad; uv is in texture coordinates from the texture's top-left, so the rectangle's top takes uv.YMin.</summary>
    public void AddRect(RectF rect, RectF uv)
    {
        var bl = new Vector2(rect.XMin, rect.YMin);
        var tl = new Vector2(rect.XMin, rect.YMax);
        var tr = new Vector2(rect.XMax, rect.YMax);
        var br = new Vector2(rect.XMax, rect.YMin);
        var ubl = new Vector2(uv.XMin, uv.YMax);
        var utl = new Vector2(uv.XMin, uv.YMin);
        var utr = new Vector2(uv.XMax, uv.YMin);
        var ubr = new Vector2(uv.XMax, uv.YMax);
        AddTriangle(tl, utl, bl, ubl, br, ubr);
        AddTriangle(tl, utl, br, ubr, tr, utr);
    }

    /// <summary>Sum of the triangles' areas; tests and fill checks use it.</summary>
    public float Area()
    {
        var area = 0f;
        for (var i = 0; i + 2 < Count; i += 3) area += TriangleArea(_positions[i], _positions[i + 1], _positions[i + 2]);
        return area;
    }

    internal static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
}
