namespace Vorlanx.Engine.UI;

/// <summary>Gets a press and release on the same object, without a drag taken by someone else in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
