using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.UI;

/// <summary>
/// A scroll view: dragging inside the viewport or turning the wheel moves the content rectangle, kept
/// inside the viewport when clamped, gliding on after a release when inertia is on. Runs in real time.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILateUpdatable
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _lastPosition;
    private bool _dragging;
    private bool _hasLastPosition;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 50f;

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>0..1 per axis: (0, 0) shows the content's bottom-left, (1, 1) its top-right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !CallbacksOn) return;
        // From the press, not from where the threshold was crossed: the content stays under the finger.
        if (!RectUtility.ScreenPointToLocalPoint(ViewRect, eventData.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        if (!RectUtility.ScreenPointToLocalPoint(ViewRect, eventData.Position, out var now)) return;
        var target = _contentStart + (now - _pointerStart);
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    // A disabled view gets no end of its drag, so it lets go here; shown again, it starts at rest.
    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasLastPosition = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !CallbacksOn) return;
        var step = eventData.ScrollDelta * ScrollSensitivity;
        // A wheel turned away from the player shows what is above; a sideways-only view scrolls sideways.
        var delta = Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f);
        SetContentPosition(Content.AnchoredPosition + delta);
        _velocity = Vector2.Zero;
    }

    public void LateUpdate()
    {
        if (Content is null) return;
        var dt = Host.Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!_dragging && Inertia && _velocity != Vector2.Zero && dt > 0f)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
            SetContentPosition(position + _velocity * dt);
            // Hitting an edge ends the glide along that axis.
            var moved = Content.AnchoredPosition - position;
            if (MathF.Abs(moved.X) < MathF.Abs(_velocity.X * dt) * 0.5f) _velocity.X = 0f;
            if (MathF.Abs(moved.Y) < MathF.Abs(_velocity.Y * dt) * 0.5f) _velocity.Y = 0f;
        }
        else if (MovementType == ScrollMovement.Clamped)
        {
            SetContentPosition(position);
        }

        var now = Content.AnchoredPosition;
        if (_dragging && Inertia && dt > 0f && _hasLastPosition)
        {
            var current = (now - _lastPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, current, MathF.Min(1f, dt * 10f));
        }
        if (_hasLastPosition && now != _lastPosition) OnValueChanged?.Invoke(NormalizedPosition);
        _lastPosition = now;
        _hasLastPosition = true;
    }

    /// <summary>Moves the content's anchored position, along the enabled axes only, clamped when asked.</summary>
    public void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
        if (MovementType == ScrollMovement.Clamped)
        {
            var offset = ClampOffset();
            if (offset != Vector2.Zero) Content.AnchoredPosition += offset;
        }
    }

    /// <summary>How far the content must move to leave no gap (content smaller than the view sticks to its top-left).</summary>
    private Vector2 ClampOffset()
    {
        GetBounds(out var view, out var content);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width) offset.X = view.XMin - content.XMin;
            else if (content.XMin > view.XMin) offset.X = view.XMin - content.XMin;
            else if (content.XMax < view.XMax) offset.X = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height) offset.Y = view.YMax - content.YMax;
            else if (content.YMax < view.YMax) offset.Y = view.YMax - content.YMax;
            else if (content.YMin > view.YMin) offset.Y = view.YMin - content.YMin;
        }
        // Bounds are in the viewport's space; the content moves in its parent's, usually the same scale.
        return ViewToContentParent(offset);
    }

    private Vector2 ViewToContentParent(Vector2 offset)
    {
        var parent = Content!.Parent;
        if (offset == Vector2.Zero || parent is null || parent == ViewRect) return offset;
        var a = parent.InverseTransformPoint(ViewRect.TransformPoint(Vector3.Zero));
        var b = parent.InverseTransformPoint(ViewRect.TransformPoint(new Vector3(offset, 0f)));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    private void GetBounds(out RectF view, out RectF content)
    {
        var viewRect = ViewRect;
        view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = viewRect.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        content = RectF.FromMinMax(min, max);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        GetBounds(out var view, out var content);
        var free = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (free <= 0f) return 0f;
        var v = axis == 0 ? (view.XMin - content.XMin) / free : (view.YMin - content.YMin) / free;
        return MathUtil.Clamp01(v);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        GetBounds(out var view, out var content);
        var free = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (free <= 0f) return;
        var want = axis == 0 ? view.XMin - value * free : view.YMin - value * free;
        var have = axis == 0 ? content.XMin : content.YMin;
        var delta = ViewToContentParent(axis == 0 ? new Vector2(want - have, 0f) : new Vector2(0f, want - have));
        Content.AnchoredPosition += delta;
    }
}
