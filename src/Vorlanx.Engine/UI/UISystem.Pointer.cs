using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Vorlanx.Engine.UI;

public sealed partial class UISystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> _down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> _up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> _click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> _enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> _exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> _initDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> _beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> _drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> _endDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> _scroll = static (h, d) => h.OnScroll(d);

    private readonly PointerEventData _pointer = new();
    private bool _touchMode;
    private bool _hasQueuedPointer;
    private Vector2 _queuedPosition;
    private bool _queuedHeld;
    private float _queuedScroll;
    private bool _hasQueuedTap;
    private Vector2 _queuedTapPosition;
    private bool _hitKnown;
    private Graphic? _hit;
    private Vector2 _hitPosition;
    private int _hitRevision;

    /// <summary>Pixels a held pointer must move from its press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the primary pointer was over a UI raycast target at this frame's input phase.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The pointer's state as the last events saw it.</summary>
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The UI's pointer (mouse or touch), not a memory pointer.")]
    public PointerEventData Pointer => _pointer;

    /// <summary>
    /// Sets the pointer as a device would at the next input phase (tests and tools drive the UI with it);
    /// it stays so until changed.
    /// </summary>
    internal void QueuePointer(Vector2 position, bool held)
    {
        _hasQueuedPointer = true;
        _queuedPosition = position;
        _queuedHeld = held;
    }

    internal void QueueScroll(float delta) => _queuedScroll += delta;

    /// <summary>A press and release at the next input phase, as a quick tap between two frames arrives.</summary>
    internal void QueueTap(Vector2 position)
    {
        _hasQueuedTap = true;
        _queuedTapPosition = position;
    }

    private void ApplyQueuedInput()
    {
        var input = _host.Input;
        if (_hasQueuedPointer)
        {
            input.SetPointer(_queuedPosition, _queuedHeld);
            _hasQueuedPointer = false;
        }
        if (_hasQueuedTap)
        {
            input.AddTap(_queuedTapPosition);
            _hasQueuedTap = false;
        }
        if (_queuedScroll != 0f)
        {
            input.AddScroll(_queuedScroll);
            _queuedScroll = 0f;
        }
    }

    private void ProcessPointer()
    {
        var input = _host.Input;
        // No device and nothing driving the UI: there is nothing to hit or hover.
        if (!input.HasPointer) return;
        var d = _pointer;
        var position = input.PointerPosition;
        if (input.PointerPressed) _touchMode = input.Touches.Count > 0;
        var hit = PointerHit(input, position);
        IsPointerOverUI = hit is not null;
        d.Position = position;
        d.Delta = input.PointerDelta;
        d.ScrollDelta = input.ScrollDelta;
        d.PointerCurrentRaycast = hit;
        var over = hit?.GameObject;

        // A finger that is not on the glass hovers over nothing.
        var hoverTarget = _touchMode && !input.PointerHeld && !input.PointerReleased ? null : over;
        MoveHover(hoverTarget);

        if (input.PointerTapped)
        {
            Tap(input.TapPosition);
        }
        else
        {
            if (input.PointerPressed) Press(over, position);
            if (input.PointerHeld) Drag(position);
            if (input.PointerReleased)
            {
                Release(over);
                if (_touchMode) MoveHover(null);
            }
        }
        if (input.ScrollDelta != 0f) ExecuteUp(over, _scroll);
    }

    // A resting pointer over an unchanged UI hits what it hit last time.
    private Graphic? PointerHit(Input.InputState input, Vector2 position)
    {
        var still = _hitKnown && position == _hitPosition && _revision == _hitRevision
            && !input.PointerPressed && !input.PointerReleased && input.ScrollDelta == 0f;
        if (still) return _hit;
        _hit = Raycast(position);
        _hitKnown = true;
        _hitPosition = position;
        // Taken after the hit-test: layouts it brought up to date are part of what it saw.
        _hitRevision = _revision;
        return _hit;
    }

    // A press and its release between two frames: down and up on what was under the tap, a click when both agree.
    private void Tap(Vector2 position)
    {
        var over = Raycast(position)?.GameObject;
        _pointer.Position = position;
        MoveHover(over);
        Press(over, position);
        Release(over);
        if (_touchMode) MoveHover(null);
    }

    private void Press(GameObject? over, Vector2 position)
    {
        var d = _pointer;
        d.PressPosition = position;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.IsPointerHeld = true;
        var press = ExecuteUp(over, _down) ?? FindHandler<IPointerClickHandler>(over);
        d.PointerPress = press;
        d.PointerDrag = FindHandler<IDragHandler>(over);
        if (d.PointerDrag is not null) Execute(d.PointerDrag, _initDrag);
    }

    private void Drag(Vector2 position)
    {
        var d = _pointer;
        if (d.PointerDrag is null || !d.IsPointerHeld) return;
        if (!d.Dragging && Vector2.DistanceSquared(position, d.PressPosition) >= DragThreshold * DragThreshold)
        {
            d.Dragging = true;
            Execute(d.PointerDrag, _beginDrag);
            // Someone else's drag takes the press away: no click for the pressed object.
            if (d.PointerPress is not null && d.PointerPress != d.PointerDrag)
            {
                Execute(d.PointerPress, _up);
                d.EligibleForClick = false;
                d.PointerPress = null;
            }
        }
        if (d.Dragging && d.Delta != Vector2.Zero) Execute(d.PointerDrag, _drag);
    }

    private void Release(GameObject? over)
    {
        var d = _pointer;
        d.IsPointerHeld = false;
        var press = d.PointerPress;
        if (press is not null)
        {
            Execute(press, _up);
            if (d.EligibleForClick && FindHandler<IPointerClickHandler>(over) == press) Execute(press, _click);
        }
        if (d.Dragging && d.PointerDrag is not null) Execute(d.PointerDrag, _endDrag);
        d.PointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
        d.EligibleForClick = false;
    }

    /// <summary>Exit for the objects left behind, enter for the new ones, up to the ancestor both share.</summary>
    private void MoveHover(GameObject? target)
    {
        var d = _pointer;
        var old = d.PointerEnter;
        if (old == target) return;
        var common = CommonAncestor(old, target);
        for (var t = old?.Transform; t is not null && t.GameObject != common; t = t.Parent) Execute(t.GameObject, _exit);
        d.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t.GameObject != common; t = t.Parent) Execute(t.GameObject, _enter);
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        }
        return null;
    }

    /// <summary>The object itself or the nearest parent with an enabled handler of the kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].CallbacksOn) return true;
        }
        return false;
    }

    /// <summary>Sends the event to the nearest handler at or above the object; returns the object that handled it.</summary>
    private GameObject? ExecuteUp<T>(GameObject? from, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(from);
        if (target is not null) Execute(target, call);
        return target;
    }

    /// <summary>Calls every enabled handler of the kind on one object.</summary>
    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        if (go.IsDestroyed) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].CallbacksOn) continue;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                _host.ReportCallbackException(e);
            }
        }
    }
}
