namespace Vorlanx.Platform.Ads;

/// <summary>An ad as the wrapper announces it to analytics: where it shows, what kind, and its availability text.</summary>
public sealed record AdInfo(string Placement, EAdType AdType, bool HasInternet, string Availability)
{
    public const string AVAILABLE = "available";
    public const string STARTED = "started";
    public const string WATCHED = "watched";
    public const string CANCELED = "canceled";
}

/// <summary>Why an ad did not display; a missing part is sent as "NULL".</summary>
public sealed record AdDisplayError(string? NetworkName, string? Message, string? ErrorCode, string? LoadFailureInfo);

/// <summary>A finished (or failed) load of one ad format, with the time it took.</summary>
public sealed record AdLoadInfo(EAdType AdType, long LatencyMilliseconds, string WaterfallName);

/// <summary>A paid impression: who filled it and what it earned, in US dollars.</summary>
public sealed record AdImpression(EAdType AdType, string NetworkName, string AdUnitId, double Revenue);
