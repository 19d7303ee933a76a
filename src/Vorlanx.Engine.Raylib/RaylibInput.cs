using System.Numerics;
using Raylib_cs;
using Vorlanx.Engine.Input;

namespace Vorlanx.Engine.Raylib;

/// <summary>Reads mouse, wheel, keys and real touches from the window into the engine's input state.</summary>
public sealed class RaylibInput : IInputSource
{
    private const int MAX_TOUCHES = 10;

    private static readonly int[] KEYS = KeyCodes();
    private readonly (int Id, Vector2 Position)[] _fingers = new (int, Vector2)[MAX_TOUCHES];

    public void Poll(InputState input)
    {
        var mouse = RL.GetMousePosition();
        // A press and release between two frames (a quick tap) still counts as one frame held.
        input.SetPointer(mouse, RL.IsMouseButtonDown(MouseButton.Left) || RL.IsMouseButtonPressed(MouseButton.Left));
        input.SetSecondary(RL.IsMouseButtonDown(MouseButton.Right));
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        foreach (var key in KEYS) input.SetKey((Key)key, RL.IsKeyDown((KeyboardKey)key) || RL.IsKeyPressed((KeyboardKey)key));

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
