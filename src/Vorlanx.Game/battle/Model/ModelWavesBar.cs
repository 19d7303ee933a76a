using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Battle.Model;

/// <summary>The waves bar's state without its picture: whether the boss can be called, and the call itself.</summary>
public sealed class ModelWavesBar : IWavesBar
{
    public event Action? OnCallBossClick;

    public bool ShowsBossCall { get; private set; }

    public void SetupDefault(int waveIndex, int wavesCount) => ShowsBossCall = false;

    public void SetupBossCall() => ShowsBossCall = true;

    /// <summary>The boss-call button's press: taken only while it shows and no wave change runs, as the bar takes it.</summary>
    public bool CallBoss(bool waveChangeInProgress)
    {
        if (!ShowsBossCall || waveChangeInProgress) return false;
        ShowsBossCall = false;
        OnCallBossClick?.Invoke();
        return true;
    }
}
