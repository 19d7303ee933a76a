/*
 * Turns the host's pointer and finger input into one list of up to four touches a frame and raises
 * static events from it. Update runs once per host frame: ReadTouches fills _touches from the
 * mouse and then the fingers, and Step walks that list, updating positions and raising events.
 * Slot 0 drives the events without an argument and the single-touch properties; slots 1 to 3 drive
 * the On2AndMore events and the Multi arrays. A frame without touches raises nothing and leaves
 * the last positions in place. Reset drops the listeners along with the state, so after it they
 * must subscribe again.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Input;

/// <summary>
/// The frame's touches as static events and positions: the mouse is the primary touch (a drag is a touch that moves),
/// a touch screen's further fingers are touches 1 to 3. <see cref="InputUpdater"/> drives it once a frame.
/// </summary>
public static class PlayerInput
{
    /// <summary>
    /// Must stay above the arrays: static initialisers run in textual order, and an array sized
    /// before this is set would have length zero.
    /// </summary>
    public static readonly int TotalTouchesSupported = 4;

    private static readonly TouchPoint[] _touches = new TouchPoint[TotalTouchesSupported];
    private static int _touchCount;
    private static TouchPoint _firstTouch;
    private static TouchPoint _secondAndMoreTouch;
    private static bool _firstTouchWas;
    private static bool _primaryDown;
    /// <summary>
    /// Set while a click that began and ended within one frame still owes its Ended, which the next
    /// ReadTouches delivers.
    /// </summary>
    private static bool _tapEndPending;
    private static Vector2 _primaryAt;
    private static int _lastFrame = -1;
    private static EngineHost? _lastHost;

    static PlayerInput() => StaticReset.Register(Reset);

    public static event Action? OnFirstTouch;
    public static event Action? OnTouchBegan;
    public static event Action? OnTouchEnded;
    public static event Action? OnTouchMoved;
    /// <summary>
    /// Raised last for the primary touch, in each step that has one, its beginning and its end
    /// included.
    /// </summary>
    public static event Action? OnTouch;
    /// <summary>
    /// The argument is the touch's slot in this frame's list, 1 to 3, which also indexes the Multi
    /// arrays.
    /// </summary>
    public static event Action<int>? On2AndMoreTouchBegan;
    public static event Action<int>? On2AndMoreTouchEnded;
    public static event Action<int>? On2AndMoreTouchMoved;
    public static event Action<int>? On2AndMoreTouch;

    public static bool IsOnTouch { get; private set; }
    public static readonly bool[] IsOnMultiTouch = new bool[TotalTouchesSupported];
    public static bool IsMultiTouchActive { get; private set; }
    /// <summary>
    /// Where the primary touch began, or the centre ResetPositions has set since; MoveDelta is
    /// measured from here.
    /// </summary>
    public static Vector3 CenterTouchPos { get; private set; }
    public static Vector3 LastTouchPos { get; private set; }
    /// <summary>
    /// Travel since the previous step, while MoveDelta is the net travel from the centre. A touch
    /// that begins at x 100 and is read at 110 and then 130 has a TouchMoveDelta of 20 and a
    /// MoveDelta of 30.
    /// </summary>
    public static Vector3 TouchMoveDelta { get; private set; }
    public static Vector3 MoveDelta { get; private set; }
    public static readonly Vector3[] MultiCenterTouchPos = new Vector3[TotalTouchesSupported];
    public static readonly Vector3[] MultiLastTouchPos = new Vector3[TotalTouchesSupported];
    public static readonly Vector3[] MultiTouchMoveDelta = new Vector3[TotalTouchesSupported];
    public static readonly Vector3[] MultiMoveDelta = new Vector3[TotalTouchesSupported];

    /// <summary>The touches read this frame: the primary first, then the further fingers.</summary>
    public static int TouchCount => _touchCount;

    /// <summary>
    /// Ask only for an index below TouchCount: the slots above it, up to 3, keep touches of earlier
    /// frames, and an index outside the array throws.
    /// </summary>
    public static TouchPoint GetTouch(int index) => _touches[index];

    /// <summary>The UI under the primary touch catches it; false with no UI to ask.</summary>
    public static bool IsTouchOnUI => GetCurrentTouchUIElement() is not null;

    public static Graphic? GetCurrentTouchUIElement() =>
        EngineHost.HasCurrent ? EngineHost.Current.UI.Raycast(Flat(LastTouchPos)) : null;

    /// <summary>
    /// Slot 0 gives false here; IsTouchOnUI answers for the primary touch.
    /// </summary>
    public static bool IsMultiTouchOnUI(int touchIndex) =>
        touchIndex > 0 && touchIndex < TotalTouchesSupported && EngineHost.HasCurrent && EngineHost.Current.UI.IsOverUI(Flat(MultiLastTouchPos[touchIndex]));

    /// <summary>Reads the host's input and raises this frame's events; a second call in the same frame does nothing.</summary>
    public static void Update()
    {
        var host = EngineHost.Current;
        // Both are compared because another host may be at the same frame number as the last one.
        if (host == _lastHost && host.Time.FrameCount == _lastFrame) return;
        _lastHost = host;
        _lastFrame = host.Time.FrameCount;
        ReadTouches(host.Input, host.Screen.Size);
        Step();
    }

    /// <summary>
    /// Makes the touch's present position its centre, so its net travel starts again from zero. An
    /// index with no touch this frame moves no centre.
    /// </summary>
    public static void ResetPositions(int touchIndex)
    {
        if (touchIndex == 0)
        {
            if (_touchCount > 0) CenterTouchPos = At(_touches[0]);
            MoveDelta = Vector3.Zero;
        }
        else if (touchIndex > 0 && touchIndex < _touchCount)
        {
            MultiCenterTouchPos[touchIndex] = At(_touches[touchIndex]);
            MultiMoveDelta[touchIndex] = Vector3.Zero;
        }
    }

    /// <summary>
    /// Unlike the overload above, this takes any supported slot, touched or not. Called from an
    /// OnTouchBegan listener it already counts in the same step, since Step works out MoveDelta
    /// afterwards.
    /// </summary>
    public static void ResetPositions(Vector3 newCenter, int touchIndex)
    {
        if (touchIndex == 0)
        {
            CenterTouchPos = newCenter;
            MoveDelta = Vector3.Zero;
        }
        else if (touchIndex > 0 && touchIndex < TotalTouchesSupported)
        {
            MultiCenterTouchPos[touchIndex] = newCenter;
            MultiMoveDelta[touchIndex] = Vector3.Zero;
        }
    }

    /// <summary>
    /// Lets the next touch that begins raise OnFirstTouch once more.
    /// </summary>
    public static void ResetFirstTouch() => _firstTouchWas = false;

    /// <summary>
    /// The mouse as a touch: it begins when the button goes down inside the window and ends when it comes up or the
    /// pointer leaves the window; a click shorter than a frame begins in one frame and ends in the next.
    /// </summary>
    private static void ReadTouches(InputState input, Vector2 screen)
    {
        _touchCount = 0;
        var position = input.PointerPosition;
        // The far edges are outside: in a window 800 wide, x 799.5 is inside and 800 is not.
        var inside = position.X >= 0f && position.Y >= 0f && position.X < screen.X && position.Y < screen.Y;
        if (_tapEndPending)
        {
            // The end is reported at the tap's own position with no movement, wherever the pointer
            // has gone since.
            _tapEndPending = false;
            _primaryDown = false;
            Add(new TouchPoint(0, _primaryAt, Vector2.Zero, PointerPhase.Ended));
        }
        else if (!_primaryDown && input.PointerTapped)
        {
            _primaryDown = true;
            // The button is already up again, so the end must wait a frame; Began and Ended in one
            // frame would need two entries for the same touch.
            _tapEndPending = true;
            _primaryAt = input.TapPosition;
            Add(new TouchPoint(0, _primaryAt, Vector2.Zero, PointerPhase.Began));
        }
        else if (!_primaryDown && input.PointerHeld && input.PointerPressed && inside)
        {
            _primaryDown = true;
            _primaryAt = position;
            Add(new TouchPoint(0, position, Vector2.Zero, PointerPhase.Began));
        }
        else if (_primaryDown && (!input.PointerHeld || !inside))
        {
            _primaryDown = false;
            // A pointer that left the window ends its touch at the nearest edge, so listeners get
            // no position beyond the screen.
            var at = inside ? position : Vector2.Clamp(position, Vector2.Zero, screen);
            Add(new TouchPoint(0, at, at - _primaryAt, PointerPhase.Ended));
            _primaryAt = at;
        }
        else if (_primaryDown)
        {
            var delta = position - _primaryAt;
            _primaryAt = position;
            Add(new TouchPoint(0, position, delta, delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved));
        }

        var fingers = input.Touches;
        // Fingers fill the slots left over. With no mouse touch this frame the first finger takes
        // slot 0 and so drives the primary events. The skip below compares squared distance: 0.25
        // means within half a pixel.
        for (var i = 0; i < fingers.Count && _touchCount < TotalTouchesSupported; i++)
        {
            var finger = fingers[i];
            // A touch screen also moves the mouse with its first finger: that finger is the primary already.
            if (_primaryDown && Vector2.DistanceSquared(finger.Position, position) < 0.25f) continue;
            Add(finger);
        }
    }

    /// <summary>
    /// Has no bounds check of its own: ReadTouches adds at most one primary touch, and its finger
    /// loop stops at the array's size.
    /// </summary>
    private static void Add(TouchPoint touch) => _touches[_touchCount++] = touch;

    private static void Step()
    {
        if (_touchCount == 0) return;
        _firstTouch = _touches[0];
        var p = At(_firstTouch);
        if (_firstTouch.Phase == PointerPhase.Began)
        {
            // The centre moves before any event is raised, so listeners don't measure from the
            // previous touch's start.
            ResetPositions(0);
            IsOnTouch = true;
            if (!_firstTouchWas)
            {
                _firstTouchWas = true;
                OnFirstTouch?.Invoke();
            }
            // Set ahead of OnTouchBegan so that its listeners, and a UI raycast they ask for, use
            // the new position; it also makes this step's TouchMoveDelta zero.
            LastTouchPos = p;
            OnTouchBegan?.Invoke();
        }
        else if (_firstTouch.Phase is PointerPhase.Ended or PointerPhase.Canceled)
        {
            // The positions are updated only after this event, so its listeners read LastTouchPos
            // and MoveDelta as the previous step left them, with IsOnTouch already false.
            IsOnTouch = false;
            OnTouchEnded?.Invoke();
        }
        TouchMoveDelta = p - LastTouchPos;
        LastTouchPos = p;
        MoveDelta = LastTouchPos - CenterTouchPos;
        if (_firstTouch.Phase == PointerPhase.Moved) OnTouchMoved?.Invoke();
        OnTouch?.Invoke();

        if (_touchCount == 1)
        {
            // Only the primary is left: each further slot still marked as touched gets its end
            // event here, as no Ended entry came for it.
            if (!IsMultiTouchActive) return;
            IsMultiTouchActive = false;
            for (var i = 1; i < TotalTouchesSupported; i++)
            {
                if (!IsOnMultiTouch[i]) continue;
                IsOnMultiTouch[i] = false;
                On2AndMoreTouchEnded?.Invoke(i);
            }
            return;
        }

        for (var i = 1; i < Math.Min(_touchCount, TotalTouchesSupported); i++)
        {
            _secondAndMoreTouch = _touches[i];
            var q = At(_secondAndMoreTouch);
            if (_secondAndMoreTouch.Phase == PointerPhase.Began)
            {
                IsOnMultiTouch[i] = true;
                ResetPositions(i);
                MultiLastTouchPos[i] = q;
                On2AndMoreTouchBegan?.Invoke(i);
                IsMultiTouchActive = true;
            }
            else if (_secondAndMoreTouch.Phase is PointerPhase.Ended or PointerPhase.Canceled)
            {
                IsOnMultiTouch[i] = false;
                // Listeners of the end event read zero travel; the lines after this branch then
                // work both deltas out again for On2AndMoreTouch.
                MultiMoveDelta[i] = Vector3.Zero;
                MultiTouchMoveDelta[i] = Vector3.Zero;
                // Two touches in the list mean this was the only further one; with three or more
                // the flag stays up for the others.
                if (_touchCount == 2) IsMultiTouchActive = false;
                On2AndMoreTouchEnded?.Invoke(i);
            }
            MultiTouchMoveDelta[i] = q - MultiLastTouchPos[i];
            MultiLastTouchPos[i] = q;
            MultiMoveDelta[i] = MultiLastTouchPos[i] - MultiCenterTouchPos[i];
            if (_secondAndMoreTouch.Phase == PointerPhase.Moved) On2AndMoreTouchMoved?.Invoke(i);
            On2AndMoreTouch?.Invoke(i);
        }
    }

    private static Vector3 At(TouchPoint touch) => new(touch.Position.X, touch.Position.Y, 0f);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Touch state and listeners belong to one host's run.
    private static void Reset()
    {
        OnFirstTouch = null;
        OnTouchBegan = null;
        OnTouchEnded = null;
        OnTouchMoved = null;
        OnTouch = null;
        On2AndMoreTouchBegan = null;
        On2AndMoreTouchEnded = null;
        On2AndMoreTouchMoved = null;
        On2AndMoreTouch = null;
        IsOnTouch = false;
        IsMultiTouchActive = false;
        _firstTouchWas = false;
        _primaryDown = false;
        _tapEndPending = false;
        // Enough to retire the old entries in _touches, since Step and ResetPositions read only
        // below the count.
        _touchCount = 0;
        _lastFrame = -1;
        _lastHost = null;
        CenterTouchPos = LastTouchPos = TouchMoveDelta = MoveDelta = Vector3.Zero;
        Array.Clear(IsOnMultiTouch);
        Array.Clear(MultiCenterTouchPos);
        Array.Clear(MultiLastTouchPos);
        Array.Clear(MultiTouchMoveDelta);
        Array.Clear(MultiMoveDelta);
    }
}
