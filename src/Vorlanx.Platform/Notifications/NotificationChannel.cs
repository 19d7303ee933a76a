namespace Vorlanx.Platform.Notifications;

/// <summary>A category of notices the player can tell apart; importance 0 none, 2 low, 3 default, 4 high.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance, bool EnableLights);
