namespace Vorlanx.Engine.UI;

/// <summary>Sizes its own rectangle to what its content asks for: a label's text, or a layout group's children.</summary>
public sealed class ContentSizeFitter : Component
{
    private bool _forced = true;

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"ContentSizeFitter on '{Name}' needs a rectangle: create the object with rect: true.");

    /// <summary>Asks for a refit at the next layout pass.</summary>
    public void MarkForRebuild() => _forced = true;

    protected internal override void OnEnable()
    {
        _forced = true;
        Host.UI.AddLayoutController(this);
    }

    protected internal override void OnDisable() => Host.UI.RemoveLayoutController(this);

    internal bool NeedsRebuild()
    {
        if (_forced) return true;
        var size = RectTransform.Size;
        return Differs(HorizontalFit, 0, size.X) || Differs(VerticalFit, 1, size.Y);
    }

    private bool Differs(FitMode mode, int axis, float current) =>
        mode != FitMode.Unconstrained && MathF.Abs(Wanted(mode, axis) - current) > 0.01f;

    private float Wanted(FitMode mode, int axis) =>
        mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);

    internal void SetLayout(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        RectTransform.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, Wanted(mode, axis));
    }

    internal void TakeSnapshot() => _forced = false;
}
