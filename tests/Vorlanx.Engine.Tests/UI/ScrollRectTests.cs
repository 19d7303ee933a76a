/*
 * Checks scrolling by drag, wheel, normalized position and inertia, and that a row inside the view
 * can still be clicked. View builds the same vertical list for each test and hands over the host,
 * which the test must dispose. Content y is 0 at the top and 800 at the bottom, the 1200 units of
 * content less the 400 of the viewport.
 */
using System.Numerics;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class ScrollRectTests
{

    /// <summary>A 400x400 viewport over a 400x1200 column of content hanging from its top.</summary>
    private static (EngineHost, ScrollRect, RectTransform) View()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var viewport = UIScene.Image(canvas.Transform, "viewport", Vector2.Zero, new Vector2(400, 400));
        viewport.AddComponent<Mask>();
        // Anchor and pivot are both at the top centre, so a positive y means the content has moved
        // up by that much.
        var content = UIScene.Rect(viewport.Transform, "content", Vector2.Zero, new Vector2(400, 1200), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // Without inertia the content rests where the drag leaves it, so positions can be compared
        // exactly. Tests of the glide switch it on again.
        scroll.Inertia = false;
        return (host, scroll, content);
    }

    [Fact]
    public void Dragging_moves_the_content_and_the_edges_hold_it()
    {
        var (host, scroll, content) = View();
        using var _ = host;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The content follows the full 200 units upward, including the stretch before the drag
        // began. The 50 units sideways are dropped because horizontal scrolling is off.
        host.Drag(UIScene.Screen(0, -100), UIScene.Screen(50, 100));
        UIScene.Near(new Vector2(0, 200), content.AnchoredPosition);

        // 250 units down from 200 would give -50, so the top edge holds the content at 0.
        host.Drag(UIScene.Screen(0, 100), UIScene.Screen(0, -150));
        UIScene.Near(Vector2.Zero, content.AnchoredPosition);

        // Three drags of 360 units ask for 1080, more than the 800 there is, so the bottom edge is
        // reached. Each starts and ends inside the viewport.
        host.Drag(UIScene.Screen(0, -180), UIScene.Screen(0, 180), steps: 3);
        host.Drag(UIScene.Screen(0, -180), UIScene.Screen(0, 180), steps: 3);
        host.Drag(UIScene.Screen(0, -180), UIScene.Screen(0, 180), steps: 3);
        UIScene.Near(new Vector2(0, 800), content.AnchoredPosition);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_normalized_position_and_the_wheel_move_the_content()
    {
        var (host, scroll, content) = View();
        using var _ = host;
        var seen = new List<Vector2>();
        scroll.OnValueChanged += seen.Add;

        // The value is 1 at the top and 0 at the bottom, so 0.5 is half of the 800 units.
        scroll.VerticalNormalizedPosition = 0.5f;
        UIScene.Near(new Vector2(0, 400), content.AnchoredPosition);

        host.MoveTo(UIScene.Screen(0, 0));
        host.Scroll(1);
        // A positive wheel step scrolls towards the top, which lowers y.
        UIScene.Near(new Vector2(0, 400 - scroll.ScrollSensitivity), content.AnchoredPosition);
        Assert.NotEmpty(seen);

        // Puts the content past the top edge without a drag; one frame is enough to bring it back.
        content.AnchoredPosition = new Vector2(0, -300);
        host.Step(1f / 60f);
        UIScene.Near(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void With_inertia_the_content_glides_on_after_a_fling_and_stops_inside_the_bounds()
    {
        var (host, scroll, content) = View();
        using var _ = host;
        scroll.Inertia = true;

        host.Drag(UIScene.Screen(0, -150), UIScene.Screen(0, 50), steps: 4);
        var released = content.AnchoredPosition.Y;
        host.StepFrames(5);
        Assert.True(content.AnchoredPosition.Y > released + 1, "keeps moving after the release");

        host.StepFrames(600);
        // The velocity must reach exactly zero, not just become small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 800.01f);
    }

    [Fact]
    public void A_view_hidden_in_the_middle_of_a_drag_is_not_dragging_when_shown_again()
    {
        var (host, scroll, _) = View();
        using var __ = host;
        scroll.Inertia = true;
        host.PointerDown(UIScene.Screen(0, -150));
        host.MoveTo(UIScene.Screen(0, -50));
        Assert.True(scroll.IsDragging);

        // Hiding comes before the release, so the drag state must not depend on the view seeing
        // the pointer go up.
        scroll.GameObject.SetActive(false);
        host.PointerUp();
        scroll.GameObject.SetActive(true);

        Assert.False(scroll.IsDragging);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_tap_on_a_row_still_clicks_it()
    {
        var (host, _, content) = View();
        using var __ = host;
        // The row lies 50 to 150 units below the top of the content, inside the viewport, so the
        // click on its centre is not masked away.
        var row = UIScene.Rect(content, "row", new Vector2(0, -100), new Vector2(400, 100), anchor: new Vector2(0.5f, 1f)).Add<Image>();
        var clicks = 0;
        row.AddComponent<Button>().OnClick += () => clicks++;

        host.Click(row);

        Assert.Equal(1, clicks);
    }
}
