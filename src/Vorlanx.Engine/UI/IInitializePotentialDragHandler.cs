namespace Vorlanx.Engine.UI;

/// <summary>Told at a press that this object may get a drag, before it starts (to stop inertia, say).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
