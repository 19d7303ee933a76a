using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Progression.ProgressionConfigJson>]

namespace Vorlanx.Game.Progression;

/// <summary>The source-generated readers of the progression's config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerXpConfigSO))]
[JsonSerializable(typeof(RanksSettingsSO))]
[JsonSerializable(typeof(TalantsSettingsSO))]
internal sealed partial class ProgressionConfigJson : JsonSerializerContext
{
}
