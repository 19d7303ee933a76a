namespace Vorlanx.Game.UI;

/// <summary>How the player left a popup.</summary>
public enum PopupResults
{
    Closed = 0,
    Accepted = 1,
    Denied = 2,
}
