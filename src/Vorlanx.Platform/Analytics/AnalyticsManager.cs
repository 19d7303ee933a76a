using Vorlanx.Platform.Ads;

namespace Vorlanx.Platform.Analytics;

/// <summary>
/// The analytics hub: initialises the metrics and impression components once, hands the ad wrapper's lifecycle
/// events to the metrics, and forwards the game's custom events and purchases to it.
/// </summary>
public sealed class AnalyticsManager
{
    public const string SECOND_INIT = "[Quobit] Analytics is trying to initialize for the second time. Check if there is a logic error!";
    public const string DROPPED = "No metrics component: the analytics event is dropped: ";

    private readonly AnalyticsMetrics? _metrics;
    private readonly AdImpressionAnalytics? _impressions;
    private readonly AnalyticsServiceConfig _config;
    private readonly IAdsManager? _ads;
    private readonly PlatformLog _log;
    private bool _adsAttached;

    public AnalyticsManager(AnalyticsMetrics? metrics, AdImpressionAnalytics? impressions, AnalyticsServiceConfig config, IAdsManager? ads, PlatformLog log)
    {
        _metrics = metrics;
        _impressions = impressions;
        _config = config;
        _ads = ads;
        _log = log;
    }

    public bool IsInitialized { get; private set; }

    public AnalyticsMetrics? Metrics => _metrics;

    public AdImpressionAnalytics? Impressions => _impressions;

    /// <summary>Once a run; a second call is a logic error, logged and ignored.</summary>
    public void Init()
    {
        if (IsInitialized)
        {
            _log.Error(SECOND_INIT);
            return;
        }
        IsInitialized = true;
        if (_metrics is not null)
        {
            var active = _metrics.Activate(_config);
            if (active) _metrics.Init(_ads);
            _log.Info("Metrics initialised: " + (active ? "true" : "false"));
        }
        if (_impressions is not null)
        {
            _impressions.Start(_ads, _config);
            _log.Info("Ad impression analytics initialised: " + (_impressions.IsInitialized ? "true" : "false"));
        }
    }

    /// <summary>Attaches the four ad lifecycle handlers once, however often it is asked, so no ad event is reported twice.</summary>
    public void SubscribeToAdsManager()
    {
        if (_adsAttached || _ads is null || _metrics is null) return;
        _adsAttached = true;
        _ads.OnAdAvailable += _metrics.OnAdAvailable;
        _ads.OnAdStarted += _metrics.OnAdStarted;
        _ads.OnAdWatched += _metrics.OnAdWatched;
        _ads.OnAdDisplayError += _metrics.OnAdDisplayError;
    }

    public void Shutdown()
    {
        if (_adsAttached && _ads is not null && _metrics is not null)
        {
            _ads.OnAdAvailable -= _metrics.OnAdAvailable;
            _ads.OnAdStarted -= _metrics.OnAdStarted;
            _ads.OnAdWatched -= _metrics.OnAdWatched;
            _ads.OnAdDisplayError -= _metrics.OnAdDisplayError;
        }
        _adsAttached = false;
        _metrics?.Shutdown();
        _impressions?.Shutdown();
    }

    public void CustomEvent(string eventName, AnalyticsParameters? parameters, bool sendEventsBuffer)
    {
        if (_metrics is null)
        {
            _log.Info(DROPPED + eventName);
            return;
        }
        _metrics.CustomEvent(eventName, parameters, sendEventsBuffer);
    }

    /// <summary>The purchase wrapper reported a completed purchase: "payment_succeed" and its revenue.</summary>
    public void OnPurchaseSucceed(string productId, string currency, float price)
    {
        if (_metrics is null)
        {
            _log.Info(DROPPED + "payment_succeed");
            return;
        }
        _metrics.OnPurchaseSucceed(productId, currency, price);
    }
}
