namespace Vorlanx.Game.Battle.Seams;

/// <summary>The battle screen as the level flow sees it.</summary>
public interface IBattleScreen
{
    /// <summary>True when the battle screen is the active screen (not a menu over it).</summary>
    bool IsActive { get; }

    IWavesBar WavesBar { get; }

    /// <summary>Turns the game canvas back on after the map transition hid it.</summary>
    void EnableGameCanvas();
}
