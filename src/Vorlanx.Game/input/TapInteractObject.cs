namespace Vorlanx.Game.Input;

/// <summary>
/// An interactive object that acts on a tap: the touch that found it ends close to where it began. A drag that
/// starts on it (the map's, say) stays a drag.
/// </summary>
public abstract class TapInteractObject : InteractObject
{
    /// <summary>Window pixels a touch may travel and still be a tap.</summary>
    public float TapSlop { get; set; } = 14f;

    public override void StopInteract()
    {
        var tapped = IsInProgress && !PlayerInput.IsOnTouch && PlayerInput.MoveDelta.Length() <= TapSlop;
        base.StopInteract();
        if (tapped) OnTap();
    }

    protected abstract void OnTap();
}
