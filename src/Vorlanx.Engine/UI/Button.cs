namespace Vorlanx.Engine.UI;

/// <summary>A control that raises its click event when pressed and released on it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!CallbacksOn || !IsInteractable()) return;
        Press();
    }

    /// <summary>Raises the click event from code, interactable or not.</summary>
    public void Press() => OnClick?.Invoke();
}
