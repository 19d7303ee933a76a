using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Quests.QuestsConfigJson>]

namespace Vorlanx.Game.Quests;

/// <summary>The source-generated readers of the quests' config file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(QuestLibrarySO))]
internal sealed partial class QuestsConfigJson : JsonSerializerContext
{
}
