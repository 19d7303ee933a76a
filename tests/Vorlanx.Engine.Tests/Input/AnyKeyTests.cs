/*
 * Checks that AnyKeyPressed reports a key that went down or was tapped within the current frame,
 * not one still held or just released. Each case prepares earlier state, calls BeginFrame to open
 * the frame under test, then feeds it one event or none.
 */
using Vorlanx.Engine.Input;

namespace Vorlanx.Engine.Tests.Input;

public class AnyKeyTests
{
    [Theory]
    [InlineData("down", true)]
    [InlineData("tap", true)]
    [InlineData("held from the last frame", false)]
    [InlineData("released", false)]
    [InlineData("none", false)]
    public void Any_key_counts_only_a_key_that_went_down_since_the_last_frame(string what, bool expected)
    {
        var input = new InputState();
        // Space must go down before BeginFrame to count as last frame's state; the switch below
        // then repeats or ends that hold.
        if (what is "held from the last frame" or "released") input.SetKey(Key.Space, true);
        input.BeginFrame();

        switch (what)
        {
            case "down": input.SetKey(Key.A, true); break;
            case "tap": input.TapKey(Key.Enter); break;
            case "held from the last frame": input.SetKey(Key.Space, true); break;
            case "released": input.SetKey(Key.Space, false); break;
        }

        Assert.Equal(expected, input.AnyKeyPressed);
        // A new frame without events has to clear the result, even in the "down" case, where A was
        // not let go.
        input.BeginFrame();
        Assert.False(input.AnyKeyPressed);
    }
}
