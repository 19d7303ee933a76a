/*
 * Registers two factories: one picks whether the platform services work or fail in this run, the
 * other assembles the analytics manager from the configured settings and the platform's analytics
 * and ad services. Both resolve what they need when they run, not at registration, so those
 * services may be registered later.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Platform;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Analytics;

namespace Vorlanx.Game.Boot;

/// <summary>The run's switch for the platform stand-ins, and our own layers over the platform services.</summary>
public static class PlatformServices
{
    /// <summary>The game's log, for the platform layers.</summary>
    public static readonly PlatformLog GAME_LOG = new(
        static line => Log.Push(line, CustomLogMessageType.Debug),
        static line => Log.Push(line, CustomLogMessageType.Error));

    public static void Register(ServiceRegistry services, GameOptions options)
    {
        // The run option wins when it is set, and the config decides only when it is null:
        // ServicesFail = false with Fail = true in the config still gives Working.
        services.Add(s => options.ServicesFail ?? s.Get<ServicesSettingsSO>().Fail ? ServicesMode.Failing : ServicesMode.Working);
        services.Add(s =>
        {
            var config = s.Get<ServicesSettingsSO>().Analytics;
            var metrics = new AnalyticsMetrics(s.Get<IAnalyticsService>(), GAME_LOG)
            {
                SendAdRevenue = config.SendAdRevenue,
                SendLatencyEvents = config.SendLatencyEvents,
                LogEventsOnDevice = config.LogEventsOnDevice,
            };
            var impressions = new AdImpressionAnalytics(s.Get<IImpressionAnalyticsService>(), config.AdPlatform, GAME_LOG);
            return new AnalyticsManager(metrics, impressions, new AnalyticsServiceConfig(config.ApiKey), s.Get<IAdsManager>(), GAME_LOG);
        });
    }
}
