using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Game.Frame;
using Vorlanx.Platform.Notifications;

namespace Vorlanx.Game.Notifications;

/// <summary>The notifications' settings and the desktop's notification service, its schedule kept in the data folder.</summary>
public static class NotificationsServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(_ => NotificationsSettingsSO.Load(contentRoot));
        services.Add<INotificationService>(s => new DesktopNotificationService(
            static () => EngineHost.Current.App.PersistentDataPath,
            new HostClock(),
            TimeZoneInfo.Local,
            s.Has<GameOptions>() ? s.Get<GameOptions>().DesktopNotifier : null));
    }

    // The host's clock as it is when asked: tests set it after the services are made.
    private sealed class HostClock : IClock
    {
        public DateTime UtcNow => EngineHost.Current.Clock.UtcNow;
    }
}
