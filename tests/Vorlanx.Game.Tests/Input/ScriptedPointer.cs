/*
 * Feeds hand-set pointer, key, touch and gamepad values to the engine as its input source. A test
 * changes the fields, then steps the host, whose poll copies them into the InputState. Fields keep
 * their value from frame to frame except Tap, which one poll uses up.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Game.Tests.Input;

/// <summary>A mouse and a touch screen a test moves by hand; each frame reads what they hold then.</summary>
internal sealed class ScriptedPointer : IInputSource
{
    public Vector2 Mouse;
    public bool Held;
    public bool Tap;
    public readonly List<(int Id, Vector2 Position)> Fingers = [];
    public readonly HashSet<Key> Keys = [];
    public readonly HashSet<GamepadButton> Pad = [];
    public bool PadConnected;
    public Vector2 LeftStick { get; set; }

    public void Poll(InputState input)
    {
        input.SetPointer(Mouse, Held);
        if (Tap) input.AddTap(Mouse);
        Tap = false;
        foreach (var key in Enum.GetValues<Key>())
        {
            // Released keys are written as well, or a key once pressed would stay down.
            if (key != Key.None) input.SetKey(key, Keys.Contains(key));
        }
        input.SetGamepad(PadConnected, LeftStick);
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (button != GamepadButton.None) input.SetGamepadButton(button, PadConnected && Pad.Contains(button));
        }
        // The array is a copy, so later edits to the list wait for the next poll.
        input.SetTouches(Fingers.ToArray());
    }

    public static EngineHost Host(ScriptedPointer pointer, int width = 540, int height = 960, string? dataDir = null) => new(new HostOptions
    {
        PersistentDataPath = dataDir,
        ScreenWidth = width,
        ScreenHeight = height,
        Clock = new ManualClock(TestHost.START),
        RethrowCallbackExceptions = true,
        InputSource = pointer,
    });
}
