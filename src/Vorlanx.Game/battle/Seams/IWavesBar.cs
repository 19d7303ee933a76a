namespace Vorlanx.Game.Battle.Seams;

/// <summary>The wave progress bar of the battle screen, with its boss-call button.</summary>
public interface IWavesBar
{
    /// <summary>Raised when the player calls the boss.</summary>
    event Action? OnCallBossClick;

    /// <summary>True while the boss-call button is shown: the ordinary waves repeat until it is pressed.</summary>
    bool ShowsBossCall { get; }

    void SetupDefault(int waveIndex, int wavesCount);
    void SetupBossCall();
}
