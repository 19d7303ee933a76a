using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Equipment.EquipmentConfigJson>]

namespace Vorlanx.Game.Equipment;

/// <summary>The source-generated readers of the equipment's config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GlobalEquipmentSettingsSO))]
[JsonSerializable(typeof(EquipmentDropBoxLevelsSettingsSO))]
[JsonSerializable(typeof(ParametersSettingsSO))]
internal sealed partial class EquipmentConfigJson : JsonSerializerContext
{
}
