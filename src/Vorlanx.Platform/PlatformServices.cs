using Vorlanx.Engine.Diagnostics;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Analytics;
using Vorlanx.Platform.Notifications;
using Vorlanx.Platform.Social;
using Vorlanx.Platform.Store;

namespace Vorlanx.Platform;

/// <summary>The platform services of this run; stand-ins by default, swapped by the executable or a test.</summary>
public static class PlatformServices
{
    /// <summary>
    /// Runs after the property initialisers, when the class is first used, so Reset is registered
    /// from then on.
    /// </summary>
    static PlatformServices() => StaticReset.Register(Reset);

    public static IAdMediation Ads { get; set; } = new AdMediationStandIn();
    public static INotificationService Notifications { get; set; } = new NotificationServiceStandIn();
    public static ISocialSdk Social { get; set; } = new SocialSdkStandIn();
    public static IAnalyticsHub Analytics { get; set; } = new AnalyticsHubStandIn();
    public static IPurchaseService Purchases { get; set; } = new PurchaseServiceStandIn();

    public static void Reset()
    {
        Ads = new AdMediationStandIn();
        Notifications = new NotificationServiceStandIn();
        Social = new SocialSdkStandIn();
        Analytics = new AnalyticsHubStandIn();
        Purchases = new PurchaseServiceStandIn();
    }
}
