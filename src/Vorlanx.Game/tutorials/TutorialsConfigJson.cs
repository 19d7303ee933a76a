using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Tutorials.TutorialsConfigJson>]

namespace Vorlanx.Game.Tutorials;

/// <summary>The source-generated readers of the tutorials' config file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TutorialsSO))]
internal sealed partial class TutorialsConfigJson : JsonSerializerContext
{
}
