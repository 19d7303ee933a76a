/*
 * Arranges the active children in a row or column in two steps per axis: CalculateInput totals
 * what the children ask for, then SetLayout divides the group's actual size among them. SetLayout
 * reuses the child list and the totals left by CalculateInput, so for each axis that call must
 * come first. The totals are also the group's own answers as a layout element, which lets an
 * enclosing group read them once the inner one is done. Between passes, HasChanged compares the
 * present size, children and wishes with the copy RememberInputs took after the last placement.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.UI;

/// <summary>
/// Places the active children of its rectangle in a row or a column: padding, spacing, alignment of the
/// block, and optionally sizing the children from their min, preferred and flexible sizes. Rebuilt only when
/// its size, its children or their wishes changed (or when asked).
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    /// <summary>
    /// Must equal the number of cases in Value: the numbers of child i start at i * 8 in
    /// _seenValues, so child 2 owns entries 16 to 23.
    /// </summary>
    private const int VALUES_PER_CHILD = 8;

    private readonly List<RectTransform> _children = new();
    private readonly List<RectTransform> _seenChildren = new();
    private readonly List<float> _seenValues = new();
    /// <summary>
    /// NaN equals nothing, so the size test reports a change until a first snapshot has been taken.
    /// </summary>
    private Vector2 _seenSize = new(float.NaN, float.NaN);
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    /// <summary>
    /// Padding, spacing, alignment and the control and expand flags are not compared by HasChanged;
    /// after changing one of them alone, call MarkForRebuild.
    /// </summary>
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Sets the children's widths from their layout sizes (else their own widths are kept).</summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }

    /// <summary>Counts every child as flexible along the width, so spare room is shared out.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Children stack downwards (a column) rather than rightwards (a row).</summary>
    protected abstract bool IsVertical { get; }

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    private protected override bool HasChanged()
    {
        if (RectTransform.Size != _seenSize) return true;
        GatherChildren();
        if (_children.Count != _seenChildren.Count) return true;
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            // Compared place by place, so reordering the same children also counts as a change.
            if (c != _seenChildren[i]) return true;
            var at = i * VALUES_PER_CHILD;
            for (var k = 0; k < VALUES_PER_CHILD; k++)
            {
                if (Value(c, k) != _seenValues[at + k]) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Runs after both axes are placed, so sizes the group has just written into its children are
    /// recorded as known and do not trigger another rebuild.
    /// </summary>
    private protected override void RememberInputs()
    {
        _seenSize = RectTransform.Size;
        GatherChildren();
        _seenChildren.Clear();
        _seenValues.Clear();
        foreach (var c in _children)
        {
            _seenChildren.Add(c);
            for (var k = 0; k < VALUES_PER_CHILD; k++) _seenValues.Add(Value(c, k));
        }
    }

    /// <summary>
    /// The last two cases watch the child's own size, which the wishes do not cover and which an
    /// uncontrolled axis is laid out from.
    /// </summary>
    private static float Value(RectTransform c, int k) => k switch
    {
        0 => LayoutUtility.GetMinWidth(c),
        1 => LayoutUtility.GetPreferredWidth(c),
        2 => LayoutUtility.GetFlexibleWidth(c),
        3 => LayoutUtility.GetMinHeight(c),
        4 => LayoutUtility.GetPreferredHeight(c),
        5 => LayoutUtility.GetFlexibleHeight(c),
        6 => c.SizeDelta.X,
        _ => c.SizeDelta.Y,
    };

    private void GatherChildren()
    {
        _children.Clear();
        var list = Transform.ChildList;
        for (var i = 0; i < list.Count; i++)
        {
            // A child left out here takes no room at all, not even a gap of Spacing.
            if (list[i] is RectTransform r && r.GameObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(r)) _children.Add(r);
        }
    }

    /// <summary>Sums (along the stacking axis) or takes the largest (across it) of the children's sizes.</summary>
    internal override void CalculateInput(int axis)
    {
        GatherChildren();
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when this axis runs across the stacking direction: the width of a column or the
        // height of a row.
        var alongOther = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            ChildSizes(_children[i], axis, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after every child, so the last one is taken back: padding 20,
        // spacing 10 and three children of 50 give 20 + 180 - 10 = 190. An empty group added none
        // and stays at its padding.
        if (!alongOther && _children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Keeps preferred from falling below min, so the division by their difference in SetLayout
        // never has a negative divisor.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetAxis(ref _totalMin, axis, totalMin);
        SetAxis(ref _totalPreferred, axis, totalPreferred);
        SetAxis(ref _totalFlexible, axis, totalFlexible);
    }

    /// <summary>Places (and, when controlling, sizes) the children along one axis.</summary>
    internal override void SetLayout(int axis)
    {
        var size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = Alignment(axis);
        var alongOther = IsVertical ^ (axis == 1);
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var startPadding = axis == 0 ? Padding.Left : Padding.Top;

        if (alongOther)
        {
            // A flexible child fills the inner room, others get their preferred size up to that
            // room. With size 200, padding 10 on each side, preferred 100 and centre alignment,
            // the start is 10 + (200 - 100 - 20) * 0.5 = 50.
            var inner = size - padding;
            for (var i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // A child's minimum wins over a group too small for it (a clamp would throw there).
                var required = MathF.Max(min, MathF.Min(inner, flexible > 0f ? size : preferred));
                var start = startPadding + (size - required - padding) * alignment;
                if (control) Place(child, axis, start, required);
                else Place(child, axis, start + (required - Own(child, axis)) * alignment, Own(child, axis));
            }
            return;
        }

        var totalMin = axis == 0 ? _totalMin.X : _totalMin.Y;
        var totalPreferred = axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
        var totalFlexible = axis == 0 ? _totalFlexible.X : _totalFlexible.Y;
        var pos = startPadding;
        var flexibleShare = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Room beyond the preferred total either shifts the whole block by the alignment or,
            // if any child is flexible, is shared by weight: 100 spare over weights 1 and 3 adds
            // 25 and 75.
            if (totalFlexible == 0f) pos = startPadding + surplus * alignment;
            else flexibleShare = surplus / totalFlexible;
        }
        // Between the two totals every child shrinks by the same fraction: min 200, preferred 300
        // and size 250 give 0.5, halfway for each. Below the min total it stays 0, so children
        // keep their minimum and run past the edge.
        var minToPreferred = totalMin != totalPreferred ? MathUtil.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = MathUtil.LerpUnclamped(min, preferred, minToPreferred) + flexible * flexibleShare;
            if (control) Place(child, axis, pos, childSize);
            else Place(child, axis, pos + (childSize - Own(child, axis)) * alignment, Own(child, axis));
            // Advances by the slot, not by the child's own size, so an uncontrolled child smaller
            // than its slot leaves the following ones in place.
            pos += childSize + Spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child reports its own size as both min and preferred, so it cannot shrink.
    /// Forced expansion still gives it a weight of at least 1, which widens its slot but not the
    /// child.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = Own(child, axis);
            flexible = 0f;
        }
        if (expand) flexible = MathF.Max(flexible, 1f);
    }

    private static float Own(RectTransform child, int axis) => axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;

    /// <summary>
    /// The anchors count row by row, three to a row, giving 0, 0.5 or 1: value 5 yields 1 across
    /// (right) and 0.5 down (middle).
    /// </summary>
    private float Alignment(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>
    /// Positions are insets from the left or top edge, so they grow rightwards and downwards.
    /// </summary>
    private static void Place(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
