namespace Vorlanx.Platform.Ads;

/// <summary>The ad kinds of the ad service wrapper.</summary>
public enum EAdType
{
    REWARDED = 0,
    INTER = 1,
    BANNER = 2,
}
