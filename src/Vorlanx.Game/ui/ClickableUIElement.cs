using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A UI element that reports being pressed and released, unless locked.</summary>
public class ClickableUIElement : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _locked;
    private bool _isPressed;

    public event Action? OnPressed;
    public event Action? OnReleased;

    public bool IsPressed => _isPressed;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (_locked) return;
        _isPressed = true;
        OnPressed?.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_locked) return;
        _isPressed = false;
        OnReleased?.Invoke();
    }

    /// <summary>A locked element ignores the pointer. Unlocking a held element that was never locked releases it.</summary>
    public virtual bool Lock
    {
        get => _locked;
        set
        {
            if (!value && _isPressed && !_locked)
            {
                _isPressed = false;
                OnReleased?.Invoke();
            }
            _locked = value;
        }
    }
}
