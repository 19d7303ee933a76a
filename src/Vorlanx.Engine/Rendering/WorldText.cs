using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>One line of text placed in the world, sized in world units, turned and scaled with its object.</summary>
public sealed class WorldText : Renderer
{
    private string _text = "";
    private Font? _measuredFont;
    private string? _measuredText;
    private float _widthPerSize;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font; the host's default font when not set.</summary>
    public Font? Font { get; set; }

    /// <summary>Font size in world units (the em height).</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public WorldTextAlignment Alignment { get; set; } = WorldTextAlignment.Center;

    private Font? ResolvedFont => Font ?? Host.Fonts.Default;

    /// <summary>Width of the line in local units.</summary>
    public float Width
    {
        get
        {
            var font = ResolvedFont;
            return font is null ? 0f : WidthPerSize(font) * Size;
        }
    }

    // Advances scale with the size, so the line is measured once per text and font.
    private float WidthPerSize(Font font)
    {
        if (!ReferenceEquals(_measuredText, _text) || _measuredFont != font)
        {
            var width = 0f;
            foreach (var rune in _text.EnumerateRunes()) width += font.GetAdvance(rune.Value, 1f);
            _widthPerSize = width;
            _measuredText = _text;
            _measuredFont = font;
        }
        return _widthPerSize;
    }

    private float AlignFactor => Alignment switch
    {
        WorldTextAlignment.Left => 0f,
        WorldTextAlignment.Right => 1f,
        _ => 0.5f,
    };

    internal override bool TryGetBounds(out Vector3 center, out Vector3 extents)
    {
        var font = ResolvedFont;
        if (font is null || _text.Length == 0)
        {
            center = extents = default;
            return false;
        }
        var width = WidthPerSize(font) * Size;
        var height = font.GetLineHeight(Size);
        var left = -width * AlignFactor;
        RenderMath.Bounds(Transform.LocalToWorldMatrix, new Vector2(left, -height * 0.5f), new Vector2(left + width, height * 0.5f), out center, out extents);
        return true;
    }

    internal override void Draw(DrawList list, in RenderView view)
    {
        var font = ResolvedFont;
        if (font is null || _text.Length == 0) return;
        var toScreen = Transform.LocalToWorldMatrix * view.WorldToScreen;
        var anchor = Vector3.Transform(Vector3.Zero, toScreen);
        var right = Vector3.TransformNormal(Vector3.UnitX, toScreen);
        var up = Vector3.TransformNormal(Vector3.UnitY, toScreen);
        var pixelSize = Size * new Vector2(up.X, up.Y).Length();
        if (pixelSize <= 0f) return;

        // On a y-down screen a positive angle of the x axis turns clockwise, as text rotation is given.
        var angle = MathF.Atan2(right.Y, right.X);
        var width = WidthPerSize(font) * pixelSize;
        var offset = new Vector2(-width * AlignFactor, -font.GetLineHeight(pixelSize) * 0.5f);
        var (sin, cos) = MathF.SinCos(angle);
        var topLeft = new Vector2(anchor.X + offset.X * cos - offset.Y * sin, anchor.Y + offset.X * sin + offset.Y * cos);
        var color = (Color * MaterialTint).ToColor32();
        list.AddText(font, pixelSize, topLeft, color, _text, angle * MathUtil.RAD_TO_DEG);
    }
}
