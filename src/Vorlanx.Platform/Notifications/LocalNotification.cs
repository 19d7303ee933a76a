namespace Vorlanx.Platform.Notifications;

/// <summary>
/// One notice: its id, channel, texts and icons, when it fires (local time) and how often it comes back (none: once).
/// A tap on it takes it away.
/// </summary>
public sealed record LocalNotification(
    int Id,
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTime,
    TimeSpan? RepeatInterval = null,
    string? SmallIcon = null,
    string? LargeIcon = null);
