using System.Numerics;
using Raylib_cs;
using Vorlanx.Engine.Input;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// Reads mouse, wheel, keys and real touches from the window into the engine's input state. A click or a key whose
/// press and release both fall between two frames still reaches the game, as a tap.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private const int MAX_TOUCHES = 10;
    private const int MAX_KEY_CODE = 400;

    private static readonly int[] KEYS = KeyCodes();
    private readonly (int Id, Vector2 Position)[] _fingers = new (int, Vector2)[MAX_TOUCHES];
    private readonly bool[] _known = new bool[MAX_KEY_CODE];
    private readonly X11ButtonEvents? _buttons;

    public RaylibInput()
    {
        foreach (var key in KEYS)
        {
            if (key < MAX_KEY_CODE) _known[key] = true;
        }
        _buttons = X11ButtonEvents.TryOpen();
    }

    /// <summary>Whether clicks shorter than a frame can be told apart here (an X server with XInput 2).</summary>
    public bool SeesQuickClicks => _buttons is not null;

    /// <summary>Quick clicks caught so far that the window's per-frame state missed.</summary>
    public int QuickClicks { get; private set; }

    public void Poll(InputState input)
    {
        var mouse = RL.GetMousePosition();
        var held = RL.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(mouse, held);
        var clicks = _buttons?.TakeClicks() ?? 0;
        // The window saw nothing of a click that came and went since the last frame: it was a tap under the mouse.
        if (clicks > 0 && !held && !RL.IsMouseButtonPressed(MouseButton.Left) && !RL.IsMouseButtonReleased(MouseButton.Left) && IsOverWindow(mouse))
        {
            input.AddTap(mouse);
            QuickClicks++;
        }
        input.SetSecondary(RL.IsMouseButtonDown(MouseButton.Right));
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        foreach (var key in KEYS) input.SetKey((Key)key, RL.IsKeyDown((KeyboardKey)key));
        // Every press since the last frame is queued, also one whose key is already up again.
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (key < MAX_KEY_CODE && _known[key] && !RL.IsKeyDown((KeyboardKey)key)) input.TapKey((Key)key);
        }

        PollGamepad(input);

        var count = Math.Min(RL.GetTouchPointCount(), MAX_TOUCHES);
        var first = count > 0 ? RL.GetTouchPosition(0) : Vector2.Zero;
        if (IsMouseEcho(count, first, mouse))
        {
            input.SetTouches([]);
            return;
        }
        for (var i = 0; i < count; i++) _fingers[i] = (RL.GetTouchPointId(i), RL.GetTouchPosition(i));
        input.SetTouches(_fingers.AsSpan(0, count));
    }

    /// <summary>
    /// raylib reports the held mouse as touch 0 on desktops; one "touch" exactly under the mouse is that echo,
    /// already seen as the pointer, and is not counted again.
    /// </summary>
    public static bool IsMouseEcho(int touchCount, Vector2 firstTouch, Vector2 mouse) =>
        touchCount == 0 || (touchCount == 1 && Vector2.DistanceSquared(firstTouch, mouse) < 0.25f);

    public void Dispose() => _buttons?.Dispose();

    private static void PollGamepad(InputState input)
    {
        var connected = RL.IsGamepadAvailable(0);
        var stick = connected ? new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : Vector2.Zero;
        input.SetGamepad(connected, stick);
        if (!connected) return;
        for (var b = (int)Input.GamepadButton.DpadUp; b <= (int)Input.GamepadButton.RightStick; b++)
        {
            input.SetGamepadButton((Input.GamepadButton)b, RL.IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)b));
        }
    }

    private static bool IsOverWindow(Vector2 mouse) =>
        RL.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < RL.GetScreenWidth() && mouse.Y < RL.GetScreenHeight();

    private static int[] KeyCodes()
    {
        var values = Enum.GetValues<Key>();
        var list = new List<int>(values.Length);
        foreach (var k in values)
        {
            if (k != Key.None) list.Add((int)k);
        }
        return list.ToArray();
    }
}
