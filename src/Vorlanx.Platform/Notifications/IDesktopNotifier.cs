namespace Vorlanx.Platform.Notifications;

/// <summary>The desktop's own notification bubble, where the machine has one.</summary>
public interface IDesktopNotifier
{
    bool IsAvailable { get; }

    void Show(string title, string text);
}
