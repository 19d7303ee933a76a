using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Input.InputConfigJson>]

namespace Vorlanx.Game.Input;

/// <summary>The source-generated readers of the input's config file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JoystickSettingsSO))]
internal sealed partial class InputConfigJson : JsonSerializerContext
{
}
