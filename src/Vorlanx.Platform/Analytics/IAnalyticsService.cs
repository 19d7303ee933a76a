namespace Vorlanx.Platform.Analytics;

/// <summary>An analytics service: custom events with JSON parameters, revenue reports and user attributes.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the service with its configuration; false when it could not start (its reports are then dropped).</summary>
    bool Activate(AnalyticsServiceConfig config);

    bool IsActive { get; }

    /// <summary>Checks the service's own dependencies: whether it can run, and the status that says why not.</summary>
    bool CheckDependencies(out string status);

    void ReportEvent(string name, string parametersJson);

    void ReportAdRevenue(double revenue, string currency);

    void ReportRevenue(long priceMicros, string currency, int quantity, string productId);

    void SetUserProfileAttribute(string key, string value);

    void SendEventsBuffer();
}

/// <summary>What a service starts with. The key is a secret setting: it reaches the service and never a log.</summary>
public sealed record AnalyticsServiceConfig(string ApiKey)
{
    public bool CrashReporting { get; init; } = true;
    public int SessionTimeoutSeconds { get; init; } = 300;
    public bool LocationTracking { get; init; }
    public bool ServiceLogs { get; init; }
    public bool FirstActivationAsUpdate { get; init; }
    public bool DataSending { get; init; } = true;

    /// <summary>Keeps the key out of any text the record is turned into.</summary>
    public override string ToString() => $"AnalyticsServiceConfig {{ ApiKey = ***, SessionTimeoutSeconds = {SessionTimeoutSeconds} }}";
}

/// <summary>The second analytics service, which hears only of paid ad impressions.</summary>
public interface IImpressionAnalyticsService : IAnalyticsService
{
}
