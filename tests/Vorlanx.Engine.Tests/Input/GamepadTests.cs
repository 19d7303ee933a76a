/*
 * Drives one InputState through three frames, each opened by BeginFrame, to follow a button and
 * the left stick from press to hold to disconnect. State carries over from one frame to the next,
 * so the order of the calls matters.
 */
using System.Numerics;
using Vorlanx.Engine.Input;

namespace Vorlanx.Engine.Tests.Input;

/// <summary>The first gamepad in the frame's input: a press is seen once, a lost pad lets go of everything.</summary>
public class GamepadTests
{
    [Fact]
    public void A_button_is_pressed_in_its_first_frame_only_and_a_disconnect_releases_it_and_the_stick()
    {
        var input = new InputState();
        input.BeginFrame();
        // The stick's y of -2 is out of range and must read back as -1, while 0.5 passes
        // unchanged.
        input.SetGamepad(true, new Vector2(0.5f, -2f));
        input.SetGamepadButton(GamepadButton.FaceDown, true);
        Assert.True(input.WasGamepadButtonPressed(GamepadButton.FaceDown));
        Assert.Equal(new Vector2(0.5f, -1f), input.GamepadLeftStick);

        input.BeginFrame();
        input.SetGamepadButton(GamepadButton.FaceDown, true);
        Assert.True(input.IsGamepadButtonDown(GamepadButton.FaceDown));
        Assert.False(input.WasGamepadButtonPressed(GamepadButton.FaceDown));

        input.BeginFrame();
        // The stick value sent along with a disconnect has to be ignored: (1, 1) must read back as
        // zero.
        input.SetGamepad(false, new Vector2(1f, 1f));
        Assert.False(input.IsGamepadButtonDown(GamepadButton.FaceDown));
        Assert.Equal(Vector2.Zero, input.GamepadLeftStick);
        // An undefined button value must answer false rather than throw.
        Assert.False(input.IsGamepadButtonDown((GamepadButton)99));
    }
}
