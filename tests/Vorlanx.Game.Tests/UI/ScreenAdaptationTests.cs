/*
 * Checks how the interface and cameras adapt to a screen's shape: safe-area insets, shrinking on
 * narrow screens, the constant-width camera, and the canvas scale. Most tests start a host with
 * the given window size through Phone, build the objects inside it and step a few frames so that
 * components can act. The reference screen is 1080 by 1920, an aspect of 0.5625, and the expected
 * values follow from comparing the window with it.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class ScreenAdaptationTests
{
    /// <summary>
    /// Insets are in screen pixels, in the order left, right, top, bottom; by default there are
    /// none.
    /// </summary>
    private static EngineHost Phone(int width, int height, Vector4 insets = default) => new(new HostOptions
    {
        ScreenWidth = width,
        ScreenHeight = height,
        SafeAreaInsets = insets,
        RethrowCallbackExceptions = true,
    });

    /// <summary>
    /// The panel starts stretched over the canvas, with anchors at (0, 0) and (1, 1), so whatever
    /// SafeArea changes can be read from the anchors.
    /// </summary>
    private static (SafeArea Area, RectTransform Rect) Panel(bool conformX = true, bool conformY = true)
    {
        var canvas = new GameObject("Canvas", null, rect: true).AddComponent<Canvas>();
        var go = new GameObject("Panel", canvas.Transform, rect: true);
        var rect = (RectTransform)go.Transform;
        rect.Stretch();
        return (go.AddComponent(new SafeArea { ConformsX = conformX, ConformsY = conformY }), rect);
    }

    [Fact]
    public void A_top_cut_out_gives_top_insets_and_a_top_conforming_panel_stops_below_it()
    {
        using var host = Phone(1080, 2400, new Vector4(0, 0, 100, 0));
        // Asking for the instance has to come before the panels are made, since a panel made
        // without a manager keeps its anchors.
        var manager = SafeAreaManager.Instance;
        var updates = new List<Vector4>();
        manager.OnSaveAreaUpdated += updates.Add;
        var (_, rect) = Panel();
        var (_, free) = Panel(conformX: false, conformY: false);

        Assert.Equal(new Vector4(0, 0, 100, 0), manager.SafeAreaOffsets);
        Assert.Equal((0f, 0f, 100f, 0f, 0f), (manager.GetSafeAreaSize(SafeAreaSides.Left), manager.GetSafeAreaSize(SafeAreaSides.Right), manager.GetSafeAreaSize(SafeAreaSides.Top), manager.GetSafeAreaSize(SafeAreaSides.Bottom), manager.GetSafeAreaSize(SafeAreaSides.None)));
        Assert.False(manager.IsSafeAreaEmpty());
        // The 100 pixels at the top leave 2300 of 2400, so the upper anchor drops to about 0.958.
        Assert.Equal(2300f / 2400f, rect.AnchorMax.Y, 5);
        Assert.Equal((Vector2.Zero, Vector2.One), (free.AnchorMin, free.AnchorMax));

        host.StepFrames(3);
        // The event is raised for a change and not on every frame, so steady insets give no
        // updates.
        Assert.Empty(updates);

        // A turn of the phone: the cut-out is now on the left and every panel follows in the same frame.
        host.Screen.SetSize(2400, 1080);
        // Size and insets both change before the next step, so listeners get a single update for
        // the turn.
        host.Screen.SetSafeAreaInsets(new Vector4(100, 0, 0, 0));
        host.Step(1f / 60f);
        Assert.Equal([new Vector4(100, 0, 0, 0)], updates);
        Assert.Equal(new Vector2(100f / 2400f, 0f), rect.AnchorMin);
    }

    [Fact]
    public void A_panel_made_while_no_manager_exists_keeps_its_anchors()
    {
        using var host = Phone(1080, 2400, new Vector4(0, 0, 100, 0));
        var (_, rect) = Panel();

        Assert.False(SafeAreaManager.InstanceExists);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        // Instance brings the manager into being here, and even then the panel made earlier is not
        // adapted.
        Assert.False(SafeAreaManager.Instance.IsSafeAreaEmpty());
        Assert.Equal(Vector2.One, rect.AnchorMax);
    }

    /// <summary>
    /// The last value is the expected scale. 1080 by 2400 has an aspect of 0.45, and 0.45 / 0.5625
    /// = 0.8. A factor of 0.5 goes only half of the way from 1, to 0.9, and a factor of 3 is held
    /// at 0.8. Screens at or above the reference aspect keep 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1f, 0.8f)]
    [InlineData(1080, 2400, 0.5f, 0.9f)]
    [InlineData(1080, 2400, 3f, 0.8f)]
    [InlineData(1536, 2048, 1f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    public void Narrow_screens_shrink_the_chosen_rectangles_wide_ones_leave_them(int width, int height, float factor, float k)
    {
        using var host = Phone(width, height);
        var canvas = new GameObject("Canvas", null, rect: true).AddComponent<Canvas>();
        var target = (RectTransform)new GameObject("Window", canvas.Transform, rect: true).Transform;
        // A starting scale of 2 shows that the authored scale is multiplied, not replaced: 2 × 0.8
        // = 1.6.
        target.LocalScale = new Vector3(2f, 2f, 1f);
        new GameObject("Scaler").AddComponent(new ScaleRectByScreenWidth_Generic { ScaleFactor = factor, TargetRects = [target] });
        var composed = new ScaleRectByScreenWidth_Composed { ScaleFactor = factor };
        var other = (RectTransform)new GameObject("Other", canvas.Transform, rect: true).Transform;

        host.StepFrames(2);
        composed.ChangeScale(other);
        // Each call multiplies the current scale again, so two calls give 0.8 × 0.8 = 0.64. The
        // component above applies its factor once, however many frames run.
        composed.ChangeScale(other);

        Assert.Equal(2f * k, target.LocalScale.X, 4);
        Assert.Equal(k * k, other.LocalScale.X, 4);
        Assert.Equal(1080f / 1920f, composed.RefAspect, 5);
    }

    /// <summary>
    /// With 0 the width is kept: 6 × 0.5625 / 0.45 = 7.5. With 1 the height is kept and the size
    /// stays 6, as it does on a screen wider than the reference.
    /// </summary>
    [Theory]
    [InlineData(540, 1200, 0f, 6f * (1080f / 1920f) / (540f / 1200f))]
    [InlineData(540, 1200, 1f, 6f)]
    [InlineData(1280, 720, 0f, 6f)]
    public void The_constant_width_camera_keeps_the_reference_width_on_narrow_screens(int width, int height, float widthOrHeight, float size)
    {
        using var host = Phone(width, height);
        var rig = new GameObject("Rig");
        var camera = new GameObject("Camera", rig.Transform).AddComponent(new Camera { OrthographicSize = 6f });
        rig.AddComponent(new CameraConstantWidth { WidthOrHeight = widthOrHeight });

        host.Step(1f / 60f);

        Assert.Equal(size, camera.OrthographicSize, 3);
        // At an aspect of 1 the horizontal and vertical angles are equal, so 90 degrees stays 90.
        Assert.Equal(90f, CameraConstantWidth.CalcVerticalFov(90f, 1f), 3);
    }

    [Fact]
    public void A_camera_space_canvas_takes_the_main_camera_when_it_has_none()
    {
        using var host = TestHost.Create();
        var camera = new GameObject("Main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        var canvas = new GameObject("World UI", null, rect: true).AddComponent<Canvas>();

        // The camera is assigned as the component is added, with no frame stepped, so the main
        // camera has to exist by then.
        canvas.GameObject.AddComponent<CanvasCameraAutoSetupper>();

        Assert.Same(camera, canvas.WorldCamera);
        Assert.Equal(3.5f, canvas.PlaneDistance);
    }

    /// <summary>
    /// At 2560 by 1440 the ratios are 2560 / 1080 = 2.37037 and 1440 / 1920 = 0.75. Expand takes
    /// the smaller, so the whole reference fits, and Shrink takes the larger. At 540 by 960 both
    /// ratios are 0.5, so the match weight makes no difference.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 400, 900, 0.37037f)]
    [InlineData(ScreenMatchMode.Expand, 2560, 1440, 0.75f)]
    [InlineData(ScreenMatchMode.Shrink, 2560, 1440, 2.37037f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 540, 960, 0.5f)]
    public void A_canvas_scales_its_reference_by_the_mode(ScreenMatchMode mode, int width, int height, float scale)
    {
        Assert.Equal(scale, Canvas.ComputeScale(new Vector2(width, height), new Vector2(1080, 1920), 0.5f, mode), 4);
    }
}
