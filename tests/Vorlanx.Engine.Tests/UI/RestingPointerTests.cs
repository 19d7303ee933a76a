/*
 * Checks that hover stays right when the UI changes under a still pointer, and that an unchanged
 * UI costs no new hit-tests. Scene stacks several images under one pointer position, with "back"
 * on top at the start. The theory applies one named change, steps the host without moving the
 * pointer, and compares the hovered object and the event log. The other tests count calls through
 * CountingImage.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

/// <summary>A pointer that does not move is hit-tested again only when the UI under it changes, and then hovers right.</summary>
public class RestingPointerTests
{
    /// <summary>An image that counts the hit-tests that reach it.</summary>
    private sealed class CountingImage : Graphic
    {
        /// <summary>
        /// Goes up once for each validity check that reaches this image, so a difference between
        /// two readings is the number of hit-tests in between.
        /// </summary>
        public int HitTests { get; private set; }

        /// <summary>
        /// Accepts every point, so counting does not alter what gets hit.
        /// </summary>
        public override bool IsRaycastLocationValid(Vector2 screenPoint)
        {
            HitTests++;
            return true;
        }

        protected override void OnPopulateMesh(UIMesh mesh, RectF rect) => mesh.AddRect(rect, new RectF(0, 0, 1, 1));
    }

    /// <summary>
    /// Every image is centred on the pointer, so canvas order, sibling order, active state and
    /// groups decide which one is hovered. The scene creates the host, but the test that builds the
    /// scene disposes it.
    /// </summary>
    private sealed class Scene
    {
        public Scene()
        {
            Host = UIScene.Host();
            var back = UIScene.Canvas(Host, name: "BackCanvas");
            Cover = UIScene.Rect(back.Transform, "cover", Vector2.Zero, new Vector2(300, 300)).Add<CountingImage>();
            Cover.AddComponent<PointerLog>().Log = Log;
            // Created after the cover on the same canvas, so it lies over it; the cover takes the
            // pointer once this image is out of the way.
            Back = UIScene.Rect(back.Transform, "back", Vector2.Zero, new Vector2(400, 400)).Add<CountingImage>();
            Back.AddComponent<PointerLog>().Log = Log;
            Group = Back.AddComponent<CanvasGroup>();
            var front = UIScene.Canvas(Host, sortOrder: 1, name: "FrontCanvas");
            Front = front;
            Popup = UIScene.Rect(front.Transform, "popup", Vector2.Zero, new Vector2(200, 200)).Add<CountingImage>();
            Popup.AddComponent<PointerLog>().Log = Log;
            Popup.GameObject.SetActive(false);
            var shelf = UIScene.Rect(front.Transform, "shelf", Vector2.Zero, new Vector2(100, 100));
            // Keeps the ghost from the pointer although its canvas is sorted in front of the back
            // one.
            shelf.Add<CanvasGroup>().BlocksRaycasts = false;
            Ghost = UIScene.Rect(shelf, "ghost", Vector2.Zero, new Vector2(100, 100)).Add<CountingImage>();
            Ghost.AddComponent<PointerLog>().Log = Log;
            // The pointer's one move in this setup; it leaves back.Enter as the sole log entry.
            Host.MoveTo(UIScene.Screen(0, 0));
            Host.Step(UIDriver.FRAME);
        }

        public EngineHost Host { get; }
        public CountingImage Back { get; }
        public CountingImage Popup { get; }
        public CountingImage Cover { get; }
        public CountingImage Ghost { get; }
        public CanvasGroup Group { get; }
        public Canvas Front { get; }
        public List<string> Log { get; } = new();
    }

    /// <summary>
    /// A row holds the change to make, the name of the object hovered afterwards (empty for none)
    /// and the events expected. The first text must match a case label in the switch below, which
    /// has no default: an unmatched label would change nothing.
    /// </summary>
    public static TheoryData<string, string, string[]> Changes() => new()
    {
        { "a popup opens", "popup", ["back.Exit", "popup.Enter"] },
        // Its handlers are off with it: the hover just ends.
        { "the back canvas is switched off", "", [] },
        { "the back image slides away", "cover", ["back.Exit", "cover.Enter"] },
        { "the back image stops taking the pointer", "cover", ["back.Exit", "cover.Enter"] },
        { "a group above it lets the pointer through", "cover", ["back.Exit", "cover.Enter"] },
        { "its canvas stops receiving the pointer", "", ["back.Exit"] },
        { "the back image's pivot moves it off the pointer", "cover", ["back.Exit", "cover.Enter"] },
        { "an image kept from the pointer by its group moves out of it", "ghost", ["back.Exit", "ghost.Enter"] },
        { "the cover comes to the front", "cover", ["back.Exit", "cover.Enter"] },
        { "the back image moves onto the popup's canvas", "back", [] },
        { "the popup's canvas is sorted under the back", "back", ["popup.Exit", "back.Enter"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Hover_follows_a_UI_that_changes_under_a_pointer_at_rest(string change, string hovered, string[] expected)
    {
        var s = new Scene();
        using var host = s.Host;
        Assert.Equal(["back.Enter"], s.Log);
        s.Log.Clear();

        switch (change)
        {
            case "a popup opens": s.Popup.GameObject.SetActive(true); break;
            case "the back canvas is switched off": s.Back.Transform.Parent!.GameObject.SetActive(false); break;
            // The image now covers x from 400 to 800, so the pointer at 0 meets the cover.
            case "the back image slides away": s.Back.RectTransform.AnchoredPosition = new Vector2(600, 0); break;
            case "the back image stops taking the pointer": s.Back.RaycastTarget = false; break;
            case "a group above it lets the pointer through": s.Group.BlocksRaycasts = false; break;
            case "its canvas stops receiving the pointer": s.Back.Transform.Parent!.GameObject.GetComponent<Canvas>()!.ReceivesPointer = false; break;
            // The anchored position fixes the pivot, not the image. A pivot of -0.1 on 400 units
            // starts the image 40 units right of and above the pointer.
            case "the back image's pivot moves it off the pointer": s.Back.RectTransform.Pivot = new Vector2(-0.1f, -0.1f); break;
            case "an image kept from the pointer by its group moves out of it": s.Ghost.Transform.SetParent(s.Front.Transform, worldPositionStays: false); break;
            case "the cover comes to the front": s.Cover.Transform.SetAsLastSibling(); break;
            case "the back image moves onto the popup's canvas":
                s.Back.Transform.SetParent(s.Front.Transform, worldPositionStays: true);
                // Puts the cover last on the old canvas. The back image must still win, because
                // its new canvas has the higher sort order.
                s.Cover.Transform.SetAsLastSibling();
                break;
            case "the popup's canvas is sorted under the back":
                s.Popup.GameObject.SetActive(true);
                // Lets the popup take the hover first, so that sorting its canvas below has
                // something to undo. The log is cleared afterwards to drop those opening events.
                host.Step(UIDriver.FRAME);
                s.Front.SortOrder = -1;
                s.Log.Clear();
                break;
        }
        host.Step(UIDriver.FRAME);
        // A second frame would add repeated events to the log if the change were handled twice.
        host.Step(UIDriver.FRAME);

        Assert.Equal(hovered, host.UI.Pointer.PointerEnter?.Name ?? "");
        Assert.Equal(expected, s.Log);
    }

    [Fact]
    public void A_pointer_at_rest_over_an_unchanged_UI_is_not_hit_tested_again_until_it_moves_or_presses()
    {
        var s = new Scene();
        using var host = s.Host;
        // Baseline taken after the scene has settled; the counts below are relative to it.
        var tests = s.Back.HitTests;

        host.StepFrames(10);
        Assert.Equal(tests, s.Back.HitTests);
        Assert.True(host.UI.IsPointerOverUI);

        host.PointerDown(UIScene.Screen(0, 0));
        Assert.Equal(tests + 1, s.Back.HitTests);
        host.PointerUp();
        host.MoveTo(UIScene.Screen(10, 0));
        // The press, the release and the move cost one hit-test each. The move is 5 pixels and
        // stays on the image.
        Assert.Equal(tests + 3, s.Back.HitTests);
        Assert.Equal(["back.Down", "back.Up", "back.Click"], s.Log.Where(e => !e.EndsWith("Enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_host_without_a_pointer_hits_and_hovers_nothing_even_over_a_graphic_at_the_window_corner()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        // Covers window (0, 0) to (50, 50), where a missing pointer would land if it were treated
        // as one at the origin.
        var corner = UIScene.Rect(canvas.Transform, "corner", Vector2.Zero, new Vector2(100, 100), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f)).Add<CountingImage>();
        var log = corner.AddComponent<PointerLog>().Log;

        host.StepFrames(5);

        Assert.Equal(0, corner.HitTests);
        Assert.Empty(log);
        Assert.False(host.UI.IsPointerOverUI);
        // Shows the image can be hit at that corner, so the zero above is not down to the layout.
        // It has to come after the count, because this raycast may raise it.
        Assert.Same(corner, host.UI.Raycast(Vector2.One));
    }
}
