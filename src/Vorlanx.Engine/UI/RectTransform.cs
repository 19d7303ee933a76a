using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.UI;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle by anchors, pivot, anchored position and
/// size delta, Unity-style: local coordinates are canvas units with y up, the rectangle is relative to the pivot.
/// </summary>
/// <remarks>
/// The anchored position lives in the local position, measured from the anchor reference point; when the
/// parent's rectangle changes, the local position moves with the reference point so the anchored position
/// stays. The rectangle is cached and recomputed only after something it depends on changed.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorRef;
    private RectF _rect;
    private bool _layoutDirty = true;
    private bool _rebase;

    internal RectTransform(GameObject gameObject) : base(gameObject)
    {
    }

    /// <summary>Bumped whenever the rectangle's size or placement around the pivot changes.</summary>
    public int LayoutVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { EnsureLayout(); _anchorMin = value; MarkLayoutDirty(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { EnsureLayout(); _anchorMax = value; MarkLayoutDirty(); } }
    }

    /// <summary>Normalized point of the rectangle that sits at the local position; (0, 0) is the bottom-left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { EnsureLayout(); _pivot = value; MarkLayoutDirty(); } }
    }

    /// <summary>The rectangle's size minus the size spanned by its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { EnsureLayout(); _sizeDelta = value; MarkLayoutDirty(); } }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            var p = LocalPosition;
            return new Vector2(p.X - _anchorRef.X, p.Y - _anchorRef.Y);
        }
        set
        {
            EnsureLayout();
            var z = LocalPosition.Z;
            LocalPosition = new Vector3(_anchorRef.X + value.X, _anchorRef.Y + value.Y, z);
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in local coordinates (relative to the pivot, y up).</summary>
    public RectF Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Sets the anchors to one point, keeping the size.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Makes the size along an axis this value, whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentSize();
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Anchors to one edge of the parent and places the rectangle an inset away from it, with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var vertical = edge is RectEdge.Top or RectEdge.Bottom;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var aMin = _anchorMin;
        var aMax = _anchorMax;
        var d = _sizeDelta;
        var p = AnchoredPosition;
        if (vertical)
        {
            aMin.Y = aMax.Y = anchor;
            d.Y = size;
            p.Y = end ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        else
        {
            aMin.X = aMax.X = anchor;
            d.X = size;
            p.X = end ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        AnchorMin = aMin;
        AnchorMax = aMax;
        SizeDelta = d;
        AnchoredPosition = p;
    }

    /// <summary>The four corners in world space (window pixels on a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in window pixels (y down).</summary>
    public RectF GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The canvas this rectangle is drawn on (the nearest one above it, or on it).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle of a UI component's object; an object made without one is a clear error.</summary>
    internal static RectTransform Of(Component owner) => owner.Transform as RectTransform
        ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}' needs a rectangle: create the object with rect: true.");

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    internal void EnsureLayout()
    {
        if (!_layoutDirty) return;
        var parentRect = Parent is RectTransform p ? p.Rect : default;
        var span = _anchorMax - _anchorMin;
        var size = parentRect.Size * span + _sizeDelta;
        var rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var reference = parentRect.Min + parentRect.Size * (_anchorMin + span * _pivot);
        _layoutDirty = false;
        if (rect != _rect)
        {
            _rect = rect;
            LayoutVersion++;
        }
        if (_rebase)
        {
            // The world placement was kept across a parent change: the anchored position follows it.
            _rebase = false;
            _anchorRef = reference;
        }
        else if (reference != _anchorRef)
        {
            var delta = reference - _anchorRef;
            _anchorRef = reference;
            var lp = LocalPosition;
            LocalPosition = new Vector3(lp.X + delta.X, lp.Y + delta.Y, lp.Z);
        }
    }

    /// <summary>Marks this rectangle and those below it for recomputation.</summary>
    internal void MarkLayoutDirty()
    {
        // A dirty rectangle's descendants are dirty too (cleaning one cleans its ancestors first).
        if (_layoutDirty) return;
        _layoutDirty = true;
        LayoutVersion++;
        GameObject.Host.UI.MarkChanged();
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform r) r.MarkLayoutDirty();
        }
    }

    /// <summary>Lets the canvas drive a root rectangle: its size and its world placement.</summary>
    internal void SetRootPlacement(Vector2 size, Vector3 position, Vector3 scale)
    {
        if (_anchorMin != new Vector2(0.5f, 0.5f) || _anchorMax != new Vector2(0.5f, 0.5f) || _pivot != new Vector2(0.5f, 0.5f) || _sizeDelta != size)
        {
            _anchorMin = _anchorMax = _pivot = new Vector2(0.5f, 0.5f);
            _sizeDelta = size;
            MarkLayoutDirty();
        }
        if (Position != position) Position = position;
        if (LocalRotation != Quaternion.Identity) LocalRotation = Quaternion.Identity;
        if (LocalScale != scale) LocalScale = scale;
    }

    // Reading or writing the placement while the anchors' reference point is about to move would see the old place.
    protected override void EnsureFresh() => EnsureLayout();

    // A hit-test reads the placement, leaving it clean: any later change passes through here.
    protected override void OnTransformChanged() => GameObject.Host.UI.MarkChanged();

    protected override void OnParentChanged(bool worldPositionStays)
    {
        MarkLayoutDirty();
        _rebase = worldPositionStays;
    }

    public override string ToString() => $"{GameObject.Name} (RectTransform)";
}
