using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Map.MapConfigJson>]

namespace Vorlanx.Game.Map;

/// <summary>The source-generated readers of the campaign map's config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GlobalCountriesSO))]
[JsonSerializable(typeof(GlobalMapSO))]
[JsonSerializable(typeof(MapViewSettingsSO))]
[JsonSerializable(typeof(MapLevelChangeSettingsSO))]
internal sealed partial class MapConfigJson : JsonSerializerContext
{
}
