/*
 * Checks how canvases and anchored rectangles get their size and place. Expected numbers come from
 * the canvas scale: a length in canvas units times ScaleFactor gives window pixels. The tests
 * change a window size, an anchor, a parent or a size, then read the result straight away without
 * stepping the host, so layout has to be up to date whenever it is read.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Match 0 takes the width ratio and match 1 the height ratio against 1080x1920. Between them
    /// the ratios blend geometrically: 1440x1920 gives 1.3333 and 1, and at 0.5 the scale is the
    /// square root of 1.3333, or 1.1547, not the mean 1.1667. The canvas size is the window divided
    /// by the scale.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 2400, 0f, 1f, 1080f, 2400f)]
    [InlineData(1080, 2400, 1f, 1.25f, 864f, 1920f)]
    [InlineData(1440, 1920, 0.5f, 1.1547005f, 1247.0766f, 1662.7688f)]
    public void The_canvas_scales_the_reference_resolution_onto_the_window(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = UIScene.Host(width, height);
        var canvas = UIScene.Canvas(host, match: match);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        UIScene.Near(new Vector2(canvasWidth, canvasHeight), canvas.Size, 0.01f);
        UIScene.Near(new RectF(0, 0, width, height), canvas.RectTransform.GetScreenRect(), 0.01f);
    }

    /// <summary>
    /// In the last row the scale is 1.25, so the margin of 10 is 12.5 pixels and the right edge is
    /// 1080 - 12.5 = 1067.5. The width of 100 becomes 125, which puts the left edge at 942.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 485f, 10f, 535f, 35f)]
    [InlineData(1080, 2400, 0f, 970f, 20f, 1070f, 70f)]
    [InlineData(1080, 2400, 1f, 942.5f, 25f, 1067.5f, 87.5f)]
    public void A_corner_anchored_rectangle_keeps_its_margin_in_canvas_units(int width, int height, float match, float left, float top, float right, float bottom)
    {
        using var host = UIScene.Host(width, height);
        var canvas = UIScene.Canvas(host, match: match);
        var badge = UIScene.Rect(canvas.Transform, "badge", new Vector2(-10, -20), new Vector2(100, 50), anchor: Vector2.One, pivot: Vector2.One);

        UIScene.Near(RectF.FromMinMax(new Vector2(left, top), new Vector2(right, bottom)), badge.GetScreenRect());
    }

    [Fact]
    public void A_resized_window_moves_anchored_children_and_stretches_stretched_ones()
    {
        using var host = UIScene.Host(540, 960);
        var canvas = UIScene.Canvas(host);
        var corner = UIScene.Rect(canvas.Transform, "corner", new Vector2(-50, 50), new Vector2(40, 40), anchor: new Vector2(1, 0));
        var panel = (RectTransform)new GameObject(host, "panel", canvas.Transform, rect: true).Transform;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);
        // The offsets are measured from the canvas corners, so the size is 1080 - 10 - 30 by 1920
        // - 20 - 40.
        UIScene.Near(new Vector2(1040, 1860), panel.Size);

        // At match 0 the scale goes from 0.5 to 1 and the canvas grows from 1080x1920 to
        // 1080x2400. The width in canvas units stays, so the panel gains height alone.
        host.Screen.SetSize(1080, 2400);

        UIScene.Near(new Vector2(1040, 2340), panel.Size);
        UIScene.Near(new Vector2(10, 20), panel.OffsetMin);
        UIScene.Near(new Vector2(-50, 50), corner.AnchoredPosition);
        // 50 units in from the right and bottom edges, at one pixel per unit: 1080 - 50 and 2400 -
        // 50.
        UIScene.Near(new Vector2(1030, 2350), UIScene.ScreenCenterOf(corner));
    }

    [Fact]
    public void Edge_insets_and_sizes_place_a_rectangle_from_the_parent_edges()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var parent = UIScene.Rect(canvas.Transform, "parent", Vector2.Zero, new Vector2(400, 300));
        var child = UIScene.Rect(parent, "child", Vector2.Zero, new Vector2(10, 10));

        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 20, 50);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Left, 30, 100);

        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        var bottomLeft = parent.InverseTransformPoint(corners[0]);
        var topRight = parent.InverseTransformPoint(corners[2]);
        // The parent's local origin is its centre, so its top is at 150 and its left at -200. An
        // inset of 20 and a height of 50 give y from 80 to 130; an inset of 30 and a width of 100
        // give x from -170 to -70.
        UIScene.Near(new Vector2(-170, 80), new Vector2(bottomLeft.X, bottomLeft.Y));
        UIScene.Near(new Vector2(-70, 130), new Vector2(topRight.X, topRight.Y));

        child.AnchorMin = new Vector2(0, child.AnchorMin.Y);
        child.AnchorMax = new Vector2(1, child.AnchorMax.Y);
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 250);
        Assert.Equal(250, child.Size.X, 3);
        // The anchors now span the parent's 400 units, and SizeDelta is what the size adds to that
        // span: 250 - 400.
        Assert.Equal(-150, child.SizeDelta.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_screen_place_or_the_anchored_position(bool worldPositionStays)
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var a = UIScene.Rect(canvas.Transform, "a", new Vector2(100, 100), new Vector2(200, 200));
        // The pivot is a corner here, so a child wrongly placed from b's pivot instead of its
        // centre would miss the expected point.
        var b = UIScene.Rect(canvas.Transform, "b", new Vector2(-200, -300), new Vector2(300, 100), anchor: Vector2.Zero, pivot: Vector2.Zero);
        var child = UIScene.Rect(a, "child", new Vector2(10, 10), new Vector2(20, 20));
        // Must be read before SetParent, since it is the place the child has to keep.
        var screen = UIScene.ScreenCenterOf(child);

        child.SetParent(b, worldPositionStays);

        if (worldPositionStays)
        {
            UIScene.Near(screen, UIScene.ScreenCenterOf(child));
        }
        else
        {
            UIScene.Near(new Vector2(10, 10), child.AnchoredPosition);
            // Anchored at b's centre: b's centre plus (10, 10) canvas units, half that in window pixels, y down.
            UIScene.Near(UIScene.ScreenCenterOf(b) + new Vector2(5, -5), UIScene.ScreenCenterOf(child));
        }
    }

    [Fact]
    public void The_rectangle_is_recomputed_only_after_something_it_depends_on_changed()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var parent = UIScene.Rect(canvas.Transform, "parent", Vector2.Zero, new Vector2(400, 300));
        var child = UIScene.Rect(parent, "child", Vector2.Zero, Vector2.Zero, anchor: Vector2.Zero);
        child.AnchorMax = Vector2.One;
        // Reading Rect settles any pending layout, so the version taken next is a stable baseline.
        _ = child.Rect;
        var version = child.LayoutVersion;

        parent.AnchoredPosition = new Vector2(30, 30);
        // Moving the parent leaves its size alone, so the child's rectangle does not change. It is
        // read again before the comparison because a recompute that waits for a read would
        // otherwise go unnoticed.
        _ = child.Rect;
        Assert.Equal(version, child.LayoutVersion);

        parent.SizeDelta = new Vector2(500, 300);
        Assert.Equal(500, child.Rect.Width, 3);
        Assert.NotEqual(version, child.LayoutVersion);
    }
}
