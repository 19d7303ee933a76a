using System.Collections;

namespace Vorlanx.Platform.Notifications;

/// <summary>
/// The device's local notifications: a permission, channels, and notices scheduled and cancelled by id. Fire times are
/// local wall-clock times; a notice that repeats comes back after its interval.
/// </summary>
public interface INotificationService
{
    /// <summary>Whether notices may be shown; a denied permission still keeps the schedule.</summary>
    bool IsPermissionGranted { get; }

    /// <summary>The device's local wall-clock time now, which fire times are given in.</summary>
    DateTime LocalNow { get; }

    /// <summary>The player's own switch, where the platform leaves the answer to the game.</summary>
    void SetPermission(bool granted);

    /// <summary>Asks for the permission; the routine runs while the request waits for an answer.</summary>
    IEnumerator RequestPermission();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notice under its id, replacing one scheduled or shown under the same id.</summary>
    void Schedule(LocalNotification notification);

    NotificationStatus GetStatus(int id);

    void CancelScheduled(int id);

    /// <summary>Takes a notice that was shown off the screen.</summary>
    void RemoveDelivered(int id);
}
