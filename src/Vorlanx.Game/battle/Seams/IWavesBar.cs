namespace Vorlanx.Game.Battle.Seams;

/// <summary>The wave progress bar of the battle screen, with its boss-call button.</summary>
public interface IWavesBar
{
    /// <summary>Raised when the player calls the boss.</summary>
    event Action? OnCallBossClick;

    void SetupDefault(int waveIndex, int wavesCount);
    void SetupBossCall();
}
