using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A pressable element that tints its graphics: one colour pressed, one released, one locked.</summary>
public class ColoredClickableUIElement : ClickableUIElement
{
    private const float SAME_COLOR_EPSILON = 1e-10f;

    private Color _activeColor = Color.White;

    public Graphic[] TargetGraphics { get; set; } = [];

    public Color PressedColor { get; set; } = Color.White;

    public Color UnpressedColor { get; set; } = Color.White;

    public Color LockedColor { get; set; } = Color.White;

    /// <summary>The colour last given to the graphics.</summary>
    public Color ActiveColor => _activeColor;

    protected override void Awake()
    {
        ShowRestColor();
        OnPressed += ShowPressedColor;
        OnReleased += ShowRestColor;
    }

    public override bool Lock
    {
        get => base.Lock;
        set
        {
            base.Lock = value;
            ShowRestColor();
        }
    }

    private void ShowPressedColor() => ApplyColor(PressedColor);

    private void ShowRestColor() => ApplyColor(Lock ? LockedColor : UnpressedColor);

    // Only a real change is applied, so the graphics keep their own colours until a state asks for another.
    private void ApplyColor(Color color)
    {
        var d = color - _activeColor;
        if (d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A < SAME_COLOR_EPSILON) return;
        _activeColor = color;
        foreach (var graphic in TargetGraphics) graphic.Color = color;
    }
}
