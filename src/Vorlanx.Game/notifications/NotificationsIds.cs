namespace Vorlanx.Game.Notifications;

/// <summary>The ids the notices are scheduled under.</summary>
public enum NotificationsIds
{
    GameReturn1 = 100,
    GameReturn2 = 101,
    OfflineRewardReady = 200,
}
