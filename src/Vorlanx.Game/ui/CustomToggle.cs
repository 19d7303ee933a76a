using Vorlanx.Engine;

namespace Vorlanx.Game.UI;

/// <summary>A two-state switch that shows its state itself and reports each change.</summary>
public abstract class CustomToggle : Component
{
    private bool _isOn = true;

    public event Action<bool>? OnStateChanged;

    /// <summary>Writing a new value shows it and raises <see cref="OnStateChanged"/>; the same value does nothing.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            UpdateState();
            OnStateChanged?.Invoke(value);
        }
    }

    public void Toggle() => IsOn = !IsOn;

    protected override void Awake() => UpdateState();

    /// <summary>Shows the current state.</summary>
    protected abstract void UpdateState();
}
