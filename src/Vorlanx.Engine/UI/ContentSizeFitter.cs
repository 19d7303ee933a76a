/*
 * Compares the rectangle with the minimum or preferred size LayoutUtility reports, and resizes the
 * axes whose mode is not Unconstrained. HasChanged tests both axes while SetLayout applies one,
 * and both take their target from Wanted.
 */
namespace Vorlanx.Engine.UI;

/// <summary>Sizes its own rectangle to what its content asks for: a label's text, or a layout group's children.</summary>
public sealed class ContentSizeFitter : LayoutController
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    private protected override bool HasChanged()
    {
        var size = RectTransform.Size;
        return Differs(HorizontalFit, 0, size.X) || Differs(VerticalFit, 1, size.Y);
    }

    /// <summary>
    /// The tolerance absorbs rounding: 100.005 against 100 counts as unchanged, 100.02 does not.
    /// </summary>
    private bool Differs(FitMode mode, int axis, float current) =>
        mode != FitMode.Unconstrained && MathF.Abs(Wanted(mode, axis) - current) > 0.01f;

    private float Wanted(FitMode mode, int axis) =>
        mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);

    internal override void SetLayout(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        RectTransform.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, Wanted(mode, axis));
    }
}
