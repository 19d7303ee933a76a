namespace Vorlanx.Engine.UI;

/// <summary>Told when the pointer that dragged this object is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
