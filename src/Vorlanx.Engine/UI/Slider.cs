/*
 * Maps a pointer position to a number in a range and shows that number through the anchors of two
 * optional rectangles. A press or drag goes through MoveTo, which turns the screen point into a
 * 0..1 fraction and assigns NormalizedValue. Every value change ends in Set, which limits it,
 * stores it, redraws and then raises the event. UpdateVisuals works the other way, from the stored
 * value to the anchors, so it must run whenever the value, bounds, direction or a rectangle
 * changes.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the control; the fill
/// rectangle's anchors stretch to the value and the handle's anchors sit on it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    /// <summary>
    /// Distance along the axis from the handle's centre to the point where it was grabbed; zero
    /// after a press elsewhere on the control.
    /// </summary>
    private float _grabOffset;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => _min;
        // Set returns early when the value survives the new bound, yet its fraction has moved, so
        // the visuals are refreshed here too. With value 5, raising the maximum from 10 to 20
        // moves the handle from 0.5 to 0.25.
        set { _min = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the bounds.</summary>
    public float NormalizedValue
    {
        // Equal bounds leave no span to measure against, so the fraction reads 0.
        get => MathUtil.Approximately(_min, _max) ? 0f : MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    /// <summary>Stretched from the start to the value inside its parent.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Anchored at the value inside its parent, the area it slides in.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Cleared on each accepted press, so an offset from an earlier handle grab cannot shift a
        // press on the track.
        _grabOffset = 0f;
        // Pressing the handle itself moves nothing: the drag then keeps the grab point under the pointer.
        if (_handleRect is not null && RectUtility.ContainsScreenPoint(_handleRect, eventData.Position)
            && RectUtility.ScreenPointToLocalPoint(_handleRect, eventData.Position, out var onHandle))
        {
            var center = _handleRect.Rect.Center;
            _grabOffset = Axis == 0 ? onHandle.X - center.X : onHandle.Y - center.Y;
            return;
        }
        MoveTo(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        MoveTo(eventData.Position);
    }

    private void MoveTo(Vector2 screenPoint)
    {
        // The handle's parent is preferred because the handle's anchors are fractions of that
        // rectangle; the fill's parent and then the control itself stand in when it is missing.
        var area = _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area is null || !RectUtility.ScreenPointToLocalPoint(area, screenPoint, out var local)) return;
        var r = area.Rect;
        var along = Axis == 0 ? local.X - _grabOffset : local.Y - _grabOffset;
        var size = Axis == 0 ? r.Width : r.Height;
        var start = Axis == 0 ? r.XMin : r.YMin;
        if (size <= 0f) return;
        // With a start of -50 and a size of 200, a point at 0 gives 0.25, or 0.75 when reversed.
        // Points beyond either end stick to that end.
        var t = MathUtil.Clamp01((along - start) / size);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        // Bounds may be crossed for a while, as when the minimum is set to 5 before the maximum
        // leaves 1. Math.Clamp throws if its lower limit exceeds its upper one, hence the sorting.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        // Compared after clamping and rounding, so a drag that stays within the same whole number
        // raises no event.
        if (v == _value) return;
        _value = v;
        // The value and anchors are current before listeners run, so a handler reading the slider
        // sees the new state.
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A reversed fill is pinned to the far edge: at 0.25 it spans 0.75 to 1, while a
            // forward one spans 0 to 0.25.
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            var at = Reversed ? 1f - n : n;
            var min = _handleRect.AnchorMin;
            var max = _handleRect.AnchorMax;
            // Across the axis the handle spans its area; along it both anchors sit on the value.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            SetAxis(ref min, 1 - axis, 0f);
            SetAxis(ref max, 1 - axis, 1f);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
