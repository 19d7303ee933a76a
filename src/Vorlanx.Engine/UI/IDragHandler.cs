namespace Vorlanx.Engine.UI;

/// <summary>Gets every pointer movement of a drag it took.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
