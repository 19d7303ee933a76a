namespace Vorlanx.Platform.Ads;

/// <summary>How the desktop's ad stand-in behaves: its load time, its ads' lengths, and the failures it plays.</summary>
public sealed record AdsStandInSettings
{
    /// <summary>Keeps the key out of any text the record is turned into.</summary>
    public override string ToString() => "AdsStandInSettings { SdkKey = *** }";

    /// <summary>Seconds an ad takes to load, after start-up and after each one shown.</summary>
    public float LoadSeconds { get; init; } = 2f;

    /// <summary>Seconds before a failed load is tried again.</summary>
    public float RetrySeconds { get; init; } = 3f;

    /// <summary>Seconds an interstitial runs before it can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded ad must run for its reward; closed sooner, it pays nothing.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>The wrapper's own least gap between two interstitials, in whole seconds.</summary>
    public int InterstitialGapSeconds { get; init; } = 30;

    public bool UseInters { get; init; } = true;
    public bool UseRewardeds { get; init; } = true;

    /// <summary>Every load comes back empty, so no ad is ever ready.</summary>
    public bool NoFill { get; init; }

    /// <summary>Every loaded ad fails as it is about to display.</summary>
    public bool DisplayFails { get; init; }

    /// <summary>Start-up finds the player where the consent rules apply.</summary>
    public bool IsGDPR { get; init; }

    /// <summary>The ad service's key: a secret setting, never written to a log; empty stops the ad service.</summary>
    public string SdkKey { get; init; } = "";

    public string NetworkName { get; init; } = "DesktopHouseAds";
    public string InterstitialId { get; init; } = "desktop-inter";
    public string RewardedId { get; init; } = "desktop-rewarded";
    public double InterstitialRevenue { get; init; } = 0.004;
    public double RewardedRevenue { get; init; } = 0.012;
}
