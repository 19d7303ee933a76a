namespace Vorlanx.Engine.UI;

/// <summary>Told when a held pointer has moved past the drag threshold from where it was pressed.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
