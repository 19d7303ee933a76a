using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>Draws a sprite at its object: size from the sprite's pixels per unit, placed by the world matrix, flipped about the pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private bool _flipX;
    private bool _flipY;

    // World corners, recomputed only when the transform or the picture changes.
    private Vector3 _tl, _tr, _br, _bl;
    private RectF _uv;
    private int _cachedVersion = -1;
    private int _cachedOpaqueVersion = -1;
    private bool _geometryDirty = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Reshape(ref _sprite, value);
    }

    /// <summary>Tint multiplied into the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The amount the material's shader reads per vertex (the hit flash's whiteness): renderers that share one
    /// material but differ in it still draw in one batch.
    /// </summary>
    public float Effect { get; set; }

    public bool FlipX
    {
        get => _flipX;
        set => Reshape(ref _flipX, value);
    }

    public bool FlipY
    {
        get => _flipY;
        set => Reshape(ref _flipY, value);
    }

    private void Reshape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _geometryDirty = true;
    }

    /// <summary>The sprite's rectangle in local units about the pivot, before flipping.</summary>
    public static void LocalRect(Sprite sprite, out Vector2 min, out Vector2 max)
    {
        var size = sprite.WorldSize;
        min = -sprite.Pivot * size;
        max = (Vector2.One - sprite.Pivot) * size;
    }

    /// <summary>World corners of the drawn picture: its top-left, top-right, bottom-right and bottom-left.</summary>
    public bool TryGetWorldCorners(out Vector3 topLeft, out Vector3 topRight, out Vector3 bottomRight, out Vector3 bottomLeft)
    {
        var ok = UpdateGeometry();
        topLeft = _tl;
        topRight = _tr;
        bottomRight = _br;
        bottomLeft = _bl;
        return ok;
    }

    private bool UpdateGeometry()
    {
        if (_sprite is null) return false;
        var version = Transform.Version;
        var opaqueVersion = _sprite.Texture.OpaqueVersion;
        if (!_geometryDirty && version == _cachedVersion && opaqueVersion == _cachedOpaqueVersion) return true;
        LocalRect(_sprite, out var min, out var max);
        _uv = _sprite.Uv;
        Trim(_sprite, ref min, ref max, ref _uv);
        var fx = _flipX ? -1f : 1f;
        var fy = _flipY ? -1f : 1f;
        var m = Transform.LocalToWorldMatrix;
        _tl = Vector3.Transform(new Vector3(min.X * fx, max.Y * fy, 0f), m);
        _tr = Vector3.Transform(new Vector3(max.X * fx, max.Y * fy, 0f), m);
        _br = Vector3.Transform(new Vector3(max.X * fx, min.Y * fy, 0f), m);
        _bl = Vector3.Transform(new Vector3(min.X * fx, min.Y * fy, 0f), m);
        _cachedVersion = version;
        _cachedOpaqueVersion = opaqueVersion;
        _geometryDirty = false;
        return true;
    }

    // Only the part of the region with something in it is drawn: a figure's parts fill a small share of their frames.
    private static void Trim(Sprite sprite, ref Vector2 min, ref Vector2 max, ref RectF uv)
    {
        if (!DrawnPart(sprite, out var left, out var right, out var top, out var bottom, out var drawnUv)) return;
        // Region pixels run down from its top; local units run up from its bottom.
        var size = max - min;
        var origin = min;
        min = new Vector2(origin.X + size.X * left, origin.Y + size.Y * (1f - bottom));
        max = new Vector2(origin.X + size.X * right, origin.Y + size.Y * (1f - top));
        uv = drawnUv;
    }

    /// <summary>
    /// The part of a sprite's region with something in it, as fractions of the region from its left and its top,
    /// and its texture coordinates; false when the whole region is to be drawn (nothing known, a border, all of it).
    /// </summary>
    internal static bool DrawnPart(Sprite sprite, out float left, out float right, out float top, out float bottom, out RectF uv)
    {
        left = top = 0f;
        right = bottom = 1f;
        uv = sprite.Uv;
        if (sprite.Texture.OpaqueRect is not { } opaque || sprite.HasBorder) return false;
        var region = sprite.Region;
        var kept = region.Intersect(opaque);
        if (kept.Width <= 0f || kept.Height <= 0f || kept == region) return false;
        left = (kept.XMin - region.XMin) / region.Width;
        right = (kept.XMax - region.XMin) / region.Width;
        top = (kept.YMin - region.YMin) / region.Height;
        bottom = (kept.YMax - region.YMin) / region.Height;
        var texture = sprite.Texture;
        uv = new RectF(kept.X / texture.Width, kept.Y / texture.Height, kept.Width / texture.Width, kept.Height / texture.Height);
        return true;
    }

    internal override bool TryGetBounds(out Vector3 center, out Vector3 extents)
    {
        if (!UpdateGeometry())
        {
            center = extents = default;
            return false;
        }
        var min = Vector3.Min(Vector3.Min(_tl, _tr), Vector3.Min(_br, _bl));
        var max = Vector3.Max(Vector3.Max(_tl, _tr), Vector3.Max(_br, _bl));
        center = (min + max) * 0.5f;
        extents = (max - min) * 0.5f;
        return true;
    }

    internal override void Draw(DrawList list, in RenderView view)
    {
        if (_sprite is null) return;
        var color = (Color * MaterialTint).ToColor32();
        RenderMath.AddQuad(list, _sprite.Texture, SharedMaterial,
            view.ToScreen(_tl), view.ToScreen(_tr), view.ToScreen(_br), view.ToScreen(_bl), _uv, color, Effect);
    }
}
