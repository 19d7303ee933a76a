/*
 * Checks that RectUtility maps window points to rectangle-local points and back, and that it can
 * put a rectangle over a window or world point. The tests build a tree through UIScene on the
 * default 540x960 window, where one canvas unit is half a pixel. Window y runs down and canvas y
 * runs up, so expected values halve the distance and flip y.
 */
using System.Numerics;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class PointConversionTests
{
    public static TheoryData<float, float, float, float, float> Placements => new()
    {
        // pivot x, pivot y, angle, scale, window point x
        { 0.5f, 0.5f, 0f, 1f, 300f },
        { 0f, 0f, 0f, 1f, 250f },
        { 1f, 0.2f, 30f, 1f, 280f },
        { 0.5f, 1f, -90f, 2f, 260f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Screen_and_local_points_convert_both_ways(float pivotX, float pivotY, float angle, float scale, float screenX)
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var holder = UIScene.Rect(canvas.Transform, "holder", new Vector2(40, -60), new Vector2(500, 500));
        // Both offsets add up, so the pivot sits at canvas (10, -40), which is window (275, 500),
        // whatever pivot the row asks for.
        var rect = UIScene.Rect(holder, "rect", new Vector2(-30, 20), new Vector2(200, 100), pivot: new Vector2(pivotX, pivotY));
        rect.LocalAngle = angle;
        rect.LocalScale = new Vector3(scale, scale, 1);

        var screen = new Vector2(screenX, 470f);
        // True does not mean inside. In the first row (300, 470) becomes local (50, 60), above the
        // top edge at 50, and still converts.
        Assert.True(RectUtility.ScreenPointToLocalPoint(rect, screen, out var local));
        UIScene.Near(screen, RectUtility.LocalPointToScreenPoint(rect, local));

        // The pivot is the local origin and sits at the rectangle's world position.
        Assert.True(RectUtility.ScreenPointToLocalPoint(rect, RectUtility.GetScreenPosition(rect), out var origin));
        UIScene.Near(Vector2.Zero, origin);
    }

    [Fact]
    public void Local_points_are_canvas_units_with_y_up_from_the_pivot()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var rect = UIScene.Rect(canvas.Transform, "rect", new Vector2(100, 200), new Vector2(200, 100), pivot: Vector2.Zero);

        // Pivot at canvas (100, 200) from the centre: window (320, 380); 2 units per pixel, y flipped.
        Assert.True(RectUtility.ScreenPointToLocalPoint(rect, new Vector2(330, 370), out var local));
        UIScene.Near(new Vector2(20, 20), local);
        Assert.True(RectUtility.ContainsScreenPoint(rect, new Vector2(330, 370)));
        Assert.False(RectUtility.ContainsScreenPoint(rect, new Vector2(330, 390)));
        // The point is 20 units in from the left and bottom edges, so a padding of 30 leaves it
        // outside.
        Assert.False(RectUtility.ContainsScreenPoint(rect, new Vector2(330, 370), new Vector4(0, 30, 0, 0)));
    }

    [Fact]
    public void A_rectangle_goes_over_a_window_point_or_a_world_point_through_the_camera_projection()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var parent = UIScene.Rect(canvas.Transform, "parent", new Vector2(-100, 0), new Vector2(300, 300), anchor: new Vector2(0, 1));
        var marker = UIScene.Rect(parent, "marker", Vector2.Zero, new Vector2(50, 50));

        RectUtility.SetScreenPosition(marker, new Vector2(100, 200));
        UIScene.Near(new Vector2(100, 200), RectUtility.GetScreenPosition(marker));
        // This call returns the position without moving the marker. The parent's centre is at
        // window (-50, 0), so (150, 250) gives anchored (400, -500).
        var anchored = RectUtility.ScreenPointToAnchoredPosition(marker, new Vector2(150, 250));
        marker.AnchoredPosition = anchored;
        UIScene.Near(new Vector2(150, 250), RectUtility.GetScreenPosition(marker));

        // Stands in for a camera at ten pixels per world unit: (3, 4, 0) lands on (300, 440).
        Func<Vector3, Vector2> camera = world => new Vector2(270 + world.X * 10, 480 - world.Y * 10);
        RectUtility.PlaceOverWorldPoint(marker, new Vector3(3, 4, 0), camera);
        UIScene.Near(new Vector2(300, 440), RectUtility.GetScreenPosition(marker));
        Assert.True(RectUtility.WorldPointToLocalPoint(marker, new Vector3(3, 4, 0), camera, out var local));
        UIScene.Near(Vector2.Zero, local);
    }
}
