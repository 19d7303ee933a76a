namespace Vorlanx.Game.UI;

/// <summary>A side of the window's safe area.</summary>
public enum SafeAreaSides
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
    None = 4,
}
