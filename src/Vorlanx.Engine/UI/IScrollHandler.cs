namespace Vorlanx.Engine.UI;

/// <summary>Gets the mouse wheel while the pointer is over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
