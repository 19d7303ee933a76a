/*
 * Checks what the UI hands to the renderer: order, clipping and number of draw commands, the
 * memory a warm frame costs, and the shape and hit testing of a cover with a hole. Each test
 * builds a fresh host and scene, then reads the result through BuildDrawList or Raycast. Expected
 * geometry is in window pixels: the canvas is drawn at half size, its centre falls on (270, 480),
 * and y runs down the window.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class DrawingTests
{

    [Fact]
    public void Canvases_draw_by_sort_order_and_each_in_hierarchy_order()
    {
        using var host = UIScene.Host();
        // The top canvas is created first, so drawing in creation order would fail. Within the
        // bottom canvas a parent comes before its child, and the child before the parent's next
        // sibling: a, b, c.
        var top = UIScene.Canvas(host, sortOrder: 10);
        var bottom = UIScene.Canvas(host, sortOrder: -1);
        var a = UIScene.Image(bottom.Transform, "a", Vector2.Zero, new Vector2(10, 10));
        var b = UIScene.Image(a.Transform, "b", Vector2.Zero, new Vector2(10, 10));
        var c = UIScene.Image(bottom.Transform, "c", Vector2.Zero, new Vector2(10, 10));
        var d = UIScene.Image(top.Transform, "d", Vector2.Zero, new Vector2(10, 10));
        var order = new[] { a, b, c, d };
        // A texture of its own keeps each image in a separate command and tells which image the
        // command draws.
        for (var i = 0; i < order.Length; i++) order[i].Sprite = new Sprite(host.Textures.FromPixels("t" + i, 1, 1, new byte[4]));

        var list = host.BuildDrawList();

        Assert.Equal(4, list.CommandCount);
        for (var i = 0; i < order.Length; i++) Assert.Same(order[i].Sprite!.Texture, list.Commands[i].Texture);
    }

    [Fact]
    public void A_mask_clips_what_is_below_it_and_nothing_after()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var viewport = UIScene.Image(canvas.Transform, "viewport", Vector2.Zero, new Vector2(200, 100));
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        UIScene.Image(viewport.Transform, "inside", Vector2.Zero, new Vector2(500, 500));
        UIScene.Image(canvas.Transform, "after", Vector2.Zero, new Vector2(500, 500));

        var list = host.BuildDrawList();

        Assert.Equal(2, list.CommandCount);
        Assert.True(list.Commands[0].HasClip);
        // The 200x100 viewport becomes 100x50 pixels around (270, 480), so its corner is (220,
        // 455). With its own graphic hidden, two images remain, at six vertices each.
        UIScene.Near(new RectF(220, 455, 100, 50), list.Commands[0].Clip);
        Assert.False(list.Commands[1].HasClip);
        Assert.Equal(12, list.VertexCount);
    }

    [Fact]
    public void A_warm_frame_of_ui_allocates_nothing()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var group = canvas.AddComponent<CanvasGroup>();
        for (var i = 0; i < 20; i++)
        {
            var button = UIScene.Image(canvas.Transform, "b" + i, new Vector2(0, i * 60 - 600), new Vector2(400, 50));
            button.Type = ImageType.Filled;
            button.FillAmount = 0.5f;
            button.AddComponent<Button>();
            var label = UIScene.Rect(button.Transform, "label", Vector2.Zero, new Vector2(380, 50)).Add<Label>();
            label.Text = $"Item <color=#ffcc00>{i}</color>";
        }
        var rows = UIScene.Rect(canvas.Transform, "rows", Vector2.Zero, new Vector2(400, 400));
        rows.Add<VerticalLayoutGroup>();
        for (var i = 0; i < 3; i++) UIScene.Image(rows, "row" + i, Vector2.Zero, new Vector2(100, 40));
        // These frames and the first draw list take the first-use costs before measuring starts.
        host.StepFrames(3);
        host.BuildDrawList();

        var frame = 0;
        Assert.Equal(0, Allocations.SteadyBytes(() =>
        {
            // Alpha steps from 0.5 to 0.95 and starts over, so each measured frame differs from
            // the one before. Anything allocated inside this lambda counts against the test.
            group.Alpha = 0.5f + (frame++ % 10) * 0.05f;
            host.Step(1f / 60f);
            host.BuildDrawList();
        }));
    }

    [Fact]
    public void A_hole_cover_draws_around_a_rectangular_hole_rotated_or_reaching_past_the_edge()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var (cover, hole) = Cover(canvas);
        cover.Color = new Color(0, 0, 0, 0.7f);
        const float screenArea = 540f * 960f;

        // The 300x200 hole covers 150x100 pixels, leaving 518400 - 15000 = 503400. Turning it must
        // not change that area.
        Assert.Equal(screenArea - 150f * 100f, DrawnArea(host), 1f);

        hole.LocalAngle = 30;
        Assert.Equal(screenArea - 150f * 100f, DrawnArea(host), 1f);
        AssertNothingDrawnInside(host, hole);

        hole.LocalAngle = 0;
        // The hole's centre now lies on the canvas's left edge, so only half its width, 75 pixels,
        // is cut out.
        hole.AnchoredPosition = new Vector2(-540, 0);
        Assert.Equal(screenArea - 75f * 100f, DrawnArea(host), 1f);

        hole.SizeDelta = Vector2.Zero;
        Assert.Equal(screenArea, DrawnArea(host), 1f);
    }

    [Fact]
    public void The_pointer_passes_through_the_hole_and_stops_on_the_cover()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var button = UIScene.Image(canvas.Transform, "button", new Vector2(100, 200), new Vector2(300, 200));
        var (cover, _) = Cover(canvas);

        Assert.Same(button, host.UI.Raycast(UIScene.Screen(100, 200)));
        Assert.Same(cover, host.UI.Raycast(UIScene.Screen(100, 350)));

        cover.Shape = HoleShape.Ellipse;
        Assert.Same(button, host.UI.Raycast(UIScene.Screen(100, 200)));
        // This point is 140 and 90 units from the hole's centre. It lies inside the rectangle, but
        // (140/150)² + (90/100)² is about 1.68, above 1, so it is outside the ellipse.
        Assert.Same(cover, host.UI.Raycast(UIScene.Screen(240, 290)));
    }

    [Fact]
    public void An_elliptic_hole_draws_the_cover_with_the_hole_material_in_window_pixels()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var (cover, _) = Cover(canvas);
        cover.Shape = HoleShape.Ellipse;

        var list = host.BuildDrawList();

        var command = Assert.Single(list.Commands.ToArray());
        var material = command.Material!;
        Assert.Equal(HoleCover.SHADER, material.Shader);
        // The hole's centre (100, 200) maps to 270 + 50 = 320 and 480 - 100 = 380; the radii are
        // half of 150x100. One quad of six vertices is enough because the material cuts the
        // ellipse.
        Assert.Equal(320f, material.GetFloat(HoleCover.CENTER_X), 3);
        Assert.Equal(380f, material.GetFloat(HoleCover.CENTER_Y), 3);
        Assert.Equal(75f, material.GetFloat(HoleCover.RADIUS_X), 3);
        Assert.Equal(50f, material.GetFloat(HoleCover.RADIUS_Y), 3);
        Assert.Equal(6, command.VertexCount);
    }

    /// <summary>A cover over the whole canvas with a 300x200 hole at (100, 200) from the centre.</summary>
    private static (HoleCover Cover, RectTransform Hole) Cover(Canvas canvas)
    {
        var coverRect = UIScene.Rect(canvas.Transform, "cover", Vector2.Zero, Vector2.Zero);
        coverRect.Stretch();
        var cover = coverRect.Add<HoleCover>();
        // The hole has no graphic of its own, so it adds nothing to the draw list.
        var hole = UIScene.Rect(coverRect, "hole", new Vector2(100, 200), new Vector2(300, 200));
        cover.Hole = hole;
        return (cover, hole);
    }

    /// <summary>
    /// Adds up the triangles of the whole draw list, three vertices at a time. Overlapping
    /// triangles count twice and other graphics count too, so the scene must hold the cover alone.
    /// </summary>
    private static float DrawnArea(EngineHost host)
    {
        var v = host.BuildDrawList().Vertices;
        var area = 0f;
        for (var i = 0; i + 2 < v.Length; i += 3) area += UIMesh.TriangleArea(v[i].Position, v[i + 1].Position, v[i + 2].Position);
        return area;
    }

    /// <summary>
    /// Tests the centre of each triangle only, so it works together with the area check, which
    /// catches triangles that merely reach into the hole.
    /// </summary>
    private static void AssertNothingDrawnInside(EngineHost host, RectTransform hole)
    {
        var v = host.BuildDrawList().Vertices;
        var shrunk = new Vector4(1f);
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var centre = (v[i].Position + v[i + 1].Position + v[i + 2].Position) / 3f;
            Assert.False(RectUtility.ContainsScreenPoint(hole, centre, shrunk), $"triangle {i / 3} lies in the hole");
        }
    }
}
