/*
 * Covers the two steps that let an opaque picture hide what lies behind it.
 * SvgRasterizer.OpaqueCores finds solid rectangles in a picture's pixels, and
 * RaylibRenderer.QuadCore maps such a rectangle, given in uv units, onto the corners of a drawn
 * quad. Both must err towards hiding too little, so the cases include alpha 254 and quads that
 * show none of the core.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Raylib;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Tests.Backend;

public class OcclusionTests
{
    [Fact]
    public void Cores_are_the_largest_opaque_rectangles_apart_and_inset_and_nearly_opaque_pixels_hide_nothing()
    {
        // A 64x64 L: a bar across the top (64x24) and one down the left (20x64); the rest nearly opaque.
        var rgba = new byte[64 * 64 * 4];
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++) rgba[(y * 64 + x) * 4 + 3] = (byte)(y < 24 || x < 20 ? 255 : 254);
        }

        // The top bar is taken first, 64x24 = 1536 pixels against 20x64 = 1280 for the left one.
        // What remains of the left bar is 20x40 from y = 24, and each rectangle then loses 3
        // pixels on every side.
        var cores = SvgRasterizer.OpaqueCores(rgba, 64, 64);

        Assert.Equal([new RectF(3, 3, 58, 18), new RectF(3, 27, 14, 34)], cores);
        // The inset cores measure 58x18 = 1044 and 14x34 = 476, both under 1100. The top bar
        // before its inset is 1536, so the limit applies after the inset.
        Assert.Empty(SvgRasterizer.OpaqueCores(rgba, 64, 64, minArea: 1100));
    }

    /// <summary>
    /// Upright, u 0.25 lands at 10 + 0.25 * 100 = 35. The region starts at u 0.5, so the core is
    /// clipped to 0.5..0.75 and covers x 0 to 25.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], byte, bool, Vector2, Vector2> Quads => new()
    {
        // name, corners (top-left, top-right, bottom-right, bottom-left), their uvs, alpha, then whether the core
        // is drawn and where its uv (0.25, 0.2) and (0.75, 0.8) land
        { "upright", [new(10, 10), new(110, 10), new(110, 60), new(10, 60)], [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 255, true, new(35, 20), new(85, 50) },
        { "mirrored", [new(110, 10), new(10, 10), new(10, 60), new(110, 60)], [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 255, true, new(85, 20), new(35, 50) },
        { "a region of the picture", [new(0, 0), new(50, 0), new(50, 50), new(0, 50)], [new(0.5f, 0), new(1, 0), new(1, 1), new(0.5f, 1)], 255, true, new(0, 10), new(25, 40) },
        { "faded", [new(10, 10), new(110, 10), new(110, 60), new(10, 60)], [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 254, false, default, default },
        { "outside the core", [new(10, 10), new(110, 10), new(110, 60), new(10, 60)], [new(0.8f, 0), new(1, 0), new(1, 1), new(0.8f, 1)], 255, false, default, default },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quads_opaque_core_is_placed_where_the_quad_shows_that_part_of_its_picture(string name, Vector2[] corners, Vector2[] uvs,
        byte alpha, bool drawn, Vector2 first, Vector2 last)
    {
        _ = name;
        var list = new DrawList();
        var color = new Color32(255, 255, 255, alpha);
        list.AddQuad(null, null, new DrawVertex(corners[0], uvs[0], color), new DrawVertex(corners[1], uvs[1], color),
            new DrawVertex(corners[2], uvs[2], color), new DrawVertex(corners[3], uvs[3], color));

        var found = RaylibRenderer.QuadCore(list.Vertices, new RectF(0.25f, 0.2f, 0.5f, 0.6f), out var c0, out _, out var c2, out _);

        Assert.Equal(drawn, found);
        // The corners carry no meaning when no core is found, so the default values in those rows
        // are not compared.
        if (!drawn) return;
        Assert.True(Vector2.Distance(first, c0) < 1e-3f, $"{c0}");
        Assert.True(Vector2.Distance(last, c2) < 1e-3f, $"{c2}");
    }
}
