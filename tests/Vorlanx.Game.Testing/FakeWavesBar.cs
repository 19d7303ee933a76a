using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Testing;

/// <summary>Remembers what the waves bar would show, and calls the boss on request.</summary>
public sealed class FakeWavesBar : IWavesBar
{
    public event Action? OnCallBossClick;

    public bool ShowsBossCall { get; private set; }
    public int WaveIndex { get; private set; }
    public int WavesCount { get; private set; }

    public void SetupDefault(int waveIndex, int wavesCount)
    {
        ShowsBossCall = false;
        WaveIndex = waveIndex;
        WavesCount = wavesCount;
    }

    public void SetupBossCall() => ShowsBossCall = true;

    /// <summary>The boss-call button's press.</summary>
    public void CallBoss() => OnCallBossClick?.Invoke();
}
