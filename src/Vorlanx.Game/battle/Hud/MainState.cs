using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The battle screen inside the game canvas: the spawn panel and the waves bar, as the level flow sees it.</summary>
public sealed class MainState : UICanvasController, IBattleScreen
{
    public UnitsSpawnPanel? UnitsSpawnPanel { get; set; }
    public WavesBar? WavesBar { get; set; }

    /// <summary>The canvas that holds this screen; its parent controller when unset.</summary>
    public GameCanvas? GameCanvas { get; set; }

    private GameCanvas? Holder => GameCanvas ?? Parent<GameCanvas>();

    /// <summary>Shown, inside a shown game canvas: no other screen of the game canvas is over it.</summary>
    bool IBattleScreen.IsActive => IsActive && Holder is not { IsActive: false };

    IWavesBar IBattleScreen.WavesBar => WavesBar ?? throw new InvalidOperationException("The battle screen has no waves bar.");

    public void EnableGameCanvas()
    {
        if (Holder is { IsActive: false } holder) holder.EnableCanvas(true);
    }
}
