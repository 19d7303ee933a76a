namespace Vorlanx.Engine.UI;

/// <summary>The horizontal or vertical axis of a rectangle.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
