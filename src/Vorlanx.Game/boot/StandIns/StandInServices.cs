using Vorlanx.Engine;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Scenes;
using Vorlanx.Platform;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Analytics;
using Vorlanx.Platform.Haptics;
using Vorlanx.Platform.Review;
using Vorlanx.Platform.Social;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>
/// Every stand-in the game runs on, in one place. When a feature is built, its real service is registered with the
/// feature and its line here goes, with the stand-in class.
/// </summary>
public static class StandInServices
{
    private static JsonLinesAnalyticsStandIn AnalyticsFile(ServiceRegistry services, string name)
    {
        var config = services.Get<ServicesSettingsSO>().Analytics;
        return new JsonLinesAnalyticsStandIn(name, null, config.MaxFileBytes, config.KeptFiles, services.Get<ServicesMode>(), PlatformServices.GAME_LOG);
    }

    public static void Register(ServiceRegistry services)
    {

        // A desktop has no vibration motor: the haptics stay a stand-in that only logs.
        services.AddStandIn<IHaptics>("haptics", _ => new HapticsStandIn(static line => Log.Push(line)));

        // The desktop has no ad network, store, analytics hub or social SDK: these stay stand-ins.
        services.AddStandIn<IAdsManager>("ads", s => new AdsManagerStandIn(s.Get<ServicesSettingsSO>().Ads.ToSettings(), s.Get<ServicesMode>(),
            s.Get<GameOptions>().Presentation ? new AdCardKit { AutoClose = s.Get<GameOptions>().AutoSpawn } : null, PlatformServices.GAME_LOG));
        services.AddStandIn<ISocialSdk>("social SDK", _ => new SocialSdkStandIn());
        services.AddStandIn<IAnalyticsService>("analytics", s => AnalyticsFile(s, "analytics"));
        services.AddStandIn<IImpressionAnalyticsService>("ad impressions", s => AnalyticsFile(s, "ad_impressions"));
        services.AddStandIn<IInAppPurchaser>("store", s => new StoreStandIn(s.Get<StoreCatalogueSO>().Entries(), EngineHost.Current.App.PersistentDataPath,
            unavailable: s.Get<ServicesMode>().Fail, completeDelay: s.Get<StoreCatalogueSO>().CompleteDelay, log: static line => Log.Push(line)));
        services.AddStandIn<IInAppReview>("in-app review", s => s.Get<ServicesMode>().Fail
            ? new InAppReviewStandIn(ReviewErrorCode.ServiceUnavailable, ReviewErrorCode.ServiceUnavailable)
            : new InAppReviewStandIn());
    }
}
