using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Frame;

/// <summary>The frame-rate read-out over everything, shown and hidden with F3; it lives for the whole run.</summary>
public sealed class FpsOverlay : Component, IUpdatable
{
    public const Key TOGGLE_KEY = Key.F3;
    public const int SORT_ORDER = 10_000;

    private GameObject? _panel;

    /// <summary>The canvas that F3 shows and hides (hidden at start).</summary>
    public GameObject? Panel
    {
        get => _panel;
        set => _panel = value;
    }

    /// <summary>The label of the averaged read-out.</summary>
    public Label? Text { get; set; }

    public void Update()
    {
        if (_panel is not null && Host.Input.WasKeyPressed(TOGGLE_KEY)) _panel.SetActive(!_panel.ActiveSelf);
    }
}
