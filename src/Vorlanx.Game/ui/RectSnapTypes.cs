namespace Vorlanx.Game.UI;

/// <summary>The corner or edge of its parent that a rectangle's anchors hold it to.</summary>
public enum RectSnapTypes
{
    BottomLeftCorner = 0,
    BottomRightCorner = 1,
    TopLeftCorner = 2,
    TopRightCorner = 3,
    CenterOfLeftEdge = 4,
    CenterOfTopEdge = 5,
    CenterOfBottomEdge = 6,
    CenterOfRightEdge = 7,
    Center = 8,
    None = 9,
}
