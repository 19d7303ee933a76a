/*
 * Checks each tutorial tool by activating it directly on a manager, without running a tutorial.
 * The constructor registers a UI element as "target" and a plain game object as "world", and the
 * tools find them by those ids. A test then reads the arrow, mask, finger, text boxes or
 * decoration that the manager holds on its tools canvas. Tools that change something are also
 * deactivated, to see that the change is undone.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tutorials;

namespace Vorlanx.Game.Tests.Tutorials;

/// <summary>The tools of a step on the real tutorial canvas, pointed at a UI element and at a world object.</summary>
public sealed class TutorialToolsTests : IDisposable
{
    private readonly EngineHost _host = GameTestHost.Create();
    private readonly TutorialManager _manager;
    private readonly RectTransform _panel;
    private readonly RectTransform _target;

    public TutorialToolsTests()
    {
        var canvas = SceneKit.Canvas("Game");
        _panel = SceneKit.Rect(canvas.Transform, "Panel", new Vector2(0f, -200f), new Vector2(600f, 400f));
        // The siblings on both sides put Target at index 1, so a return to the wrong place in the
        // panel's order can be seen.
        SceneKit.Rect(_panel, "Before", Vector2.Zero, new Vector2(10f, 10f));
        _target = SceneKit.Rect(_panel, "Target", new Vector2(100f, 50f), new Vector2(200f, 100f));
        SceneKit.Rect(_panel, "After", Vector2.Zero, new Vector2(10f, 10f));
        _manager = TutorialKit.Manager(null, new TutorialsSO());
        _manager.AddSceneReference(_target.GameObject, "target");
        _manager.AddSceneReference(new GameObject("WorldThing"), "world");
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Screen centres come out of float transforms, so they are compared within a hundredth of a
    /// unit.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, found {actual}");

    /// <summary>
    /// The direction's length does not matter: (0, -3) gives the unit axis (0, -1). A zero vector
    /// has no direction and falls back to up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f, -1f)]
    public void The_arrow_turns_its_up_axis_along_its_look_direction_and_a_zero_one_points_up(float x, float y, float upX, float upY)
    {
        new ArrowUIInvokeData { ShowOnObjectId = "target", LookDirection = new Vector2(x, y) }.Activate(_manager);

        var up = _manager.GetArrowUI().Transform.Up;
        Assert.Equal(upX, up.X, 3);
        Assert.Equal(upY, up.Y, 3);
    }

    [Theory]
    [InlineData(false, 230f, 130f)]
    [InlineData(true, 40f, 30f)]
    public void The_mask_hole_is_a_ui_target_grown_by_the_offset_or_exactly_the_offset_over_a_world_object(bool world, float width, float height)
    {
        // The UI target measures 200 by 100, so an offset of 30 by 30 gives 230 by 130. For the
        // world object the offset is (30, 30) - (-10, 0) = (40, 30), and with no rectangle to
        // grow, that is the hole's size.
        new AttentionMaskInvokeData { ShowOnObjectId = world ? "world" : "target", WorldSpaceObject = world, SizeDeltaOffset = new Vector2(30f, 30f) - (world ? new Vector2(-10f, 0f) : Vector2.Zero) }.Activate(_manager);

        var hole = _manager.GetAttentionMask().AttentionMaskZone;
        Assert.Equal(new Vector2(width, height), hole.SizeDelta);
        if (!world) Near(UIDriver.ScreenCenter(_target), UIDriver.ScreenCenter(hole));
    }

    [Fact]
    public void A_finger_without_a_target_stands_at_its_offset_and_two_texts_take_two_boxes_and_a_freed_one_is_reused()
    {
        new FingerUIInvokeData { AnchoredOffset = new Vector2(40f, -60f) }.Activate(_manager);
        Assert.Equal(new Vector2(40f, -60f), ((RectTransform)_manager.GetFingerUI().Transform).AnchoredPosition);

        var first = new TextUIInvokeData { TextDisplay = "one" };
        var second = new TextUIInvokeData { TextDisplay = "two" };
        first.Activate(_manager);
        second.Activate(_manager);
        var texts = new List<TextUI>();
        // Hidden boxes are counted too; otherwise a third box made beside a freed one would go
        // unnoticed.
        _host.FindAll(texts, includeInactive: true);
        Assert.Equal(2, texts.Count);
        first.Deactivate(_manager);
        new TextUIInvokeData { TextDisplay = "three" }.Activate(_manager);
        texts.Clear();
        _host.FindAll(texts, includeInactive: true);
        // Still two: the third text took the box that the first one gave up.
        Assert.Equal(2, texts.Count);
        Assert.Contains(texts, t => t.Text.Text == "three");
    }

    [Fact]
    public void A_lifted_element_goes_above_the_mask_keeping_its_place_on_screen_and_comes_back_where_it_was()
    {
        var lift = new UIObjectParentChangeInvokeData { TargetUIObjectId = "target" };
        var before = UIDriver.ScreenCenter(_target);
        // Both are made beforehand so that the lifted element has siblings to be ordered between.
        _manager.GetAttentionMask();
        _manager.GetArrowUI();

        // The parent changes but the screen position must not, so the lift has to work out a new
        // local position under the tools root.
        lift.Activate(_manager);
        Assert.Same(_manager.ToolsRoot, _target.Parent);
        Near(before, UIDriver.ScreenCenter(_target));
        // Over the mask (0), under the arrow (55).
        Assert.True(_target.GetSiblingIndex() > _manager.GetAttentionMask().Transform.GetSiblingIndex());
        Assert.True(_target.GetSiblingIndex() < _manager.GetArrowUI().Transform.GetSiblingIndex());

        lift.Deactivate(_manager);
        Assert.Same(_panel, _target.Parent);
        // Adding the element back at the end of the panel would give index 2 and draw it over
        // After.
        Assert.Equal(1, _target.GetSiblingIndex());
        Assert.Equal(new Vector2(100f, 50f), _target.AnchoredPosition);
    }

    [Fact]
    public void A_decoration_lives_from_its_tool_showing_to_its_tool_hiding()
    {
        var rays = new TempUIObjectInvokeData { Prefab = TutorialKit.RAYS, ShowOnObject = true, ObjectId = "target", FollowObjectPosition = true };
        rays.Activate(_manager);
        var made = _manager.ToolsRoot.Find("Rays");
        Assert.NotNull(made);
        Near(UIDriver.ScreenCenter(_target), UIDriver.ScreenCenter((RectTransform)made!));

        rays.Deactivate(_manager);
        // The decoration has to be gone one frame after its tool hides, not within the call
        // itself.
        _host.StepFrames(1);
        Assert.Null(_manager.ToolsRoot.Find("Rays"));
    }
}
