using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Frame;

/// <summary>A hidden debug panel: a button shows and hides it, and each toggle shows or hides its groups.</summary>
public sealed class UIDebugger : Component
{
    private Button? _hidedButton;
    private GameObject? _debugPanel;
    private Dictionary<Toggle, List<CanvasGroup>> _buttonsUI = new();

    public Button? HidedButton
    {
        get => _hidedButton;
        set => _hidedButton = value;
    }

    public GameObject? DebugPanel
    {
        get => _debugPanel;
        set => _debugPanel = value;
    }

    /// <summary>Each toggle and the groups it shows (alpha 1) or hides (alpha 0).</summary>
    public Dictionary<Toggle, List<CanvasGroup>> ButtonsUI
    {
        get => _buttonsUI;
        set => _buttonsUI = value;
    }

    protected override void Awake()
    {
        if (_hidedButton is not null) _hidedButton.OnClick += TogglePanel;
        foreach (var (toggle, groups) in _buttonsUI)
        {
            toggle.OnValueChanged += on =>
            {
                foreach (var group in groups) group.Alpha = on ? 1f : 0f;
            };
        }
    }

    private void TogglePanel()
    {
        if (_debugPanel is not null) _debugPanel.SetActive(!_debugPanel.ActiveSelf);
    }
}
