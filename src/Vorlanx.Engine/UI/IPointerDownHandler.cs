namespace Vorlanx.Engine.UI;

/// <summary>Gets the press of the pointer on this object or a child that does not handle it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
