using System.Numerics;

namespace Vorlanx.Engine.Input;

/// <summary>
/// Pointer, touches and keys of the current frame, in window pixels with y down. The host's input source
/// writes it at the start of each frame; tests write it directly.
/// </summary>
public sealed class InputState
{
    private const int KEY_COUNT = 400;
    private const int PAD_BUTTONS = 18;
    private readonly bool[] _down = new bool[KEY_COUNT];
    private readonly bool[] _wasDown = new bool[KEY_COUNT];
    private readonly bool[] _tapped = new bool[KEY_COUNT];
    private readonly List<TouchPoint> _touches = new(10);
    private readonly Dictionary<int, Vector2> _lastTouch = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<TouchPoint> _nextTouches = new(10);
    private readonly bool[] _padDown = new bool[PAD_BUTTONS];
    private readonly bool[] _padWasDown = new bool[PAD_BUTTONS];
    private bool _pointerHeld;
    private bool _pointerWasHeld;
    private bool _pointerTapped;
    private Vector2 _lastPointer;

    /// <summary>Whether any pointer was ever written: a headless host with no input source has none.</summary>
    public bool HasPointer { get; private set; }

    /// <summary>The primary pointer: the mouse, or the first finger.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld => _pointerHeld;

    /// <summary>The pointer went down this frame, or went down and up again since the last one (a quick tap).</summary>
    public bool PointerPressed => (_pointerHeld && !_pointerWasHeld) || _pointerTapped;

    /// <summary>The pointer came up this frame; after a quick tap both this and <see cref="PointerPressed"/> hold.</summary>
    public bool PointerReleased => (!_pointerHeld && _pointerWasHeld) || _pointerTapped;

    /// <summary>A press and its release both fell between the last frame and this one, at <see cref="TapPosition"/>.</summary>
    public bool PointerTapped => _pointerTapped;

    /// <summary>Where the quick tap of this frame was.</summary>
    public Vector2 TapPosition { get; private set; }

    /// <summary>The secondary (right) mouse button.</summary>
    public bool SecondaryHeld { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Real touches (not the mouse) of this frame, including those that just ended.</summary>
    public IReadOnlyList<TouchPoint> Touches => _touches;

    public bool IsKeyDown(Key key) => Index(key) is var i && i >= 0 && _down[i];

    /// <summary>The key went down this frame, or went down and up again since the last one.</summary>
    public bool WasKeyPressed(Key key) => Index(key) is var i && i >= 0 && ((_down[i] && !_wasDown[i]) || _tapped[i]);

    public bool WasKeyReleased(Key key) => Index(key) is var i && i >= 0 && ((!_down[i] && _wasDown[i]) || _tapped[i]);

    /// <summary>A gamepad is connected this frame.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The first gamepad's left stick, each axis -1..1, y down as on the screen.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    public bool IsGamepadButtonDown(GamepadButton button) => PadIndex(button) is var i && i > 0 && _padDown[i];

    public bool WasGamepadButtonPressed(GamepadButton button) => PadIndex(button) is var i && i > 0 && _padDown[i] && !_padWasDown[i];

    /// <summary>Some key went down, or was tapped, since the last frame.</summary>
    public bool AnyKeyPressed { get; private set; }

    /// <summary>Starts a frame: what was held becomes the previous state; the source then writes the new one.</summary>
    public void BeginFrame()
    {
        Array.Copy(_down, _wasDown, KEY_COUNT);
        Array.Copy(_padDown, _padWasDown, PAD_BUTTONS);
        Array.Clear(_tapped);
        AnyKeyPressed = false;
        _pointerWasHeld = _pointerHeld;
        _pointerTapped = false;
        _lastPointer = PointerPosition;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is PointerPhase.Ended or PointerPhase.Canceled) _touches.RemoveAt(i);
        }
    }

    public void SetPointer(Vector2 position, bool held)
    {
        HasPointer = true;
        PointerPosition = position;
        PointerDelta = position - _lastPointer;
        _pointerHeld = held;
    }

    /// <summary>
    /// A press and its release both happened since the last frame, at <paramref name="position"/>: the frame sees the
    /// pointer go down and up there. The pointer's held state (set with <see cref="SetPointer"/>) stays as it is.
    /// </summary>
    public void AddTap(Vector2 position)
    {
        if (_pointerHeld || _pointerWasHeld) return;
        HasPointer = true;
        _pointerTapped = true;
        TapPosition = position;
    }

    /// <summary>The key went down and up again since the last frame.</summary>
    public void TapKey(Key key)
    {
        var i = Index(key);
        if (i < 0 || _down[i] || _wasDown[i]) return;
        _tapped[i] = true;
        AnyKeyPressed = true;
    }

    public void SetSecondary(bool held) => SecondaryHeld = held;

    /// <summary>Writes the first gamepad: whether one is there and its left stick; a missing one lets go of its buttons.</summary>
    public void SetGamepad(bool connected, Vector2 leftStick)
    {
        GamepadConnected = connected;
        GamepadLeftStick = connected ? Vector2.Clamp(leftStick, -Vector2.One, Vector2.One) : Vector2.Zero;
        if (!connected) Array.Clear(_padDown);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = PadIndex(button);
        if (i > 0) _padDown[i] = down;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;

    public void SetKey(Key key, bool down)
    {
        var i = Index(key);
        if (i < 0) return;
        _down[i] = down;
        if (down && !_wasDown[i]) AnyKeyPressed = true;
    }

    /// <summary>Writes the fingers now on the screen; fingers missing from the set end this frame.</summary>
    public void SetTouches(ReadOnlySpan<(int Id, Vector2 Position)> fingers)
    {
        if (fingers.Length > 0) HasPointer = true;
        _seen.Clear();
        var next = _nextTouches;
        next.Clear();
        foreach (var (id, pos) in fingers)
        {
            _seen.Add(id);
            if (_lastTouch.TryGetValue(id, out var last))
            {
                var delta = pos - last;
                next.Add(new TouchPoint(id, pos, delta, delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved));
            }
            else
            {
                next.Add(new TouchPoint(id, pos, Vector2.Zero, PointerPhase.Began));
            }
            _lastTouch[id] = pos;
        }
        foreach (var t in _touches)
        {
            if (!_seen.Contains(t.Id) && t.Phase is not (PointerPhase.Ended or PointerPhase.Canceled))
            {
                next.Add(t with { Phase = PointerPhase.Ended, Delta = Vector2.Zero });
                _lastTouch.Remove(t.Id);
            }
        }
        _touches.Clear();
        _touches.AddRange(next);
    }

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_down);
        Array.Clear(_tapped);
        _pointerHeld = false;
        _pointerTapped = false;
        SecondaryHeld = false;
        Array.Clear(_padDown);
        GamepadLeftStick = Vector2.Zero;
        SetTouches([]);
    }

    private static int PadIndex(GamepadButton button) => (int)button is var i && i > 0 && i < PAD_BUTTONS ? i : -1;

    private static int Index(Key key) => (int)key is var i && i > 0 && i < KEY_COUNT ? i : -1;
}
