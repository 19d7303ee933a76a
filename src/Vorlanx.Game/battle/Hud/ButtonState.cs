using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>What one bar button opens: a state of the holder canvas, or a screen shown and hidden on its own.</summary>
public sealed class ButtonState
{
    public bool IsLocked { get; set; } = true;

    /// <summary>The screen the button opens; a button without one stays locked, whatever the save says.</summary>
    public UICanvasController? State { get; set; }

    /// <summary>Shown and hidden directly instead of being switched as a state of the holder canvas.</summary>
    public bool IsPopup { get; set; }
}
