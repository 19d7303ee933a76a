using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Progression.TalantsConfigJson>]

namespace Vorlanx.Game.Progression;

/// <summary>The source-generated readers of the talents' config file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TalantsSettingsSO))]
internal sealed partial class TalantsConfigJson : JsonSerializerContext
{
}
