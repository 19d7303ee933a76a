using Vorlanx.Game.Config;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Economy;

/// <summary>
/// How the desktop's stand-ins for the platform services behave (services.json): the switch that makes them all
/// fail, the ad stand-in's timing and failures, and where analytics go. The keys are secret settings: they reach the
/// services and never a log.
/// </summary>
public sealed class ServicesSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "services";

    /// <summary>Every stand-in fails (as <c>--services fail</c> does), so the failure paths can be seen.</summary>
    public bool Fail;

    public AdsStandInConfig Ads = new();
    public AnalyticsStandInConfig Analytics = new();

    public static ServicesSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<ServicesSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Child(nameof(Ads), Ads);
        check.Child(nameof(Analytics), Analytics);
    }
}

/// <summary>The desktop ad stand-in's settings as authored.</summary>
public sealed class AdsStandInConfig : IConfigValidatable
{
    public float LoadSeconds = 2f;
    public float RetrySeconds = 3f;
    public float InterstitialSeconds = 5f;
    public float RewardedSeconds = 15f;
    public int InterstitialGapSeconds = 30;
    public bool NoFill;
    public bool DisplayFails;
    public bool IsGDPR;
    public string SdkKey = "";
    public string InterstitialId = "";
    public string RewardedId = "";

    public AdsStandInSettings ToSettings() => new()
    {
        LoadSeconds = LoadSeconds,
        RetrySeconds = RetrySeconds,
        InterstitialSeconds = InterstitialSeconds,
        RewardedSeconds = RewardedSeconds,
        InterstitialGapSeconds = InterstitialGapSeconds,
        NoFill = NoFill,
        DisplayFails = DisplayFails,
        IsGDPR = IsGDPR,
        SdkKey = SdkKey,
        InterstitialId = InterstitialId,
        RewardedId = RewardedId,
    };

    public void Validate(ConfigValidator check)
    {
        check.Seconds(nameof(LoadSeconds), LoadSeconds);
        check.Positive(nameof(RetrySeconds), RetrySeconds, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(InterstitialSeconds), InterstitialSeconds, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(RewardedSeconds), RewardedSeconds, ConfigValidator.MAX_SECONDS);
        check.Count(nameof(InterstitialGapSeconds), InterstitialGapSeconds, 0, (int)ConfigValidator.MAX_TIMER_SECONDS);
    }

    public override string ToString() => "AdsStandInConfig { SdkKey = *** }";
}

/// <summary>Where the desktop's analytics lines go and what the services start with.</summary>
public sealed class AnalyticsStandInConfig : IConfigValidatable
{
    /// <summary>A file that would pass this size is rotated first.</summary>
    public int MaxFileBytes = 1_048_576;

    /// <summary>Rotated files kept beside the current one.</summary>
    public int KeptFiles = 3;

    public bool SendAdRevenue = true;
    public bool SendLatencyEvents = true;
    public bool LogEventsOnDevice;

    /// <summary>Sent as each impression's "ad_platform".</summary>
    public string AdPlatform = "Desktop house ads";

    public string ApiKey = "";

    public void Validate(ConfigValidator check)
    {
        check.Count(nameof(MaxFileBytes), MaxFileBytes, 256, 1 << 30);
        check.Count(nameof(KeptFiles), KeptFiles, 1, 100);
        check.NotEmpty(nameof(AdPlatform), AdPlatform);
    }

    public override string ToString() => "AnalyticsStandInConfig { ApiKey = *** }";
}
