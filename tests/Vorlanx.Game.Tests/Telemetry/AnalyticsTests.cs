/*
 * Checks analytics from the game's calls down to the JSON lines on disk. AnalyticsTests wires a
 * real hub to two file-backed services, one for metrics and one for ad impressions, with fake ads
 * as the event source and a list as the log. Its constructor initialises the hub and subscribes it
 * to the ads, so a test only has to raise something and read the files back through Events.
 * AnalyticsBootTests instead boots the whole game, plays to battle and looks at what the running
 * services wrote or refused to write.
 */
using System.Text.Json;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Save;
using Vorlanx.Game.Telemetry;
using Vorlanx.Game.Testing;
using Vorlanx.Platform;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Analytics;

namespace Vorlanx.Game.Tests.Telemetry;

/// <summary>The analytics wire format: each event's name and its parameters, key for key and in order, as written to the data folder.</summary>
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A recognisable text, so that a search of the logs and files for it can't match by accident.
    /// </summary>
    private const string API_KEY = "k3y-that-must-never-be-logged";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row gets its
    /// own host, log, ads and hub. Field initialisers run before the constructor body, so the host
    /// already exists when the files below are set up.
    /// </summary>
    private readonly EngineHost _host = TestHost.Create();
    private readonly List<string> _log = new();
    private readonly FakeAds _ads = new();
    private readonly JsonLinesAnalyticsStandIn _metricsFile;
    private readonly JsonLinesAnalyticsStandIn _impressionsFile;
    private readonly AnalyticsManager _hub;

    public AnalyticsTests()
    {
        // Both log callbacks feed one list, so a test can look for a message without knowing which
        // of them it came through.
        var log = new PlatformLog(_log.Add, _log.Add);
        // The numbers are the size limit in bytes, 1 << 20 or 1,048,576, and how many rotated
        // files to keep beside the live one. The limit is far above what these tests write, so no
        // rotation disturbs their reading.
        _metricsFile = new JsonLinesAnalyticsStandIn("analytics", null, 1 << 20, 3, ServicesMode.Working, log);
        _impressionsFile = new JsonLinesAnalyticsStandIn("ad_impressions", null, 1 << 20, 3, ServicesMode.Working, log);
        var metrics = new AnalyticsMetrics(_metricsFile, log) { LogEventsOnDevice = true };
        _hub = new AnalyticsManager(metrics, new AdImpressionAnalytics(_impressionsFile, "Desktop house ads", log), new AnalyticsServiceConfig(API_KEY), _ads, log);
        // These calls are the first Init and the first subscription. A test that calls either
        // again is therefore checking a repeat.
        _hub.Init();
        _hub.SubscribeToAdsManager();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Each line's name and its params as written, in file order.</summary>
    private static List<(string Name, string Params)> Events(JsonLinesAnalyticsStandIn file) =>
        [.. file.ReadLines().Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => (e.TryGetProperty("name", out var n) ? n.GetString()! : e.GetProperty("kind").GetString()!, e.TryGetProperty("params", out var p) ? p.GetRawText() : ""))];

    /// <summary>
    /// Parameters are compared as raw text, so key order and number format matter as well as
    /// values. The level number ends up inside a key: level 3 with wave index 2 and 7 games gives
    /// "level_3":"wave_3" and "level_count":7. In these rows the wave index is one below the level.
    /// </summary>
    [Theory]
    [InlineData("start", 1, 0, 1, "level_start", """{"level_1":"wave_1","level_count":1}""")]
    [InlineData("won", 1, 0, 1, "level_finish", """{"level_1":"wave_1","level_count":1,"result":"win"}""")]
    [InlineData("lost", 3, 2, 7, "level_finish", """{"level_3":"wave_3","level_count":7,"result":"lose"}""")]
    [InlineData("tutorial start", 1, 0, 1, "tutorial_start", """{"tutorial_id":"first_case_open"}""")]
    [InlineData("tutorial done", 1, 0, 1, "tutorial_finish", """{"tutorial_id":"first_case_open"}""")]
    [InlineData("closed without a choice", 1, 0, 1, "rate_us", """{"rate_result":0}""")]
    [InlineData("later", 1, 0, 1, "rate_us", """{"rate_result":1}""")]
    [InlineData("rated", 1, 0, 1, "rate_us", """{"rate_result":5}""")]
    public void The_games_own_events_go_out_with_their_exact_names_and_parameters(string what, int level, int waveIndex, int games, string name, string parameters)
    {
        var save = new SaveData { WaveIndex = waveIndex };
        save.AnalyticsData.LevelNumber = level;
        save.AnalyticsData.GamesPlayedCount = games;
        var analytics = new GameObject(nameof(Analytics)).AddComponent(new Analytics { Hub = _hub, Save = save });

        // The three rate-us rows share the default arm: "rated" sends 5, "later" sends 1, and
        // other text sends 0, which stands for closing without a choice.
        switch (what)
        {
            case "start": analytics.OnWaveStart(); break;
            case "won": analytics.OnWaveComplete(true); break;
            case "lost": analytics.OnWaveComplete(false); break;
            case "tutorial start": analytics.OnTutorialStart("first_case_open"); break;
            case "tutorial done": analytics.OnTutorialComplete("first_case_open"); break;
            default: analytics.OnRateUsResult(what == "rated" ? 5 : what == "later" ? 1 : 0); break;
        }

        // Comparing the whole list also proves that setting up the hub wrote no event of its own.
        Assert.Equal([(name, parameters)], Events(_metricsFile));
    }

    [Fact]
    public void The_wrappers_ad_events_become_the_metrics_events_once_however_often_the_hub_subscribes()
    {
        // The constructor has already subscribed once. If this call added a second set of
        // handlers, the twelve metrics events below would come out doubled.
        _hub.SubscribeToAdsManager();

        // One call raises a full ad life cycle and yields six metrics events. Missing error
        // details are written as "unknown" or "NULL", the placement of the error comes from the
        // AdInfo, and the 5000 ms load lands in "5-10".
        _ads.RaiseLifecycle(new AdInfo("ad_break", EAdType.INTER, true, AdInfo.AVAILABLE), new AdDisplayError("", null, "DISPLAY_FAILED", null),
            new AdImpression(EAdType.REWARDED, "HouseAds", "desktop-rewarded", 0.012), new AdLoadInfo(EAdType.BANNER, 5000, "desktop"));
        // The second cycle covers the gaps: a null display error still gives an ad_display_error
        // line, zero revenue still reaches the metrics, and failed turns on_ad_loaded into
        // on_ad_load_fail.
        _ads.RaiseLifecycle(new AdInfo("skip", EAdType.REWARDED, false, AdInfo.CANCELED), null, new AdImpression(EAdType.INTER, "HouseAds", "i", 0.0), new AdLoadInfo(EAdType.REWARDED, 179_999, "w"), failed: true);

        var inter = """{"ad_type":"interstitial","placement":"ad_break","connection":1,"result":"available"}""";
        var rewarded = """{"ad_type":"rewarded","placement":"skip","connection":0,"result":"canceled"}""";
        Assert.Equal(
        [
            ("video_ads_available", inter), ("video_ads_started", inter), ("video_ads_watch", inter),
            ("ad_display_error", """{"network":"unknown","error_message":"NULL","error_code":"DISPLAY_FAILED","ad_load_failure_info":"NULL","placement":"ad_break"}"""),
            ("ad_revenue", """{"revenue":0.012,"currency":"USD"}"""),
            ("on_ad_loaded", """{"latency":"5-10","waterfall_name":"desktop","ad_type":"banner"}"""),
            ("video_ads_available", rewarded), ("video_ads_started", rewarded), ("video_ads_watch", rewarded),
            ("ad_display_error", """{"network":"unknown","error_message":"NULL","error_code":"NULL","ad_load_failure_info":"NULL","placement":"skip"}"""),
            ("ad_revenue", """{"revenue":0,"currency":"USD"}"""),
            ("on_ad_load_fail", """{"latency":"120-180","waterfall_name":"w","ad_type":"rewarded"}"""),
        ], Events(_metricsFile));
        // Only an impression that earned something reaches the second service.
        Assert.Equal([("ad_impression", """{"ad_platform":"Desktop house ads","ad_source":"HouseAds","ad_unit_name":"desktop-rewarded","ad_format":"rewarded","value":0.012,"currency":"USD"}""")],
            Events(_impressionsFile));
    }

    /// <summary>
    /// Bounds are in seconds and the upper one is exclusive. 5000 ms is not below 5 s, so it moves
    /// on to "5-10", and 180,000 ms is below no bound, so it gets "&gt;180".
    /// </summary>
    [Theory]
    [InlineData(0, "<1")]
    [InlineData(999, "<1")]
    [InlineData(1000, "1-5")]
    [InlineData(5000, "5-10")]
    [InlineData(59_999, "50-60")]
    [InlineData(119_999, "90-120")]
    [InlineData(179_999, "120-180")]
    [InlineData(180_000, ">180")]
    public void A_load_latency_falls_in_the_first_bucket_whose_bound_it_is_below(long milliseconds, string bucket) =>
        Assert.Equal(bucket, AnalyticsMetrics.LatencyBucket(milliseconds));

    [Fact]
    public void A_purchase_reports_its_event_then_its_revenue_in_millionths()
    {
        // The price appears twice in different units: 2.99 as given, and 2.99 × 1,000,000 =
        // 2,990,000 as whole micros. The file order also fixes that payment_succeed precedes
        // revenue.
        _hub.OnPurchaseSucceed("vorlanx.no_ads", "EUR", 2.99f);

        Assert.Equal(
        [
            ("payment_succeed", """{"inapp_id":"vorlanx.no_ads","currency":"EUR","price":2.99}"""),
            ("revenue", """{"price_micros":2990000,"currency":"EUR","quantity":1,"product_id":"vorlanx.no_ads"}"""),
        ], Events(_metricsFile));
    }

    [Fact]
    public void The_keys_reach_no_log_and_no_line_and_a_second_init_is_an_error_that_changes_nothing()
    {
        // The hub was initialised in the constructor, so this call must only log SECOND_INIT. The
        // event sent next shows that the hub still works afterwards.
        _hub.Init();
        _hub.CustomEvent("level_start", new AnalyticsParameters { { "level_1", "wave_1" } }, sendEventsBuffer: true);

        Assert.Contains(AnalyticsManager.SECOND_INIT, _log);
        Assert.Contains(_log, line => line.StartsWith("Event: level_start and params: \nlevel_1: wave_1", StringComparison.Ordinal));
        // Asking for the buffer to be sent adds an entry of its own after the event, hence two
        // lines for one call.
        Assert.Equal(["level_start", "send_buffer"], Events(_metricsFile).Select(e => e.Name));
        // Joining the objects to a string calls their ToString, so the check covers the config and
        // settings printed as text as well as the log and the raw file. A new place that prints
        // the key needs adding here to be covered.
        var everything = string.Join('\n', _log) + File.ReadAllText(_metricsFile.FilePath) + new AnalyticsServiceConfig(API_KEY) + new Game.Economy.ServicesSettingsSO { Analytics = { ApiKey = API_KEY } }.Analytics;
        Assert.DoesNotContain(API_KEY, everything, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_about_to_pass_its_limit_is_rotated_keeping_the_newest_files_and_a_failing_service_writes_nothing()
    {
        // A folder of its own keeps the directory listing below free of the files that the
        // constructor's services use.
        var folder = Path.Combine(_host.App.PersistentDataPath, "rotate");
        var file = new JsonLinesAnalyticsStandIn("analytics", folder, 1024, 2, ServicesMode.Working, PlatformLog.Silent);
        Assert.True(file.Activate(new AnalyticsServiceConfig(API_KEY)));
        // Sixty events are more than three files of 1024 bytes hold, so the oldest have to be
        // dropped on the way.
        for (var i = 0; i < 60; i++) file.ReportEvent("e" + i, "{}");

        // A count of 2 means two numbered files plus the live one. The newest event, e59, must be
        // in the live file, and no file may exceed 1024 bytes, so rotation has to happen before
        // the write that would pass the limit.
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["analytics.1.jsonl", "analytics.2.jsonl", "analytics.jsonl"], names);
        Assert.All(Directory.GetFiles(folder), f => Assert.InRange(new FileInfo(f).Length, 1, 1024));
        Assert.Contains("\"name\":\"e59\"", file.ReadLines()[^1], StringComparison.Ordinal);

        // The base name differs from the one above, so the last check can't be fooled by a file
        // that the working service left in the same folder.
        var failing = new JsonLinesAnalyticsStandIn("failing", folder, 1024, 2, ServicesMode.Failing, PlatformLog.Silent);
        Assert.False(failing.Activate(new AnalyticsServiceConfig(API_KEY)));
        failing.ReportEvent("level_start", "{}");
        Assert.False(File.Exists(failing.FilePath));
    }
}

public class AnalyticsBootTests
{
    [Fact]
    public void A_booted_game_writes_the_first_waves_start_to_the_analytics_file_of_its_data_folder()
    {
        using var host = TestHost.Create();
        host.Scenes.LoadSceneNow(Vorlanx.Game.Boot.VorlanxGame.Boot(host, new Vorlanx.Game.Frame.GameOptions { Seed = 1 }));

        Assert.True(BootFlow.ToBattle(host));

        var file = Path.Combine(host.App.PersistentDataPath, "analytics" + JsonLinesAnalyticsStandIn.EXTENSION);
        // Entries of other kinds are filtered out first, because GetProperty throws if an entry
        // has no name.
        var events = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("kind").GetString() == "event").ToList();
        // First picks the earliest level start in the file, even if later ones follow.
        var start = events.First(e => e.GetProperty("name").GetString() == Analytics.LEVEL_START);
        // The counter the save holds as the level starts.
        var games = SaveSystem.Instance.Data.AnalyticsData.GamesPlayedCount;
        // The count is read from the live save instead of being fixed here, so the test holds
        // whatever number the boot leads to.
        Assert.Equal("{\"level_1\":\"wave_1\",\"level_count\":" + games + "}", start.GetProperty("params").GetRawText());
    }

    /// <summary>
    /// No setting (null) must behave just like false: services work unless told to fail.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Told_to_fail_every_stand_in_fails_and_the_game_still_plays(bool? servicesFail, bool fails)
    {
        using var host = TestHost.Create();
        host.Scenes.LoadSceneNow(Vorlanx.Game.Boot.VorlanxGame.Boot(host, new Vorlanx.Game.Frame.GameOptions { Seed = 1, ServicesFail = servicesFail }));

        Assert.True(BootFlow.ToBattle(host));
        // These frames run before the state of the ads is checked, so the services get time to
        // load after battle begins.
        host.StepFrames(200);

        Assert.Equal(fails, host.Services.Get<ServicesMode>().Fail);
        var ads = host.Services.Get<IAdsManager>();
        Assert.Equal(!fails, ads.HasLoadedAd(EAdType.REWARDED));
        Assert.Equal(!fails, File.Exists(Path.Combine(host.App.PersistentDataPath, "analytics" + JsonLinesAnalyticsStandIn.EXTENSION)));
        // A rewarded ad that cannot load pays nothing, and says so at once.
        bool? paid = null;
        Vorlanx.Game.Economy.AdManager.Instance!.ShowRewarded("skip", result => paid = result);
        // Null means that the callback has not run yet, as expected while a loaded ad is still
        // showing. In failing mode the callback must already have delivered false by the time
        // ShowRewarded returns.
        Assert.Equal(fails ? false : null, paid);
    }
}
