using Vorlanx.Engine;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Analytics;
using Vorlanx.Platform.Haptics;
using Vorlanx.Platform.Social;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>
/// Every stand-in the game runs on, in one place. When a feature is built, its real service is registered with the
/// feature and its line here goes, with the stand-in class.
/// </summary>
public static class StandInServices
{
    public static void Register(ServiceRegistry services)
    {
        services.AddStandIn<IOfflineRewardPopup>("offline reward", _ => new StandInPopups());
        services.AddStandIn<IRateUsCheck>("rate-us", _ => new StandInPopups());
        services.AddStandIn<ITutorialQueue>("tutorials", _ => new StandInTutorialQueue());
        // A desktop has no vibration motor: the haptics stay a stand-in that only logs.
        services.AddStandIn<IHaptics>("haptics", _ => new HapticsStandIn(static line => Log.Push(line)));

        // The desktop has no ad network, store, analytics hub or social SDK: these stay stand-ins.
        services.AddStandIn<IAdMediation>("ads", _ => new AdMediationStandIn());
        services.AddStandIn<ISocialSdk>("social SDK", _ => new SocialSdkStandIn());
        services.AddStandIn<IAnalyticsHub>("analytics", _ => new AnalyticsHubStandIn());
        services.AddStandIn<IPurchaseService>("purchases", _ => new PurchaseServiceStandIn());
    }
}
