using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Notifications.NotificationsConfigJson>]

namespace Vorlanx.Game.Notifications;

/// <summary>The source-generated readers of the notifications' config file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(NotificationsSettingsSO))]
internal sealed partial class NotificationsConfigJson : JsonSerializerContext
{
}
