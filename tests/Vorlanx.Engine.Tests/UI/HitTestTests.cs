/*
 * Checks which graphic the UI reports under a point, and which states let the pointer through.
 * Each test builds its own host and canvas with UIScene, places rectangles by offset and size in
 * canvas units, then queries host.UI at UIScene.Screen(x, y), which counts the same units from the
 * canvas centre with y up. Queries run against whatever state the earlier lines left, so the order
 * of steps matters. Where no Step or MoveTo comes between, a change has to show in the very next
 * query.
 */
using System.Numerics;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class HitTestTests
{

    [Fact]
    public void The_top_most_graphic_under_the_point_is_hit_through_nested_rectangles()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var panel = UIScene.Image(canvas.Transform, "panel", Vector2.Zero, new Vector2(600, 600));
        var button = UIScene.Image(panel.Transform, "button", new Vector2(100, 100), new Vector2(200, 100));
        var icon = UIScene.Image(button.Transform, "icon", new Vector2(50, 0), new Vector2(40, 40));
        var ui = host.UI;

        // Offsets add up through the parents: the button covers x 0..200, y 50..150, and the icon,
        // centred at 100 + 50, covers x 130..170, y 80..120. So (150, 100) lies in all three, (20,
        // 100) misses the icon, and (400, 0) is past the panel's edge at 300.
        Assert.Same(icon, ui.Raycast(UIScene.Screen(150, 100)));
        Assert.Same(button, ui.Raycast(UIScene.Screen(20, 100)));
        Assert.Same(panel, ui.Raycast(UIScene.Screen(-200, -200)));
        Assert.Null(ui.Raycast(UIScene.Screen(400, 0)));

        var hits = new List<Graphic>();
        // The caller's list is filled front to back, so its first entry agrees with the single
        // hit.
        ui.RaycastAll(UIScene.Screen(150, 100), hits);
        Assert.Equal([icon, button, panel], hits);
    }

    [Fact]
    public void Later_siblings_and_higher_sorted_canvases_are_on_top()
    {
        using var host = UIScene.Host();
        // Created before low, so that onHigh can win only through its sort order and not by coming
        // later.
        var high = UIScene.Canvas(host, sortOrder: 5, name: "high");
        var low = UIScene.Canvas(host, sortOrder: 1, name: "low");
        var under = UIScene.Image(low.Transform, "under", Vector2.Zero, new Vector2(300, 300));
        var over = UIScene.Image(low.Transform, "over", Vector2.Zero, new Vector2(300, 300));
        var onHigh = UIScene.Image(high.Transform, "onHigh", new Vector2(100, 0), new Vector2(100, 100));

        Assert.Same(over, host.UI.Raycast(UIScene.Screen(-100, 0)));
        Assert.Same(onHigh, host.UI.Raycast(UIScene.Screen(100, 0)));

        // Now over lies behind under, and high at 0 sorts below low at 1, so under wins at a point
        // that all three cover. Canvases lists the lowest sort order first.
        over.Transform.SetAsFirstSibling();
        high.SortOrder = 0;
        host.Step(1f / 60f);
        Assert.Same(under, host.UI.Raycast(UIScene.Screen(100, 0)));
        Assert.Equal([high, low], host.UI.Canvases);
    }

    [Fact]
    public void A_child_anchored_to_a_corner_is_hit_and_placed_where_its_resized_parent_put_it()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var panel = UIScene.Rect(canvas.Transform, "panel", Vector2.Zero, new Vector2(200, 200));
        // Hangs on the panel's top-right corner: 100 - 20 puts its centre at (80, 80), and after
        // the resize 300 - 20 puts it at (280, 280). The panel has no graphic, so the old spot
        // must then hit nothing.
        var badge = UIScene.Rect(panel, "badge", new Vector2(-20, -20), new Vector2(40, 40), anchor: Vector2.One).Add<Image>();
        Assert.Same(badge, host.UI.Raycast(UIScene.Screen(80, 80)));

        // No Step follows: the position and the hit test must both work from the new parent size
        // when they are read.
        panel.SizeDelta = new Vector2(600, 600);

        UIScene.Near(UIScene.Screen(280, 280), new Vector2(badge.Transform.Position.X, badge.Transform.Position.Y));
        Assert.Same(badge, host.UI.Raycast(UIScene.Screen(280, 280)));
        Assert.Null(host.UI.Raycast(UIScene.Screen(80, 80)));
    }

    /// <summary>
    /// Ways to set up the popup's group. Switching off BlocksRaycasts lets the point fall through
    /// to back, unless top carries its own group that ignores its parents; zero alpha and a
    /// non-interactable group still block.
    /// </summary>
    public enum GroupCase { AlphaZero, NotInteractable, NotBlocking, NotBlockingButChildIgnoresParents }

    [Theory]
    [InlineData(GroupCase.AlphaZero, "top")]
    [InlineData(GroupCase.NotInteractable, "top")]
    [InlineData(GroupCase.NotBlocking, "back")]
    [InlineData(GroupCase.NotBlockingButChildIgnoresParents, "top")]
    public void Canvas_groups_decide_whether_the_pointer_passes_through(GroupCase setup, string expected)
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        UIScene.Image(canvas.Transform, "back", Vector2.Zero, new Vector2(500, 500));
        var popup = UIScene.Rect(canvas.Transform, "popup", Vector2.Zero, new Vector2(400, 400));
        var group = popup.Add<CanvasGroup>();
        var top = UIScene.Image(popup, "top", Vector2.Zero, new Vector2(300, 300));
        switch (setup)
        {
            case GroupCase.AlphaZero: group.Alpha = 0; break;
            case GroupCase.NotInteractable: group.Interactable = false; break;
            case GroupCase.NotBlocking: group.BlocksRaycasts = false; break;
            case GroupCase.NotBlockingButChildIgnoresParents:
                group.BlocksRaycasts = false;
                top.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
        }

        // The null-conditional turns a miss into null, which fails the comparison instead of
        // throwing.
        Assert.Equal(expected, host.UI.Raycast(UIScene.Screen(0, 0))?.Name);
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_non_targets_are_not_hit()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var back = UIScene.Image(canvas.Transform, "back", Vector2.Zero, new Vector2(500, 500));
        var top = UIScene.Image(canvas.Transform, "top", Vector2.Zero, new Vector2(300, 300));

        top.RaycastTarget = false;
        Assert.Same(back, host.UI.Raycast(UIScene.Screen(0, 0)));
        top.RaycastTarget = true;
        top.Enabled = false;
        Assert.Same(back, host.UI.Raycast(UIScene.Screen(0, 0)));
        top.Enabled = true;
        // Stays inactive for the rest of the test, leaving back as the only candidate when the
        // canvas itself is switched off, first for the pointer and then as an object.
        top.GameObject.SetActive(false);
        Assert.Same(back, host.UI.Raycast(UIScene.Screen(0, 0)));
        canvas.ReceivesPointer = false;
        Assert.Null(host.UI.Raycast(UIScene.Screen(0, 0)));
        canvas.ReceivesPointer = true;
        canvas.GameObject.SetActive(false);
        Assert.Null(host.UI.Raycast(UIScene.Screen(0, 0)));
    }

    [Fact]
    public void A_mask_keeps_the_pointer_off_what_it_clips()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var viewport = UIScene.Rect(canvas.Transform, "viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.Add<Mask>();
        // Reaches 400 units from the centre while the mask reaches 100, so (90, 90) is inside both
        // and (150, 0) is over clipped content.
        var content = UIScene.Image(viewport, "content", Vector2.Zero, new Vector2(800, 800));

        Assert.Same(content, host.UI.Raycast(UIScene.Screen(90, 90)));
        Assert.Null(host.UI.Raycast(UIScene.Screen(150, 0)));
    }

    [Fact]
    public void The_padding_of_the_hit_area_grows_or_shrinks_it()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var button = UIScene.Image(canvas.Transform, "button", Vector2.Zero, new Vector2(100, 100));

        // Negative padding moves the edges out: 50 + 20 = 70 takes in x = 65. Positive padding
        // moves them in to 30, so x = 35 misses although it lies within the rectangle.
        button.RaycastPadding = new Vector4(-20);
        Assert.Same(button, host.UI.Raycast(UIScene.Screen(65, 0)));
        button.RaycastPadding = new Vector4(20);
        Assert.Null(host.UI.Raycast(UIScene.Screen(35, 0)));
    }

    [Fact]
    public void The_pointer_over_ui_flag_follows_the_pointer_each_frame()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        UIScene.Image(canvas.Transform, "bar", new Vector2(0, -800), new Vector2(1080, 200));

        host.MoveTo(UIScene.Screen(0, -800));
        Assert.True(host.UI.IsPointerOverUI);
        host.MoveTo(UIScene.Screen(0, 0));
        Assert.False(host.UI.IsPointerOverUI);
        // Asks about a given point while the pointer itself rests at the centre. The bar covers y
        // -900..-700, so (300, -850) is over it.
        Assert.True(host.UI.IsOverUI(UIScene.Screen(300, -850)));
    }
}
