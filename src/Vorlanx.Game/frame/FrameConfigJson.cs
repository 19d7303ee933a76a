using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Frame.FrameConfigJson>]

namespace Vorlanx.Game.Frame;

/// <summary>The source-generated readers of the frame's config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LoadScreensSettingsSO))]
internal sealed partial class FrameConfigJson : JsonSerializerContext
{
}
