namespace Vorlanx.Platform.Ads;

/// <summary>The ad mediation wrapper as start-up sees it: it must report ready before the game goes on.</summary>
public interface IAdMediation
{
    bool IsReady { get; }

    /// <summary>Shows a rewarded ad and reports whether it was watched to the end; with no network it completes at once.</summary>
    void ShowRewardedAd(Action<bool> onComplete) => onComplete(true);

    /// <summary>Whether the ad consent rules apply to this player.</summary>
    bool IsGDPR => false;

    /// <summary>Opens the consent flow, where the rules apply.</summary>
    void ShowCMPFlow()
    {
    }
}
