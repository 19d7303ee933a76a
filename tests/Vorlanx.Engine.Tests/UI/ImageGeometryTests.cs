/*
 * Checks the triangles an Image produces for its fill, sliced and aspect-preserving modes, and the
 * vertices that reach the draw list. Most tests take a centred square image from Square, set its
 * properties and read image.Mesh straight away, so the mesh must reflect the latest values without
 * a frame step. Bounds, Centroid and Slice reduce the mesh to numbers that can be compared. Mesh
 * positions are in canvas units around the rectangle's centre with y up, whereas the draw list
 * holds window pixels with y down.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Gives an image spanning -100..100 on both axes at the default size, already set to Filled.
    /// The caller owns the returned host and must dispose it, which the tests do with a using on
    /// the discarded name.
    /// </summary>
    private static (EngineHost Host, Image Image) Square(float size = 200f)
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var image = UIScene.Image(canvas.Transform, "image", Vector2.Zero, new Vector2(size, size));
        image.Type = ImageType.Filled;
        return (host, image);
    }

    /// <summary>
    /// Only the size and border matter to these tests, so the pixels are a blank buffer of four
    /// bytes each.
    /// </summary>
    private static Sprite Sprite(EngineHost host, int width, int height, Vector4 border = default) =>
        new(host.Textures.FromPixels($"px{width}x{height}", width, height, new byte[width * height * 4]), border: border);

    /// <summary>
    /// Starts from inverted extremes so that the first vertex replaces both. An empty mesh would
    /// leave them inverted, so call it only when something is drawn.
    /// </summary>
    private static RectF Bounds(UIMesh mesh)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>
    /// Weights the centre of each triangle by its area, so the way a shape is cut into triangles
    /// does not shift the result. An empty mesh divides zero by zero and gives NaN, on which
    /// Math.Sign throws.
    /// </summary>
    private static Vector2 Centroid(UIMesh mesh)
    {
        var sum = Vector2.Zero;
        var area = 0f;
        var p = mesh.Positions;
        for (var i = 0; i + 2 < p.Length; i += 3)
        {
            var a = UIMesh.TriangleArea(p[i], p[i + 1], p[i + 2]);
            sum += (p[i] + p[i + 1] + p[i + 2]) / 3f * a;
            area += a;
        }
        return sum / area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -100f, -100f, -40f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 40f, -100f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, -100f, -100f, 100f, -40f)]
    [InlineData(FillMethod.Vertical, 1, -100f, 40f, 100f, 100f)]
    public void Linear_fills_grow_from_their_origin_edge(FillMethod method, int origin, float xMin, float yMin, float xMax, float yMax)
    {
        var (host, image) = Square();
        using var _ = host;
        image.FillMethod = method;
        image.FillOrigin = origin;
        // 0.3 of 200 units is 60, so a fill from the low edge covers -100..-40 and one from the
        // high edge covers 40..100, with the other axis left full.
        image.FillAmount = 0.3f;

        UIScene.Near(RectF.FromMinMax(new Vector2(xMin, yMin), new Vector2(xMax, yMax)), Bounds(image.Mesh));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial90)]
    [InlineData(FillMethod.Radial180)]
    [InlineData(FillMethod.Radial360)]
    public void Fill_zero_draws_nothing_half_draws_half_and_one_draws_everything(FillMethod method)
    {
        var (host, image) = Square();
        using var _ = host;
        image.FillMethod = method;
        // The linear methods run through all four origins too, so values 2 and 3 must also give
        // the right area: half of 200 x 200 is 20,000.
        for (var origin = 0; origin < 4; origin++)
        {
            image.FillOrigin = origin;
            foreach (var clockwise in new[] { true, false })
            {
                image.FillClockwise = clockwise;
                image.FillAmount = 0f;
                Assert.Equal(0, image.Mesh.Count);
                image.FillAmount = 0.5f;
                Assert.Equal(20_000f, image.Mesh.Area(), 1f);
                image.FillAmount = 1f;
                Assert.Equal(40_000f, image.Mesh.Area(), 1f);
            }
        }
    }

    /// <summary>
    /// The expected sides show where the origins lie: 0 at the bottom, 1 right, 2 top, 3 left. From
    /// the bottom, a clockwise quarter turn sweeps the lower-left quadrant and a counter-clockwise
    /// one the lower-right.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, -1, -1)]
    [InlineData(FillMethod.Radial360, 0, false, 1, -1)]
    [InlineData(FillMethod.Radial360, 1, true, 1, -1)]
    [InlineData(FillMethod.Radial360, 1, false, 1, 1)]
    [InlineData(FillMethod.Radial360, 2, true, 1, 1)]
    [InlineData(FillMethod.Radial360, 2, false, -1, 1)]
    [InlineData(FillMethod.Radial360, 3, true, -1, 1)]
    [InlineData(FillMethod.Radial360, 3, false, -1, -1)]
    public void A_quarter_radial_fill_covers_the_quarter_turn_after_its_origin(FillMethod method, int origin, bool clockwise, int sideX, int sideY)
    {
        var (host, image) = Square();
        using var _ = host;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;

        // Area and bounds are needed together: a 100 x 100 box holding 10,000 units of area can
        // only be the whole quadrant.
        Assert.Equal(10_000f, image.Mesh.Area(), 1f);
        var bounds = Bounds(image.Mesh);
        var expected = new RectF(sideX < 0 ? -100 : 0, sideY < 0 ? -100 : 0, 100, 100);
        UIScene.Near(expected, bounds);
    }

    /// <summary>
    /// Half of a corner fill is a triangle along the diagonal, and both halves have the same
    /// bounds, so the centroid tells them apart. For origin 0 clockwise the corners are (-100,
    /// -100), (-100, 100) and (100, 100), with the centroid near (-33, 33).
    /// </summary>
    [Theory]
    [InlineData(0, true, -1, 1)]
    [InlineData(0, false, 1, -1)]
    [InlineData(2, true, 1, -1)]
    [InlineData(2, false, -1, 1)]
    public void A_corner_fill_turns_about_its_corner(int origin, bool clockwise, int sideX, int sideY)
    {
        var (host, image) = Square();
        using var _ = host;
        image.FillMethod = FillMethod.Radial90;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.5f;

        var c = Centroid(image.Mesh);
        Assert.Equal(sideX, Math.Sign(c.X));
        Assert.Equal(sideY, Math.Sign(c.Y));
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_the_border_size_and_shrinks_them_together_when_too_small()
    {
        var (host, image) = Square();
        using var _ = host;
        // The border reads left 20, bottom 10, right 30, top 40, as the two corner quads below
        // bear out.
        image.Sprite = Sprite(host, 100, 100, new Vector4(20, 10, 30, 40));
        image.Type = ImageType.Sliced;
        image.RectTransform.SizeDelta = new Vector2(400, 300);

        var p = image.Mesh.Positions;
        Assert.Equal(9 * 6, p.Length);
        // First quad: the bottom-left corner, exactly the left and bottom borders.
        UIScene.Near(new RectF(-200, -150, 20, 10), Bounds(Slice(image.Mesh, 0)));
        // Last quad: the top-right corner, the right and top borders.
        UIScene.Near(new RectF(170, 110, 30, 40), Bounds(Slice(image.Mesh, 8)));
        // Vertices 48 to 50 are the first triangle of the last quad. Its smallest u is 1 - 30/100
        // = 0.7, and its smallest v is 0 because v starts at the top of the texture.
        var uv = image.Mesh.Uvs;
        UIScene.Near(new Vector2(0.7f, 0f), Vector2.Min(Vector2.Min(uv[48], uv[49]), uv[50]));

        // Left and right borders need 20 + 30 = 50 units but only 25 are there, so both are halved
        // and the left one becomes 10 wide. The height still has room, so the bottom border stays
        // 10.
        image.RectTransform.SizeDelta = new Vector2(25, 300);
        UIScene.Near(new RectF(-12.5f, -150, 10, 10), Bounds(Slice(image.Mesh, 0)));
        Assert.Equal(25f * 300f, image.Mesh.Area(), 1f);

        image.FillCenter = false;
        image.RectTransform.SizeDelta = new Vector2(400, 300);
        Assert.Equal(8 * 6, image.Mesh.Count);
    }

    /// <summary>
    /// Quads are stored as six unshared vertices each, in order, so quad n starts at vertex 6n.
    /// Copying them into a mesh of their own lets Bounds measure one slice.
    /// </summary>
    private static UIMesh Slice(UIMesh mesh, int quad)
    {
        var part = new UIMesh();
        for (var i = quad * 6; i < quad * 6 + 6; i++) part.AddVertex(mesh.Positions[i], mesh.Uvs[i]);
        return part;
    }

    [Fact]
    public void Preserving_the_aspect_fits_the_sprite_inside_and_native_size_takes_its_pixels()
    {
        var (host, image) = Square();
        using var _ = host;
        image.Type = ImageType.Simple;
        image.Sprite = Sprite(host, 100, 50);
        image.PreserveAspect = true;

        // A 2:1 sprite in a 200 x 200 square is limited by the width, giving 200 x 100 centred in
        // it.
        UIScene.Near(new RectF(-100, -50, 200, 100), Bounds(image.Mesh));

        image.SetNativeSize();
        UIScene.Near(new Vector2(100, 50), image.RectTransform.Size);
    }

    [Fact]
    public void Drawn_vertices_are_window_pixels_with_the_group_alpha_multiplied_in()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = UIScene.Image(canvas.Transform, "image", Vector2.Zero, new Vector2(200, 100));
        image.Color = new Color(1, 0, 0, 0.8f);

        var list = host.BuildDrawList();

        Assert.Equal(1, list.CommandCount);
        Assert.Equal(6, list.VertexCount);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in list.Vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
            // Alpha is 0.8 from the image times 0.5 from the group, 0.4 in all, and 0.4 x 255 =
            // 102.
            Assert.Equal(new Color32(255, 0, 0, 102), v.Color);
        }
        // One canvas unit is half a pixel here and the window centre is (270, 480), so 200 x 100
        // units become 100 x 50 pixels starting at (220, 455).
        UIScene.Near(new RectF(220, 455, 100, 50), RectF.FromMinMax(min, max));
        // The texture's top row goes to the rectangle's top: window y grows downwards.
        foreach (var v in list.Vertices) Assert.Equal(v.Position.Y < 480 ? 0f : 1f, v.Uv.Y);
    }
}
