/*
 * Tells a notification's states apart, with Unknown as the default value.
 */
namespace Vorlanx.Platform.Notifications;

public enum NotificationStatus
{
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
}
