/*
 * Turns ad, purchase and custom events into reports on one analytics service. Activate comes
 * first, then Init subscribes the private revenue and load handlers to the ads manager, while the
 * public OnAd methods are attached by AnalyticsManager. Named events pass through CustomEvent,
 * which serialises the parameters and optionally flushes and logs; revenue amounts go to the
 * service's own revenue calls instead. Shutdown removes just the handlers that Init deals with.
 */
using System.Globalization;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Platform.Analytics;

/// <summary>
/// The metrics component: custom events, the ad lifecycle events the hub hands it, ad revenue, load latency and
/// purchases, each sent to its analytics service with the parameters as one JSON object.
/// </summary>
public sealed class AnalyticsMetrics
{
    public const string USD = "USD";
    public const string NULL = "NULL";
    public const string UNKNOWN = "unknown";

    /// <summary>
    /// Upper limits in milliseconds, exclusive, paired with labels in seconds. LatencyBucket takes
    /// the first match, so the rows must stay in ascending order.
    /// </summary>
    private static readonly (long Below, string Bucket)[] LATENCY_BUCKETS =
    [
        (1000, "<1"), (5000, "1-5"), (10000, "5-10"), (15000, "10-15"), (20000, "15-20"), (25000, "20-25"),
        (30000, "25-30"), (40000, "30-40"), (50000, "40-50"), (60000, "50-60"), (90000, "60-90"), (120000, "90-120"),
        (180000, "120-180"),
    ];

    private readonly IAnalyticsService _service;
    private readonly PlatformLog _log;
    private IAdsManager? _ads;

    public AnalyticsMetrics(IAnalyticsService service, PlatformLog log)
    {
        _service = service;
        _log = log;
    }

    /// <summary>
    /// Init reads this switch and SendLatencyEvents once, when it subscribes; LogEventsOnDevice is
    /// read on each event.
    /// </summary>
    public bool SendAdRevenue { get; init; } = true;
    public bool SendLatencyEvents { get; init; } = true;
    public bool LogEventsOnDevice { get; init; }

    public IAnalyticsService Service => _service;

    /// <summary>Starts the service once, at app start, before any event.</summary>
    public bool Activate(AnalyticsServiceConfig config) => _service.Activate(config);

    /// <summary>Listens to the wrapper's revenue and load reports, as the switches say.</summary>
    public void Init(IAdsManager? ads)
    {
        // A stored manager means the handlers are already attached; a second subscription would
        // report each load and payment twice.
        if (_ads is not null || ads is null) return;
        _ads = ads;
        if (SendAdRevenue) ads.OnAdRevenuePaid += OnAdRevenuePaid;
        if (SendLatencyEvents)
        {
            ads.OnAdLoaded += OnAdLoaded;
            ads.OnAdLoadFailed += OnAdLoadFailed;
        }
    }

    public void Shutdown()
    {
        if (_ads is not { } ads) return;
        // Removing a handler that was never added does nothing, so the switches need no check
        // here. Clearing _ads afterwards lets Init attach again.
        ads.OnAdRevenuePaid -= OnAdRevenuePaid;
        ads.OnAdLoaded -= OnAdLoaded;
        ads.OnAdLoadFailed -= OnAdLoadFailed;
        _ads = null;
    }

    public void CustomEvent(string eventName, AnalyticsParameters? parameters, bool sendEventsBuffer)
    {
        // Null parameters become an empty set, which is sent as "{}".
        parameters ??= new AnalyticsParameters();
        _service.ReportEvent(eventName, parameters.ToJson());
        // The flush follows the report so that the buffer request covers this event too.
        if (sendEventsBuffer) _service.SendEventsBuffer();
        if (LogEventsOnDevice) _log.Info("Event: " + eventName + " and params: " + parameters.ToLogText());
    }

    public void OnAdAvailable(AdInfo info) => CustomEvent("video_ads_available", AdAttributes(info), false);

    public void OnAdStarted(AdInfo info) => CustomEvent("video_ads_started", AdAttributes(info), false);

    public void OnAdWatched(AdInfo info) => CustomEvent("video_ads_watch", AdAttributes(info), false);

    /// <summary>
    /// Either argument may be null. The network is "unknown" if the error is null, its network name
    /// is null or empty, or info is null, even when the error names a network. Missing error texts
    /// are sent as the word "NULL", which keeps each key present; an empty message stays empty.
    /// </summary>
    public void OnAdDisplayError(AdInfo? info, AdDisplayError? error) => CustomEvent("ad_display_error", new AnalyticsParameters
    {
        { "network", string.IsNullOrEmpty(error?.NetworkName) || info is null ? UNKNOWN : error.NetworkName },
        { "error_message", error?.Message ?? NULL },
        { "error_code", error?.ErrorCode ?? NULL },
        { "ad_load_failure_info", error?.LoadFailureInfo ?? NULL },
        { "placement", info?.Placement ?? "" },
    }, false);

    /// <summary>A completed purchase: its event, then its revenue in millionths of the currency unit.</summary>
    public void OnPurchaseSucceed(string productId, string currency, float price)
    {
        CustomEvent("payment_succeed", new AnalyticsParameters { { "inapp_id", productId }, { "currency", currency }, { "price", price } }, false);
        // Rounding absorbs the float's inexactness: 4.99f widens to about 4.98999977, giving
        // 4989999.77 and then 4990000, where a bare cast would cut it to 4989999.
        _service.ReportRevenue((long)Math.Round((double)price * 1_000_000.0), currency, 1, productId);
    }

    public void ABTestInitMetricaAttributes(string value)
    {
        // The flush is requested right after the attribute is set, without waiting for a later
        // event.
        _service.SetUserProfileAttribute("ab_test_group", value);
        _service.SendEventsBuffer();
    }

    /// <summary>
    /// A limit belongs to the next bucket: 999 gives "&lt;1", 1000 gives "1-5", and 180000 passes
    /// all rows to give "&gt;180".
    /// </summary>
    public static string LatencyBucket(long milliseconds)
    {
        foreach (var (below, bucket) in LATENCY_BUCKETS)
        {
            if (milliseconds < below) return bucket;
        }
        return ">180";
    }

    /// <summary>
    /// Any value other than REWARDED or BANNER is named "interstitial", including one added to the
    /// enum later.
    /// </summary>
    public static string AdTypeName(EAdType type) => type switch
    {
        EAdType.REWARDED => "rewarded",
        EAdType.BANNER => "banner",
        _ => "interstitial",
    };

    /// <summary>
    /// The connection is sent as 1 or 0 because ToJson would write a bool as true or false.
    /// </summary>
    private static AnalyticsParameters AdAttributes(AdInfo info) => new()
    {
        { "ad_type", AdTypeName(info.AdType) },
        { "placement", info.Placement },
        { "connection", info.HasInternet ? 1 : 0 },
        { "result", info.Availability },
    };

    private void OnAdRevenuePaid(AdImpression impression)
    {
        // Unlike AdTypeName, which has a fallback, other ad types are skipped here and their
        // revenue is not reported.
        if (impression.AdType is EAdType.INTER or EAdType.REWARDED or EAdType.BANNER) _service.ReportAdRevenue(impression.Revenue, USD);
    }

    private void OnAdLoaded(AdLoadInfo info) => CustomEvent("on_ad_loaded", Latency(info), false);

    private void OnAdLoadFailed(AdLoadInfo info) => CustomEvent("on_ad_load_fail", Latency(info), false);

    /// <summary>
    /// Shared by loaded and failed ads, so both events carry the same keys, with the latency as a
    /// bucket label rather than exact milliseconds.
    /// </summary>
    private static AnalyticsParameters Latency(AdLoadInfo info) => new()
    {
        { "latency", LatencyBucket(info.LatencyMilliseconds) },
        { "waterfall_name", info.WaterfallName },
        { "ad_type", AdTypeName(info.AdType) },
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"AnalyticsMetrics {{ SendAdRevenue = {SendAdRevenue}, SendLatencyEvents = {SendLatencyEvents} }}");
}
