using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.UI.UIConfigJson>]

namespace Vorlanx.Game.UI;

/// <summary>The source-generated readers of the UI framework's config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RarityLooksSO))]
internal sealed partial class UIConfigJson : JsonSerializerContext
{
}
