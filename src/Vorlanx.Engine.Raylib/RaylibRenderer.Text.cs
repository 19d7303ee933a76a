using System.Numerics;
using Vorlanx.Engine.Rendering;
using Font = Vorlanx.Engine.Rendering.Font;

namespace Vorlanx.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Draws a line glyph by glyph. The pen moves by the engine font's advances and the baseline sits at its
    /// ascent below the top, so what the engine measured is what shows; only the glyph pictures come from raylib.
    /// </summary>
    private unsafe void DrawText(in DrawCommand cmd, ReadOnlySpan<char> text, int atVertex)
    {
        var font = cmd.Font;
        if (font is null || text.Length == 0 || cmd.FontSize <= 0f) return;
        var atlas = _fonts.Get(font);
        if (atlas is null) return;

        SetState(in cmd, samplesTarget: false, material: null);
        var size = cmd.FontSize;
        // Screen pixels per atlas pixel: the engine sizes text by the em, raylib's atlas by ascender minus descender.
        var k = size / atlas.UnitsPerEm / atlas.AtlasPerUnit;
        var baseline = font.GetAscent(size);
        var pad = atlas.Font.GlyphPadding;
        var upright = cmd.Rotation == 0f;
        var radians = cmd.Rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var origin = cmd.Position;
        if (upright) origin = new Vector2(origin.X, MathF.Round(origin.Y + baseline) - baseline);
        var c = cmd.Color;
        var z = Depth(atVertex, atVertex);
        var iw = atlas.InvTextureWidth;
        var ih = atlas.InvTextureHeight;

        var pen = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Font.CodepointAt(text, ref i);
            if (cp > ' ' && cp != 0xA0)
            {
                var index = atlas.GlyphIndex(cp);
                var rec = atlas.Font.Recs[index];
                var glyph = atlas.Font.Glyphs[index];
                var x0 = pen + (glyph.OffsetX - pad) * k;
                var y0 = baseline + (glyph.OffsetY - pad - atlas.AtlasAscent) * k;
                if (upright) x0 = MathF.Round(origin.X + x0) - origin.X;
                var w = (rec.Width + 2 * pad) * k;
                var h = (rec.Height + 2 * pad) * k;
                var u0 = (rec.X - pad) * iw;
                var v0 = (rec.Y - pad) * ih;
                var u1 = (rec.X + rec.Width + pad) * iw;
                var v1 = (rec.Y + rec.Height + pad) * ih;

                // Two triangles, like the rest of the list, so the batch keeps one mode.
                Rlgl.CheckRenderBatchLimit(6);
                BeginTriangles(atlas.Font.Texture.Id);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(origin, x0, y0, cos, sin, u0, v0, z);
                Corner(origin, x0, y0 + h, cos, sin, u0, v1, z);
                Corner(origin, x0 + w, y0 + h, cos, sin, u1, v1, z);
                Corner(origin, x0, y0, cos, sin, u0, v0, z);
                Corner(origin, x0 + w, y0 + h, cos, sin, u1, v1, z);
                Corner(origin, x0 + w, y0, cos, sin, u1, v0, z);
                Rlgl.End();
            }
            pen += font.GetAdvance(cp, size);
        }
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 origin, float x, float y, float cos, float sin, float u, float v, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos, z);
    }
}
