using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Economy.EconomyConfigJson>]

namespace Vorlanx.Game.Economy;

/// <summary>The source-generated readers of the economy's config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CurrenciesSettingsSO))]
[JsonSerializable(typeof(AdsSettingsSO))]
[JsonSerializable(typeof(ServicesSettingsSO))]
internal sealed partial class EconomyConfigJson : JsonSerializerContext
{
}
