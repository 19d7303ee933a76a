using System.Collections;

namespace Vorlanx.Platform.Notifications;

/// <summary>No notification centre here: the creation routine ends at once, and what is scheduled is only kept.</summary>
public sealed class NotificationServiceStandIn : INotificationService
{
    private readonly Dictionary<string, DateTime> _scheduled = new(StringComparer.Ordinal);

    /// <summary>The local time each scheduled notification would fire at, by id; tests read it.</summary>
    public IReadOnlyDictionary<string, DateTime> Scheduled => _scheduled;

    public IEnumerator Initialize()
    {
        yield break;
    }

    public void Schedule(string id, string title, string text, DateTime fireAtLocal) => _scheduled[id] = fireAtLocal;

    public void Cancel(string id) => _scheduled.Remove(id);
}
