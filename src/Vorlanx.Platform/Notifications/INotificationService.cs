using System.Collections;

namespace Vorlanx.Platform.Notifications;

/// <summary>Local notifications as start-up sees them: a creation routine to run and wait for.</summary>
public interface INotificationService
{
    IEnumerator Initialize();
}
