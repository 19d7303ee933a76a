/*
 * Checks the panel transition that slides elements between their authored place and a hidden one,
 * with or without an alpha fade. Build makes a panel holding three elements: two under a safe-area
 * parent, held to the top and right edges, and a free one in the centre outside it. The tests show
 * or hide that panel, step the rig's time and compare positions with the middle and end of the
 * move. Insets plays the source of safe-area changes.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class MovableTransitionTests : IDisposable
{
    private sealed class PanelCanvas : UICanvasController;

    /// <summary>A safe-area panel stand-in on the parent of a sliding element.</summary>
    private sealed class SafePanel : Component, ISafeAreaPanel
    {
        /// <summary>
        /// Both axes conform by default, so insets count for the top element as well as for the
        /// right one.
        /// </summary>
        public bool ConformsX { get; set; } = true;
        public bool ConformsY { get; set; } = true;
    }

    /// <summary>
    /// A source of insets that the test changes by hand, in the order left, right, top, bottom.
    /// </summary>
    private sealed class Insets : ISafeAreaInsets
    {
        public Vector4 SafeAreaOffsets { get; set; }
        public bool IsSafeAreaEmpty() => SafeAreaOffsets == Vector4.Zero;
        public event Action<Vector4>? OnSaveAreaUpdated;
        public void Change(Vector4 insets)
        {
            // The value is stored before the event is raised, so a listener that reads
            // SafeAreaOffsets gets the new insets.
            SafeAreaOffsets = insets;
            OnSaveAreaUpdated?.Invoke(insets);
        }
    }

    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row gives the minimum and maximum anchors and the edge or corner they hold to. An
    /// element stretched along one edge, such as (1, 0) to (1, 1), counts as the centre of that
    /// edge. Stretching over both axes, or a point such as (0.2, 0.3), gives None. The row with
    /// 0.500001 shows that tiny float errors are tolerated.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, RectSnapTypes.BottomLeftCorner)]
    [InlineData(1f, 0f, 1f, 0f, RectSnapTypes.BottomRightCorner)]
    [InlineData(0f, 1f, 0f, 1f, RectSnapTypes.TopLeftCorner)]
    [InlineData(1f, 1f, 1f, 1f, RectSnapTypes.TopRightCorner)]
    [InlineData(1f, 0.5f, 1f, 0.5f, RectSnapTypes.CenterOfRightEdge)]
    [InlineData(1f, 0f, 1f, 1f, RectSnapTypes.CenterOfRightEdge)]
    [InlineData(0f, 0.5f, 0f, 0.5f, RectSnapTypes.CenterOfLeftEdge)]
    [InlineData(0f, 0f, 0f, 1f, RectSnapTypes.CenterOfLeftEdge)]
    [InlineData(0.5f, 1f, 0.5f, 1f, RectSnapTypes.CenterOfTopEdge)]
    [InlineData(0f, 1f, 1f, 1f, RectSnapTypes.CenterOfTopEdge)]
    [InlineData(0.5f, 0f, 0.5f, 0f, RectSnapTypes.CenterOfBottomEdge)]
    [InlineData(0f, 0f, 1f, 0f, RectSnapTypes.CenterOfBottomEdge)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, RectSnapTypes.Center)]
    [InlineData(0.5f, 0.500001f, 0.5f, 0.5f, RectSnapTypes.Center)]
    [InlineData(0f, 0f, 1f, 1f, RectSnapTypes.None)]
    [InlineData(0.2f, 0.3f, 0.2f, 0.3f, RectSnapTypes.None)]
    public void The_snap_is_read_from_the_anchors(float minX, float minY, float maxX, float maxY, RectSnapTypes expected) =>
        Assert.Equal(expected, UIMoveAnimationData.GetSnapType(new Vector2(minX, minY), new Vector2(maxX, maxY)));

    /// <summary>
    /// Makes the panel with its three elements and returns it ready to be shown. The hide deltas
    /// push the top element up, the right one to the right and the free one down.
    /// </summary>
    private (PanelCanvas Canvas, RectTransform Top, RectTransform Right, RectTransform Free, CanvasMovableTransition Transition) Build(bool alphaFade)
    {
        var go = new GameObject("Panel", null, rect: true);
        var canvas = go.AddComponent<Canvas>();
        var safe = new GameObject("Safe", go.Transform, rect: true);
        ((RectTransform)safe.Transform).Stretch();
        safe.AddComponent<SafePanel>();
        var top = Element(safe.Transform, "Top", new Vector2(0.5f, 1f), new Vector2(0, -100));
        var right = Element(safe.Transform, "Right", new Vector2(1f, 0.5f), new Vector2(-100, 0));
        var free = Element(go.Transform, "Free", new Vector2(0.5f, 0.5f), new Vector2(10, 20));
        var transition = go.AddComponent(new CanvasMovableTransition
        {
            CanvasScaler = canvas,
            AlphaFadeOnTransition = alphaFade,
            MovableElements =
            [
                new UIMoveAnimationData { ElementsContainer = top, HideMoveDelta = new Vector2(0, 300) },
                new UIMoveAnimationData { ElementsContainer = right, HideMoveDelta = new Vector2(400, 0) },
                new UIMoveAnimationData { ElementsContainer = free, HideMoveDelta = new Vector2(0, -500) },
            ],
        });
        // The panel is switched off before its controller is added, so the first
        // EnableCanvas(true) starts from a hidden panel. InitReferences is then called by hand,
        // before a test uses it.
        go.SetActive(false);
        var panel = go.AddComponent<PanelCanvas>();
        panel.InitReferences();
        return (panel, top, right, free, transition);
    }

    private static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var rect = (RectTransform)new GameObject(name, parent, rect: true).Transform;
        // Both anchors share one point, so SizeDelta is the real size and AnchoredPosition is the
        // offset from that point.
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = position;
        return rect;
    }

    [Fact]
    public void Elements_slide_out_by_their_delta_and_back_to_their_authored_place()
    {
        var (panel, top, right, free, transition) = Build(alphaFade: true);
        var group = panel.GetComponent<CanvasGroup>()!;

        panel.EnableCanvas(true, 0.5f);
        // Showing puts the element at its hidden place at once, before any time passes: -100 + 300
        // = 200.
        Assert.Equal(new Vector2(0, 200), top.AnchoredPosition);
        _rig.Step(0.25f);
        // Halfway through, an even move from 200 to -100 would stand at 50; the range leaves room
        // for easing.
        Assert.InRange(top.AnchoredPosition.Y, 20f, 80f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // The two steps make 0.55 seconds, just past the duration of 0.5.
        _rig.Step(0.3f);
        Assert.Equal(new Vector2(0, -100), top.AnchoredPosition);
        Assert.Equal(new Vector2(-100, 0), right.AnchoredPosition);
        // The group is disabled once the fade in has ended at full alpha.
        Assert.Equal((1f, false), (group.Alpha, group.Enabled));

        panel.EnableCanvas(false, 0.5f);
        _rig.Step(0.25f);
        // The free element travels from 20 to -480, so its halfway point is -230.
        Assert.InRange(free.AnchoredPosition.Y, -300f, -200f);
        _rig.Step(0.3f);
        // The panel is deactivated only by the end of the slide; while it moves it has to stay
        // visible.
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(transition.IsRunning);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Without_the_alpha_fade_only_the_elements_move()
    {
        var (panel, top, _, _, _) = Build(alphaFade: false);
        var group = panel.GetComponent<CanvasGroup>()!;

        panel.EnableCanvas(true, 0.4f);
        _rig.Step(0.2f);

        // Checked in the middle of the move, where a running fade would show an alpha between 0
        // and 1.
        Assert.Equal(1f, group.Alpha);
        Assert.InRange(top.AnchoredPosition.Y, 20f, 80f);
    }

    [Fact]
    public void Hidden_places_move_out_by_the_safe_area_of_the_edge_an_element_holds_to()
    {
        var insets = new Insets { SafeAreaOffsets = new Vector4(10, 27, 54, 5) };
        // The source is set before Build, because the hidden places must already include the
        // insets without any change being raised.
        CanvasMovableTransition.SafeAreaSource = insets;
        var (_, top, right, free, transition) = Build(alphaFade: true);
        var elements = transition.MovableElements;

        // The default 540x960 window is half the reference: an inset pixel is two canvas units.
        Assert.Equal(new Vector2(0, -100 + 300 + 108), elements[0].HiddenAnchoredPosition);
        // The right inset is 27 pixels, or 54 units, so the element hides at -100 + 400 + 54 =
        // 354. The top one gets its 54 pixels as 108 units in the same way.
        Assert.Equal(new Vector2(-100 + 400 + 54, 0), elements[1].HiddenAnchoredPosition);
        // The free element is held to the centre and has no safe-area parent, so only its delta
        // counts: 20 - 500 = -480.
        Assert.Equal(new Vector2(10, 20 - 500), elements[2].HiddenAnchoredPosition);

        // When the insets change, the hidden places are worked out again, while the elements
        // themselves stay where they were authored.
        insets.Change(Vector4.Zero);
        Assert.Equal(new Vector2(0, 200), elements[0].HiddenAnchoredPosition);
        Assert.Equal((top.AnchoredPosition, right.AnchoredPosition, free.AnchoredPosition), (new Vector2(0, -100), new Vector2(-100, 0), new Vector2(10, 20)));
    }
}
