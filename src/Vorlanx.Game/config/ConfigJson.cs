using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Config.ConfigJson>]

namespace Vorlanx.Game.Config;

/// <summary>The source-generated readers of the application-wide settings.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameSettingsSO))]
internal sealed partial class ConfigJson : JsonSerializerContext
{
}
