using System.Numerics;

namespace Vorlanx.Engine.Rendering;

/// <summary>
/// A sprite drawn as a grid whose columns ripple up and down with a travelling sine, growing from nothing at
/// the pole to full amplitude at the free edge. Weight scales the ripple: 0 is a flat flag, 1 the full wave.
/// </summary>
public sealed class FlagRenderer : Renderer
{
    private int _columns = 12;
    private int _rows = 2;
    private DrawVertex[] _vertices = [];
    private Vector2[] _grid = [];

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Cells across the flag; more give a smoother wave.</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = Math.Clamp(value, 1, 64);
    }

    public int Rows
    {
        get => _rows;
        set => _rows = Math.Clamp(value, 1, 16);
    }

    /// <summary>0 still, 1 full wave; tweens drive it.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Largest up-and-down offset at the free edge, in local units.</summary>
    public float Amplitude { get; set; } = 0.1f;

    /// <summary>Waves per second travelling from the pole outwards; 0 holds one bent shape.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Wavelengths across the flag's width.</summary>
    public float Waves { get; set; } = 1f;

    public FlagPoleSide Pole { get; set; } = FlagPoleSide.Left;

    /// <summary>Local up-and-down offset of a point a fraction u (0 at the pole, 1 at the free edge) across the flag.</summary>
    public float OffsetAt(float u, double time)
    {
        var phase = (float)((Speed * time) % 1.0);
        return Amplitude * Weight * u * MathF.Sin(2f * MathF.PI * (Waves * u - phase));
    }

    internal override bool TryGetBounds(out Vector3 center, out Vector3 extents)
    {
        if (Sprite is null)
        {
            center = extents = default;
            return false;
        }
        SpriteRenderer.LocalRect(Sprite, out var min, out var max);
        var sway = new Vector2(0f, MathF.Abs(Amplitude * Weight));
        RenderMath.Bounds(Transform.LocalToWorldMatrix, min - sway, max + sway, out center, out extents);
        return true;
    }

    internal override void Draw(DrawList list, in RenderView view)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var cols = _columns;
        var rows = _rows;
        var gridCount = (cols + 1) * (rows + 1);
        if (_grid.Length < gridCount) _grid = new Vector2[gridCount];
        if (_vertices.Length < cols * rows * 6) _vertices = new DrawVertex[cols * rows * 6];

        SpriteRenderer.LocalRect(sprite, out var min, out var max);
        var toScreen = Transform.LocalToWorldMatrix * view.WorldToScreen;
        var time = Host.Time.GameTime;
        for (var c = 0; c <= cols; c++)
        {
            var across = c / (float)cols;
            var u = Pole == FlagPoleSide.Left ? across : 1f - across;
            var x = min.X + (max.X - min.X) * across;
            var dy = OffsetAt(u, time);
            for (var r = 0; r <= rows; r++)
            {
                // Row 0 is the top edge, as texture rows run.
                var y = max.Y - (max.Y - min.Y) * (r / (float)rows) + dy;
                var p = Vector3.Transform(new Vector3(x, y, 0f), toScreen);
                _grid[r * (cols + 1) + c] = new Vector2(p.X, p.Y);
            }
        }

        var uv = sprite.Uv;
        var color = (Color * MaterialTint).ToColor32();
        var mirrored = RenderMath.IsMirrored(_grid[0], _grid[cols], _grid[rows * (cols + 1)]);
        var n = 0;
        for (var r = 0; r < rows; r++)
        {
            var v0 = uv.YMin + uv.Height * (r / (float)rows);
            var v1 = uv.YMin + uv.Height * ((r + 1) / (float)rows);
            for (var c = 0; c < cols; c++)
            {
                var u0 = uv.XMin + uv.Width * (c / (float)cols);
                var u1 = uv.XMin + uv.Width * ((c + 1) / (float)cols);
                var i = r * (cols + 1) + c;
                var tl = new DrawVertex(_grid[i], new Vector2(u0, v0), color);
                var tr = new DrawVertex(_grid[i + 1], new Vector2(u1, v0), color);
                var bl = new DrawVertex(_grid[i + cols + 1], new Vector2(u0, v1), color);
                var br = new DrawVertex(_grid[i + cols + 2], new Vector2(u1, v1), color);
                // The same split and winding as a plain quad, reversed for a mirrored flag.
                if (mirrored) (tl, tr, bl, br) = (tr, tl, br, bl);
                _vertices[n++] = tl; _vertices[n++] = bl; _vertices[n++] = br;
                _vertices[n++] = tl; _vertices[n++] = br; _vertices[n++] = tr;
            }
        }
        list.AddTriangles(sprite.Texture, SharedMaterial, _vertices.AsSpan(0, n));
    }
}
