/*
 * Tests how SVG files become RGBA bytes and what is then read from or done to those bytes. The
 * rasterizing tests write a small SVG into a temporary folder through Write, render it and probe
 * single pixels with Pixel. The tests for BleedEdges and OpaqueBounds skip the SVG and build their
 * byte arrays by hand with Set. All of them share one layout: rows from the top, four bytes per
 * pixel, with alpha last and not multiplied into the colour.
 */
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Raylib;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Tests.Backend;

public class SvgRasterizerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-svg-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_shape_lands_where_the_file_puts_it_at_any_scale_with_straight_alpha(float scale)
    {
        // A 20x20 canvas with a half-transparent orange square from (5, 5) to (15, 15).
        var path = Write("""<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20"><rect x="5" y="5" width="10" height="10" fill="#ff8000" fill-opacity="0.5"/></svg>""");
        var (w, h) = TextureLibrary.ReadSvgSize(path);
        // The caller picks the pixel size, rounded up so that a fractional scaled size does not
        // cut off the last row or column.
        int width = (int)MathF.Ceiling(w * scale), height = (int)MathF.Ceiling(h * scale);

        var rgba = SvgRasterizer.Rasterize(path, scale, width, height);

        Assert.Equal(width * height * 4, rgba.Length);
        // The probe follows the scale: at 2 it reads (20, 20) inside a square from 10 to 30, at
        // 0.5 it reads (5, 5) inside one from 2.5 to 7.5.
        var inside = Pixel(rgba, width, (int)(10 * scale), (int)(10 * scale));
        Assert.InRange(inside.R, 253, 255);
        // Green 0x80 is 128 and must stay there at half opacity; with alpha multiplied in it would
        // read about 64.
        Assert.InRange(inside.G, 126, 130);
        Assert.InRange(inside.B, 0, 2);
        Assert.InRange(inside.A, 126, 129);
        var corner = Pixel(rgba, width, 0, 0);
        Assert.Equal(0, corner.A);
    }

    [Fact]
    public void A_piece_cut_from_a_larger_drawing_rasterizes_alone_at_its_own_origin()
    {
        // The paths have no fill of their own, so the blue expected below shows that the cut piece
        // keeps the fill of its enclosing group.
        var path = Write("""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><g fill="#0000ff"><path id="far" d="M60,60 L90,60 L90,90 L60,90 Z"/><path id="near" d="M0,0 L50,0 L50,50 Z"/></g></svg>""");
        using var host = Vorlanx.Engine.Testing.TestHost.Create();
        var (texture, _) = host.Textures.LoadSvgElement(path, "far");

        var rgba = SvgRasterizer.RasterizeDocument(texture.SvgDocument!, texture.Key, texture.Scale, texture.Width, texture.Height);

        // The square fills the piece but its 1-unit margin; the triangle of the other piece is not in it.
        var inside = Pixel(rgba, texture.Width, texture.Width / 2, texture.Height / 2);
        Assert.Equal((0, 0, 255, 255), (inside.R, inside.G, inside.B, inside.A));
        Assert.Equal(0, Pixel(rgba, texture.Width, 0, 0).A);
    }

    [Fact]
    public void Transparent_pixels_take_the_colour_of_the_nearest_drawn_pixel()
    {
        // A red pixel at the left end and a blue one at the right end of a 5x1 strip.
        var rgba = new byte[5 * 4];
        Set(rgba, 0, 255, 0, 0, 255);
        Set(rgba, 4, 0, 0, 255, 40);

        // The array is changed in place. Pixel 1 is one step from red and three from blue, pixel 3
        // the reverse; pixel 2 is equally far from both and is left unchecked.
        SvgRasterizer.BleedEdges(rgba, 5, 1);

        Assert.Equal((255, 0, 0, 0), Get(rgba, 1));
        Assert.Equal((0, 0, 255, 0), Get(rgba, 3));
        // A faint pixel counts as drawn: it lends its colour to others and keeps its own colour
        // and alpha.
        Assert.Equal((0, 0, 255, 40), Get(rgba, 4));
    }

    /// <summary>
    /// In the last row the box runs from 18 - 4 = 14 to the edge at 20, and from 0 to 3 + 4 = 7,
    /// hence 6 by 7.
    /// </summary>
    [Theory]
    [InlineData(8, 6, 4, 3, 4, 2, 12, 11)]    // a 4x3 block at (8, 6) of a 20x20 picture, widened by the 4-pixel margin
    [InlineData(0, 0, 20, 20, 0, 0, 20, 20)]  // art to the edge keeps the whole picture
    [InlineData(18, 1, 2, 2, 14, 0, 6, 7)]    // the margin stops at the picture's edge
    public void The_drawn_part_is_the_box_around_every_visible_pixel_with_a_margin(int x, int y, int w, int h, float ex, float ey, float ew, float eh)
    {
        var rgba = new byte[20 * 20 * 4];
        for (var row = y; row < y + h; row++)
        {
            // Alpha 1 is the faintest visible value, so any threshold above it would fail these
            // cases.
            for (var col = x; col < x + w; col++) Set(rgba, row * 20 + col, 9, 9, 9, 1);
        }
        Assert.Equal(new RectF(ex, ey, ew, eh), SvgRasterizer.OpaqueBounds(rgba, 20, 20));
    }

    [Fact]
    public void A_picture_with_nothing_drawn_has_no_drawn_part() => Assert.Null(SvgRasterizer.OpaqueBounds(new byte[8 * 8 * 4], 8, 8));

    [Fact]
    public void A_broken_file_is_reported_with_its_path()
    {
        var path = Write("<svg");
        var e = Assert.ThrowsAny<Exception>(() => SvgRasterizer.Rasterize(path, 1f, 4, 4));
        Assert.Contains(path, e.Message);
    }

    private string Write(string svg)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".svg");
        File.WriteAllText(path, svg);
        return path;
    }

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y) => Get(rgba, y * width + x);

    /// <summary>
    /// The index counts pixels, not bytes.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Get(byte[] rgba, int i) => (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);

    private static void Set(byte[] rgba, int i, byte r, byte g, byte b, byte a)
    {
        rgba[i * 4] = r;
        rgba[i * 4 + 1] = g;
        rgba[i * 4 + 2] = b;
        rgba[i * 4 + 3] = a;
    }
}
