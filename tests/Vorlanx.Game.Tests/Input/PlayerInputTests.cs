/*
 * Steps a host frame by frame with a scripted mouse and fingers, then checks PlayerInput's static
 * state and the order of its events. The mouse is the main touch, with its own events and
 * positions; further fingers are numbered from 1 and report through the On2AndMore events. An
 * InputUpdater is added before the first frame, and the listeners are attached before it too, so
 * that _heard holds the run from its first touch.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Input;

namespace Vorlanx.Game.Tests.Input;

/// <summary>Touch phases from a scripted mouse and touch screen, as the game's listeners hear them.</summary>
public class PlayerInputTests : IDisposable
{
    private readonly ScriptedPointer _pointer = new();
    private readonly EngineHost _host;
    /// <summary>
    /// Events in the order they fired. Comparing the whole list also catches an extra or repeated
    /// event, which a check on the state alone would miss.
    /// </summary>
    private readonly List<string> _heard = [];

    public PlayerInputTests()
    {
        _host = ScriptedPointer.Host(_pointer);
        new GameObject(nameof(InputUpdater)).AddComponent<InputUpdater>();
        PlayerInput.OnFirstTouch += () => _heard.Add("first");
        PlayerInput.OnTouchBegan += () => _heard.Add("began");
        PlayerInput.OnTouchMoved += () => _heard.Add("moved");
        PlayerInput.OnTouchEnded += () => _heard.Add("ended");
        PlayerInput.On2AndMoreTouchBegan += i => _heard.Add($"began {i}");
        PlayerInput.On2AndMoreTouchEnded += i => _heard.Add($"ended {i}");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The change is made before the step, because the host polls the pointer during it. Without a
    /// change the frame runs on what the pointer already holds.
    /// </summary>
    private void Frame(Action? change = null)
    {
        change?.Invoke();
        _host.Step(UIDriver.FRAME);
    }

    [Fact]
    public void A_mouse_drag_begins_moves_and_ends_with_its_positions_and_only_the_first_ever_touch_is_first()
    {
        Frame(() => (_pointer.Mouse, _pointer.Held) = (new Vector2(100, 200), true));
        Assert.True(PlayerInput.IsOnTouch);
        Assert.Equal(new Vector3(100, 200, 0), PlayerInput.CenterTouchPos);

        Frame(() => _pointer.Mouse = new Vector2(130, 190));
        Frame(() => _pointer.Mouse = new Vector2(150, 180));
        // TouchMoveDelta counts from the previous frame, (150 - 130, 180 - 190), while MoveDelta
        // counts from where the touch began, (150 - 100, 180 - 200).
        Assert.Equal(new Vector3(20, -10, 0), PlayerInput.TouchMoveDelta);
        Assert.Equal(new Vector3(50, -20, 0), PlayerInput.MoveDelta);

        Frame(() => _pointer.Held = false);
        Assert.False(PlayerInput.IsOnTouch);
        // The finished drag stays readable.
        Assert.Equal(new Vector3(50, -20, 0), PlayerInput.MoveDelta);

        Frame(() => (_pointer.Mouse, _pointer.Held) = (new Vector2(10, 10), true));
        Frame(() => _pointer.Held = false);
        // With the button up, moving the mouse must add nothing to the list.
        Frame(() => _pointer.Mouse = new Vector2(300, 300));
        Assert.Equal(["first", "began", "moved", "moved", "ended", "began", "ended"], _heard);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_begins_and_then_ends_in_the_next_frame()
    {
        // Held stays false. The tap is handed over in one poll and cleared there, so the following
        // frame finds no press and ends the touch.
        Frame(() => (_pointer.Mouse, _pointer.Tap) = (new Vector2(40, 50), true));
        Assert.True(PlayerInput.IsOnTouch);
        Frame();
        Assert.False(PlayerInput.IsOnTouch);
        Assert.Equal(new Vector3(40, 50, 0), PlayerInput.LastTouchPos);
        Assert.Equal(["first", "began", "ended"], _heard);
    }

    [Fact]
    public void A_touch_leaving_the_window_ends_there_and_does_not_begin_again_on_the_way_back()
    {
        Frame(() => (_pointer.Mouse, _pointer.Held) = (new Vector2(500, 400), true));
        Frame(() => _pointer.Mouse = new Vector2(700, 400));
        Assert.False(PlayerInput.IsOnTouch);
        // The window is 540 pixels wide, so the last position is cut from 700 to the edge. The
        // button stays held throughout: coming back inside is not a new press.
        Assert.Equal(new Vector3(540, 400, 0), PlayerInput.LastTouchPos);
        Frame(() => _pointer.Mouse = new Vector2(400, 400));
        Assert.False(PlayerInput.IsOnTouch);
        Assert.Equal(["first", "began", "ended"], _heard);
    }

    [Fact]
    public void Further_fingers_are_touches_one_to_three_and_a_fifth_is_ignored()
    {
        Frame(() => (_pointer.Mouse, _pointer.Held) = (new Vector2(100, 100), true));
        // The finger's id is 7 but its index is 1: indices go by order of arrival after the main
        // touch, not by the device's id.
        Frame(() => _pointer.Fingers.Add((7, new Vector2(300, 300))));
        Assert.True(PlayerInput.IsMultiTouchActive);
        Assert.True(PlayerInput.IsOnMultiTouch[1]);
        Assert.Equal(new Vector3(300, 300, 0), PlayerInput.MultiCenterTouchPos[1]);

        Frame(() => _pointer.Fingers[0] = (7, new Vector2(320, 290)));
        Assert.Equal(new Vector3(20, -10, 0), PlayerInput.MultiMoveDelta[1]);

        // With the mouse this makes five touches. The mouse and fingers 7, 8 and 9 fill the four
        // places, and finger 10 raises no event.
        Frame(() => _pointer.Fingers.AddRange([(8, new Vector2(10, 10)), (9, new Vector2(20, 20)), (10, new Vector2(30, 30))]));
        Assert.Equal(PlayerInput.TotalTouchesSupported, PlayerInput.TouchCount);

        // Lifting the second finger while the first stays: with exactly two touches the multi-touch ends.
        Frame(() => _pointer.Fingers.RemoveRange(1, 3));
        Frame(() => _pointer.Fingers.Clear());
        Assert.False(PlayerInput.IsMultiTouchActive);
        Assert.False(PlayerInput.IsOnMultiTouch[1]);
        Assert.Equal(["first", "began", "began 1", "began 2", "began 3", "ended 2", "ended 3", "ended 1"], _heard);
    }

    [Fact]
    public void Further_fingers_that_vanish_without_an_end_are_ended_by_the_next_frame_with_one_touch()
    {
        Frame(() => (_pointer.Mouse, _pointer.Held) = (new Vector2(100, 100), true));
        Frame(() => _pointer.Fingers.AddRange([(1, new Vector2(300, 300)), (2, new Vector2(400, 400))]));
        // As a device that loses track of its fingers: they are simply gone, no end phase is read.
        _pointer.Fingers.Clear();
        _host.Input.ReleaseAll();
        _pointer.Held = true;
        // ReleaseAll has emptied the input state, so these frames see the mouse alone and the
        // leftover fingers must be closed without an end phase of their own.
        Frame();
        Frame();
        Assert.False(PlayerInput.IsMultiTouchActive);
        Assert.False(PlayerInput.IsOnMultiTouch[1]);
        Assert.False(PlayerInput.IsOnMultiTouch[2]);
        // Only the presence of both ends is checked; their order and the main touch's own events
        // are left open.
        Assert.Contains("ended 1", _heard);
        Assert.Contains("ended 2", _heard);
    }

    [Fact]
    public void The_first_touch_event_comes_again_only_after_a_reset()
    {
        Frame(() => (_pointer.Mouse, _pointer.Held) = (new Vector2(1, 1), true));
        Frame(() => _pointer.Held = false);
        // Without this call the next press would be heard as "began" alone, as the second drag in
        // the mouse test is.
        PlayerInput.ResetFirstTouch();
        Frame(() => _pointer.Held = true);
        Assert.Equal(["first", "began", "ended", "first", "began"], _heard);
    }
}
