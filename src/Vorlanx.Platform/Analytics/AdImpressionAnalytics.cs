/*
 * Forwards paid ad impressions from the ads manager to an analytics service as "ad_impression"
 * events. Start must succeed first: it checks the service's dependencies, activates it and only
 * then subscribes OnPaid, which builds the JSON for each impression. Shutdown detaches the handler
 * from the manager that Start stored.
 */
using Vorlanx.Platform.Ads;

namespace Vorlanx.Platform.Analytics;

/// <summary>Reports every paid ad impression to a second analytics service, once that service's dependencies check out.</summary>
public sealed class AdImpressionAnalytics
{
    private readonly IAnalyticsService _service;
    private readonly PlatformLog _log;
    private IAdsManager? _ads;

    public AdImpressionAnalytics(IAnalyticsService service, string adPlatform, PlatformLog log)
    {
        _service = service;
        AdPlatform = adPlatform;
        _log = log;
    }

    /// <summary>The name of the ad mediation platform in use, sent with each impression.</summary>
    public string AdPlatform { get; }

    public bool IsInitialized { get; private set; }

    public IAnalyticsService Service => _service;

    public void Start(IAdsManager? ads, AnalyticsServiceConfig config)
    {
        if (IsInitialized) return;
        // Either failure returns with IsInitialized still false and nothing subscribed, so a later
        // call to Start tries again from the beginning.
        if (!_service.CheckDependencies(out var status))
        {
            _log.Error("Could not resolve all ad impression analytics dependencies: " + status);
            return;
        }
        if (!_service.Activate(config)) return;
        IsInitialized = true;
        _ads = ads;
        if (ads is not null) ads.OnAdRevenuePaid += OnPaid;
    }

    public void Shutdown()
    {
        // Uses the stored manager, since the handler has to come off the same object it was added
        // to.
        if (_ads is not null) _ads.OnAdRevenuePaid -= OnPaid;
        _ads = null;
    }

    private void OnPaid(AdImpression impression)
    {
        // Impressions with zero or negative revenue are dropped, so "value" is above zero in what
        // is sent.
        if (!IsInitialized || impression.Revenue <= 0) return;
        _service.ReportEvent("ad_impression", new AnalyticsParameters
        {
            { "ad_platform", AdPlatform },
            { "ad_source", impression.NetworkName },
            { "ad_unit_name", impression.AdUnitId },
            { "ad_format", AnalyticsMetrics.AdTypeName(impression.AdType) },
            { "value", impression.Revenue },
            { "currency", AnalyticsMetrics.USD },
        }.ToJson());
    }
}
