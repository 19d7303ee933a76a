using System.Collections;

namespace Vorlanx.Platform.Notifications;

/// <summary>No notification centre here: the creation routine ends at once.</summary>
public sealed class NotificationServiceStandIn : INotificationService
{
    public IEnumerator Initialize()
    {
        yield break;
    }
}
