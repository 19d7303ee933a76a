namespace Vorlanx.Engine.Rendering;

/// <summary>Which point of a world text line sits at its object; vertically the line is always centred.</summary>
public enum WorldTextAlignment
{
    Left,
    Center,
    Right,
}
