using System.Collections;

namespace Vorlanx.Platform.Notifications;

/// <summary>Local notifications: a creation routine to run and wait for, then notifications scheduled by id.</summary>
public interface INotificationService
{
    IEnumerator Initialize();

    /// <summary>Schedules a notification for a local time under an id.</summary>
    void Schedule(string id, string title, string text, DateTime fireAtLocal)
    {
    }

    /// <summary>Cancels the scheduled notification of that id, if any.</summary>
    void Cancel(string id)
    {
    }
}
