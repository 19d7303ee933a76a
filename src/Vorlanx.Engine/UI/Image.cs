/*
 * Draws a sprite, or a plain block of colour, as triangles in its rectangle's local space, and
 * reports the sprite's size to layouts. Property setters only store a value and mark the geometry
 * stale; the base class later clears the mesh and calls OnPopulateMesh, which picks one rectangle,
 * a bordered grid of nine cells, or a partial fill. Linear fills crop a rectangle, while radial
 * ones turn the fill amount into an angle range and fan triangles over it. Colour stays out of the
 * mesh and is given to the renderer when drawing, so a colour change needs no rebuild.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.UI;

/// <summary>A sprite (or plain colour) drawn in a rectangle: stretched, nine-sliced, or partly filled.</summary>
/// <remarks>Sprite pixels map to canvas units 1:1 at 100 pixels per unit (the sprite default).</remarks>
public class Image : Graphic, ILayoutElement
{
    private const float REFERENCE_PIXELS_PER_UNIT = 100f;

    private Sprite? _sprite;
    private ImageType _type;
    private bool _preserveAspect;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _fillCenter = true;

    public Sprite? Sprite
    {
        get => _sprite;
        // Sprite and Type both reserve room, because slicing depends on the two together and
        // either may be set last.
        set { if (_sprite != value) { _sprite = value; ReserveSliced(); SetVerticesDirty(); } }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; ReserveSliced(); SetVerticesDirty(); } }
    }

    // Nine cells of two triangles: room made as the image is set up, so a sliced panel first shown in play (a glow)
    // builds its geometry without growing the mesh.
    private const int SLICED_VERTICES = 9 * 6;

    /// <summary>
    /// Uses MeshStore and not Mesh, since reading Mesh would build the geometry while the image is
    /// still being set up.
    /// </summary>
    private void ReserveSliced()
    {
        if (_type == ImageType.Sliced && _sprite is { HasBorder: true }) MeshStore.Reserve(SLICED_VERTICES);
    }

    /// <summary>Fits the sprite inside the rectangle at its own aspect (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } }
    }

    /// <summary>Where the fill starts; the meaning of each number depends on the method (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>How much is shown, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // Clamping comes before the comparison, so setting 1.5 on a full image changes nothing
            // and causes no rebuild.
            var v = MathUtil.Clamp01(value);
            if (_fillAmount != v) { _fillAmount = v; SetVerticesDirty(); }
        }
    }

    /// <summary>Radial fills turn clockwise from their origin, else counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => _sprite?.Texture;

    /// <summary>The sprite's size in canvas units, zero without a sprite.</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero : _sprite.Region.Size * UnitsPerPixel;

    /// <summary>
    /// Canvas units per sprite pixel, applied to native size and borders alike: at 200 pixels per
    /// unit the factor is 0.5, so a sprite 64 pixels wide takes 32 units.
    /// </summary>
    private float UnitsPerPixel => _sprite is null ? 1f : REFERENCE_PIXELS_PER_UNIT / _sprite.PixelsPerUnit;

    public override void SetNativeSize()
    {
        // Without a sprite NativeSize is zero, so returning here keeps the rectangle from
        // collapsing.
        if (_sprite is null) return;
        var size = NativeSize;
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    protected override void OnPopulateMesh(UIMesh mesh, RectF rect)
    {
        // With no sprite the full 0..1 square stands in, so every branch below still has a valid
        // range to map.
        var uv = _sprite?.Uv ?? new RectF(0, 0, 1, 1);
        switch (_type)
        {
            case ImageType.Sliced when _sprite is { HasBorder: true }:
                AddSliced(mesh, rect, uv);
                break;
            case ImageType.Filled:
                AddFilled(mesh, AspectRect(rect), uv);
                break;
            default:
                // A sliced image whose sprite has no border also lands here and stretches over the
                // whole rectangle, ignoring PreserveAspect.
                mesh.AddRect(_type == ImageType.Simple ? AspectRect(rect) : rect, uv);
                break;
        }
    }

    private RectF AspectRect(RectF rect)
    {
        // Both heights are divisors below, so a flat sprite or rectangle keeps its rectangle
        // unchanged.
        if (!_preserveAspect || _sprite is null || _sprite.Region.Height <= 0 || rect.Height <= 0) return rect;
        var spriteAspect = _sprite.Region.Width / _sprite.Region.Height;
        var rectAspect = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            // The sprite is relatively wider, so width limits it and the pivot shares out the
            // spare height. A 200x100 sprite in a 100x100 rectangle gets h = 50, and a pivot Y of
            // 0.5 lifts it 25 units from the bottom.
            var h = rect.Width / spriteAspect;
            return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        var w = rect.Height * spriteAspect;
        return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    private void AddSliced(UIMesh mesh, RectF rect, RectF uv)
    {
        var sprite = _sprite!;
        var border = sprite.Border * UnitsPerPixel;
        // Borders wider than the rectangle shrink together so the corners still meet.
        var sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        // Four cuts per axis bound three cells. With side borders of 30 each in a width of 40, sx
        // is 40 / 60, both shrink to 20 and the middle column has no width left.
        Span<float> xs = [rect.XMin, rect.XMin + border.X * sx, rect.XMax - border.Z * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y * sy, rect.YMax - border.W * sy, rect.YMax];
        var tw = sprite.Texture.Width;
        var th = sprite.Texture.Height;
        // Texture cuts use the border in raw pixels, without UnitsPerPixel or the shrink factor,
        // so shrunken corners still show their whole artwork, squeezed.
        Span<float> us = [uv.XMin, uv.XMin + sprite.Border.X / tw, uv.XMax - sprite.Border.Z / tw, uv.XMax];
        // Texture rows run from the top, rectangle rows from the bottom.
        Span<float> vs = [uv.YMax, uv.YMax - sprite.Border.Y / th, uv.YMin + sprite.Border.W / th, uv.YMin];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !_fillCenter) continue;
                // Drops cells without area, such as missing borders or a middle used up by
                // shrunken ones.
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                var cell = RectF.FromMinMax(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]));
                // The vs values fall as rows rise, so the upper cut, row + 1, supplies the
                // minimum.
                var cellUv = RectF.FromMinMax(new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]));
                mesh.AddRect(cell, cellUv);
            }
        }
    }

    private void AddFilled(UIMesh mesh, RectF rect, RectF uv)
    {
        var f = _fillAmount;
        // Besides an empty fill, this stops flat rectangles, whose width or height UvAt would
        // divide by.
        if (f <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * f;
                // The texture range is cropped along with the rectangle, so a growing bar uncovers
                // the picture instead of stretching it. Any origin other than 1 counts as 0.
                var part = _fillOrigin == 1 ? new RectF(rect.XMax - w, rect.Y, w, rect.Height) : new RectF(rect.X, rect.Y, w, rect.Height);
                mesh.AddRect(part, UvOf(part, rect, uv));
                return;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * f;
                var part = _fillOrigin == 1 ? new RectF(rect.X, rect.YMax - h, rect.Width, h) : new RectF(rect.X, rect.Y, rect.Width, h);
                mesh.AddRect(part, UvOf(part, rect, uv));
                return;
            }
        }

        var (centre, start, sweep) = RadialSetup(rect);
        float lo, hi;
        // AddSector needs lo below hi, so the moving end depends on direction. For Radial360 from
        // the top (start 90) at 0.25, clockwise gives 0 to 90, the top-right quarter;
        // counter-clockwise gives -270 to -180, the top-left one. Half and quarter turns run
        // counter-clockwise from the opposite end of their sweep.
        if (_fillClockwise)
        {
            lo = start - sweep * f;
            hi = start;
        }
        else
        {
            lo = start - sweep;
            hi = start - sweep + sweep * f;
        }
        AddSector(mesh, rect, uv, centre, lo, hi);
    }

    /// <summary>Centre of the turn, the clockwise start angle (degrees, y up) and the full sweep for the method and origin.</summary>
    private (Vector2 Centre, float Start, float Sweep) RadialSetup(RectF r)
    {
        // Keeps the low two bits, so out-of-range origins wrap: 5 acts as 1 and -1 as 3.
        var origin = _fillOrigin & 3;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
                return origin switch
                {
                    0 => (new Vector2(r.XMin, r.YMin), 90f, 90f),
                    1 => (new Vector2(r.XMin, r.YMax), 0f, 90f),
                    2 => (new Vector2(r.XMax, r.YMax), -90f, 90f),
                    _ => (new Vector2(r.XMax, r.YMin), 180f, 90f),
                };
            case FillMethod.Radial180:
                return origin switch
                {
                    0 => (new Vector2(r.Center.X, r.YMin), 180f, 180f),
                    1 => (new Vector2(r.XMin, r.Center.Y), 90f, 180f),
                    2 => (new Vector2(r.Center.X, r.YMax), 0f, 180f),
                    _ => (new Vector2(r.XMax, r.Center.Y), -90f, 180f),
                };
            default:
                return (r.Center, origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f }, 360f);
        }
    }

    /// <summary>The part of the rectangle between two angles about a centre, as a triangle fan.</summary>
    private static void AddSector(UIMesh mesh, RectF rect, RectF uv, Vector2 centre, float lo, float hi)
    {
        if (hi - lo <= 1e-4f) return;
        // Six points suffice: the two end rays plus at most four corners between them.
        Span<Vector2> outline = stackalloc Vector2[6];
        var count = 0;
        outline[count++] = BoundaryPoint(rect, centre, lo);
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = [new(rect.XMin, rect.YMin), new(rect.XMax, rect.YMin), new(rect.XMax, rect.YMax), new(rect.XMin, rect.YMax)];
        var cornerCount = 0;
        Span<Vector2> inside = stackalloc Vector2[4];
        foreach (var corner in corners)
        {
            var d = corner - centre;
            // A corner lying on the centre has no direction; this happens in Radial90, which turns
            // about a corner.
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * MathUtil.RAD_TO_DEG;
            // Moves the angle into the turn that begins at lo so it compares directly with hi.
            // With lo = -270, a corner at 135 becomes -225, inside a sector ending at -180.
            a = lo + Mod(a - lo, 360f);
            // Corners on an end ray are left out because BoundaryPoint already yields them, and
            // repeating them would add triangles without area.
            if (a <= lo + 1e-4f || a >= hi - 1e-4f) continue;
            // Insertion by angle keeps the outline in turning order.
            var k = cornerCount++;
            while (k > 0 && cornerAngles[k - 1] > a)
            {
                cornerAngles[k] = cornerAngles[k - 1];
                inside[k] = inside[k - 1];
                k--;
            }
            cornerAngles[k] = a;
            inside[k] = corner;
        }
        for (var i = 0; i < cornerCount; i++) outline[count++] = inside[i];
        outline[count++] = BoundaryPoint(rect, centre, hi);

        var uc = UvAt(centre, rect, uv);
        for (var i = 0; i + 1 < count; i++)
        {
            mesh.AddTriangle(centre, uc, outline[i], UvAt(outline[i], rect, uv), outline[i + 1], UvAt(outline[i + 1], rect, uv));
        }
    }

    private static float Mod(float a, float m)
    {
        // The % operator keeps the sign of its left operand: -90 % 360 is -90, which becomes 270.
        var r = a % m;
        return r < 0 ? r + m : r;
    }

    /// <summary>Where a ray from a point inside the rectangle leaves it.</summary>
    private static Vector2 BoundaryPoint(RectF r, Vector2 from, float degrees)
    {
        var rad = degrees * MathUtil.DEG_TO_RAD;
        var dx = MathF.Cos(rad);
        var dy = MathF.Sin(rad);
        const float EPS = 1e-6f;
        // A ray nearly parallel to an axis must not be limited by that axis. At 90 degrees the
        // cosine comes out as a tiny negative number, and from a centre on the left edge the
        // distance would be zero, collapsing the sector.
        var tx = dx > EPS ? (r.XMax - from.X) / dx : dx < -EPS ? (r.XMin - from.X) / dx : float.PositiveInfinity;
        var ty = dy > EPS ? (r.YMax - from.Y) / dy : dy < -EPS ? (r.YMin - from.Y) / dy : float.PositiveInfinity;
        // The nearer wall ends the ray. From the centre of a 100x100 rectangle at 30 degrees, the
        // right wall is about 57.7 away and the top 100, so it leaves through the right.
        var t = MathF.Max(0f, MathF.Min(tx, ty));
        var p = new Vector2(from.X + dx * t, from.Y + dy * t);
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    /// <summary>
    /// Maps a point linearly into the texture range, flipping vertically because v grows downwards.
    /// The rectangle must have non-zero width and height.
    /// </summary>
    private static Vector2 UvAt(Vector2 p, RectF rect, RectF uv) => new(
        uv.XMin + (p.X - rect.XMin) / rect.Width * uv.Width,
        uv.YMax - (p.Y - rect.YMin) / rect.Height * uv.Height);

    private static RectF UvOf(RectF part, RectF rect, RectF uv)
    {
        // The part's top-left has the smallest u and v and its bottom-right the largest, which
        // gives FromMinMax its corners in order.
        var a = UvAt(new Vector2(part.XMin, part.YMax), rect, uv);
        var b = UvAt(new Vector2(part.XMax, part.YMin), rect, uv);
        return RectF.FromMinMax(a, b);
    }

    public float MinWidth => 0f;
    /// <summary>
    /// Without a sprite this is 0, which layouts read as a real wish for no width, unlike the
    /// negative flexible sizes.
    /// </summary>
    public float PreferredWidth => NativeSize.X;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;
}
