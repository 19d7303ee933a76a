namespace Vorlanx.Engine.UI;

/// <summary>Gets the release of a press that went to this object's down handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
