using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The battle scene's top screen: it holds the battle screen and the win and lose screens as its states.</summary>
public sealed class GameCanvas : UICanvasController
{
    public MainState? MainState { get; set; }
    public WinState? WinState { get; set; }
    public LoseState? LoseState { get; set; }

    /// <summary>The navigation bar that opens screens inside this canvas.</summary>
    public BottomBar? BottomBar { get; set; }
}
