namespace Vorlanx.Engine.UI;

/// <summary>
/// A component that sets rectangle sizes in the layout pass (a group for its children, a fitter for itself).
/// The UI checks each enabled one every frame and rebuilds from the top of its run of groups when it changed.
/// </summary>
public abstract class LayoutController : Component
{
    private bool _forced = true;

    public RectTransform RectTransform => RectTransform.Of(this);

    /// <summary>Asks for a rebuild at the next layout pass, for changes the controller cannot see.</summary>
    public void MarkForRebuild() => _forced = true;

    protected internal override void OnEnable()
    {
        _forced = true;
        Host.UI.AddLayoutController(this);
    }

    protected internal override void OnDisable() => Host.UI.RemoveLayoutController(this);

    internal bool NeedsRebuild() => _forced || HasChanged();

    internal void TakeSnapshot()
    {
        _forced = false;
        RememberInputs();
    }

    /// <summary>Whether what the last pass was based on has changed since.</summary>
    private protected abstract bool HasChanged();

    /// <summary>Notes what this pass was based on, for the next change check.</summary>
    private protected virtual void RememberInputs()
    {
    }

    /// <summary>Reads the children's wishes along an axis (0 width, 1 height), bottom-up.</summary>
    internal virtual void CalculateInput(int axis)
    {
    }

    /// <summary>Sets sizes and places along an axis, top-down.</summary>
    internal abstract void SetLayout(int axis);
}
