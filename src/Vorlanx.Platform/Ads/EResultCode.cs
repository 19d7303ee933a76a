namespace Vorlanx.Platform.Ads;

/// <summary>What the wrapper answers to a show request; only <see cref="OK"/> is followed by a callback.</summary>
public enum EResultCode
{
    OK = 0,
    NOT_LOADED = 1,
    ADS_FREE = 2,
    ON_COOLDOWN = 3,
    ERROR = 4,
}
