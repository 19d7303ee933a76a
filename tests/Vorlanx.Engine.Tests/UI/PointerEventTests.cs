/*
 * Checks which objects receive pointer events and in what order. Tests lay out images on a canvas,
 * drive the host's simulated pointer, and compare a list of strings with the exact sequence
 * expected. Objects that share one list also have their order relative to each other checked.
 * PointerLog takes every kind of event, while Row and List split clicking and dragging between a
 * child and its parent.
 */
using System.Numerics;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class PointerEventTests
{

    /// <summary>
    /// Has no drag handler, so a drag that starts on it has to look further up the tree for one.
    /// </summary>
    private sealed class Row : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log { get; set; } = new();
        public void OnPointerDown(PointerEventData eventData) => Log.Add("row.Down");
        public void OnPointerUp(PointerEventData eventData) => Log.Add("row.Up");
        public void OnPointerClick(PointerEventData eventData) => Log.Add("row.Click");
    }

    /// <summary>
    /// Takes drags but no presses or clicks, which leaves those to the row inside it.
    /// </summary>
    private sealed class List : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = new();
        public void OnBeginDrag(PointerEventData eventData) => Log.Add("list.BeginDrag");
        public void OnDrag(PointerEventData eventData) => Log.Add("list.Drag");
        public void OnEndDrag(PointerEventData eventData) => Log.Add("list.EndDrag");
    }

    [Fact]
    public void A_click_on_a_child_graphic_reaches_the_nearest_handler_once()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var button = UIScene.Image(canvas.Transform, "button", Vector2.Zero, new Vector2(300, 120));
        var log = button.AddComponent<PointerLog>().Log;
        // The caption covers the middle of the button and handles nothing, so events that hit it
        // must climb to the button.
        var caption = UIScene.Image(button.Transform, "caption", Vector2.Zero, new Vector2(200, 60));

        host.Click(caption);
        Assert.Equal(["button.Enter", "button.Down", "button.Up", "button.Click"], log);

        host.MoveTo(UIScene.Screen(0, 500));
        // A second move that is also outside the button would expose an exit sent twice.
        host.MoveTo(UIScene.Screen(0, 600));
        Assert.Equal("button.Exit", log[^1]);
        Assert.Single(log, e => e == "button.Exit");
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_one_click_on_what_was_under_them()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var log = new List<string>();
        var a = UIScene.Image(canvas.Transform, "a", new Vector2(-200, 0), new Vector2(200, 200));
        a.AddComponent<PointerLog>().Log = log;
        var b = UIScene.Image(canvas.Transform, "b", new Vector2(200, 0), new Vector2(200, 200));
        b.AddComponent<PointerLog>().Log = log;
        // The pointer starts on b, so the tap on a has to leave b first. Clearing the log drops
        // the events of this setup move.
        host.MoveTo(UIScene.Screen(200, 0));
        log.Clear();

        host.Tap(UIScene.Screen(-200, 0));
        // Both edges show in the same frame while held is already false; the step after it clears
        // them.
        Assert.True(host.Input.PointerPressed && host.Input.PointerReleased && !host.Input.PointerHeld);
        host.Step(UIDriver.FRAME);
        Assert.False(host.Input.PointerPressed || host.Input.PointerReleased);
        // Nothing lies under this point, so the tap adds a.Exit and no press or click. The log is
        // compared without another step, so the tap has delivered its events by the time it
        // returns.
        host.Tap(UIScene.Screen(0, 600));

        Assert.Equal(["b.Exit", "a.Enter", "a.Down", "a.Up", "a.Click", "a.Exit"], log);
    }

    [Fact]
    public void Releasing_over_something_else_sends_up_but_no_click()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var log = new List<string>();
        var a = UIScene.Image(canvas.Transform, "a", new Vector2(-200, 0), new Vector2(200, 200));
        a.AddComponent<PointerLog>().Log = log;
        var b = UIScene.Image(canvas.Transform, "b", new Vector2(200, 0), new Vector2(200, 200));
        b.AddComponent<PointerLog>().Log = log;
        // The move below covers 200 window pixels. With a threshold of 1000 it stays a press, so
        // no drag events mix into the log.
        host.UI.DragThreshold = 1000;

        host.PointerDown(UIScene.Screen(-200, 0));
        host.MoveTo(UIScene.Screen(200, 0));
        host.PointerUp();

        // Up goes to a, where the press began, although the pointer is over b by then.
        Assert.Equal(["a.Enter", "a.Down", "a.Exit", "b.Enter", "a.Up"], log);
    }

    [Fact]
    public void Enter_and_exit_reach_each_object_once_up_to_the_ancestor_both_share()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var log = new List<string>();
        var panel = UIScene.Image(canvas.Transform, "panel", Vector2.Zero, new Vector2(600, 600));
        panel.AddComponent<PointerLog>().Log = log;
        var item = UIScene.Image(panel.Transform, "item", new Vector2(150, 0), new Vector2(200, 200));
        item.AddComponent<PointerLog>().Log = log;

        // The item covers x from 50 to 250 and the panel from -300 to 300. Moving to -150 leaves
        // the item but stays on the panel, so the panel gets no exit until the last move goes
        // outside both.
        host.MoveTo(UIScene.Screen(150, 0));
        host.MoveTo(UIScene.Screen(-150, 0));
        host.MoveTo(UIScene.Screen(150, 10));
        host.MoveTo(UIScene.Screen(0, 800));

        Assert.Equal(["item.Enter", "panel.Enter", "item.Exit", "item.Enter", "item.Exit", "panel.Exit"], log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_ends_once_with_the_release()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var knob = UIScene.Image(canvas.Transform, "knob", Vector2.Zero, new Vector2(400, 400));
        var log = knob.AddComponent<PointerLog>().Log;

        host.PointerDown(UIScene.Screen(0, 0));
        // Ten canvas units are 5 window pixels, which is still under the threshold; the next move
        // is 30 pixels from the press and passes it.
        host.MoveTo(UIScene.Screen(10, 0));
        Assert.DoesNotContain("knob.BeginDrag", log);
        host.MoveTo(UIScene.Screen(60, 0));
        host.MoveTo(UIScene.Screen(120, 0));
        host.PointerUp();

        // The move that passes the threshold sends BeginDrag and a first Drag together. The knob
        // takes both the press and the drag, so its click survives and comes before EndDrag.
        Assert.Equal(["knob.Enter", "knob.Down", "knob.BeginDrag", "knob.Drag", "knob.Drag", "knob.Up", "knob.Click", "knob.EndDrag"], log);
    }

    [Fact]
    public void A_parent_that_takes_the_drag_cancels_the_click_of_the_pressed_child()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var log = new List<string>();
        var list = UIScene.Image(canvas.Transform, "list", Vector2.Zero, new Vector2(600, 800));
        list.AddComponent<List>().Log = log;
        var row = UIScene.Image(list.Transform, "row", Vector2.Zero, new Vector2(600, 200));
        row.AddComponent<Row>().Log = log;

        host.Drag(UIScene.Screen(0, 0), UIScene.Screen(0, 80), steps: 2);

        // The row gets its Up when the list takes the drag, not at the release, and no Click
        // follows.
        Assert.Equal(["row.Down", "list.BeginDrag", "row.Up", "list.Drag", "list.Drag", "list.EndDrag"], log);
    }

    [Fact]
    public void The_wheel_goes_to_the_nearest_scroll_handler_under_the_pointer()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var view = UIScene.Image(canvas.Transform, "view", Vector2.Zero, new Vector2(600, 600));
        var log = view.AddComponent<PointerLog>().Log;
        UIScene.Image(view.Transform, "row", Vector2.Zero, new Vector2(100, 100));

        host.MoveTo(UIScene.Screen(0, 0));
        host.Scroll(1);
        // The view ends at x 300, so the second wheel turn at 500 finds no handler and logs
        // nothing.
        host.MoveTo(UIScene.Screen(500, 0));
        host.Scroll(1);

        Assert.Equal(["view.Enter", "view.Scroll", "view.Exit"], log);
    }
}
