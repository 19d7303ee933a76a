using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Presentation.PresentationConfigJson>]

namespace Vorlanx.Game.Presentation;

/// <summary>The source-generated readers of the camera's config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CameraRigSettingsSO))]
[JsonSerializable(typeof(SoundsSettingsSO))]
internal sealed partial class PresentationConfigJson : JsonSerializerContext
{
}
