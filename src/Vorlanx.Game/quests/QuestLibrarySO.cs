using Vorlanx.Game.Config;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Quests;

/// <summary>
/// The quests handed out one at a time in authored order, each kind's texts and help, and how the panel pays and
/// shows them; read from quests.json.
/// </summary>
public sealed class QuestLibrarySO : IConfigValidatable
{
    public const string CONFIG_NAME = "quests";

    private readonly QuestSO _fallback = new();

    /// <summary>Texts and help of every kind.</summary>
    public OrderedDictionary<Shared.Quests, QuestSO> QuestsInfo = new();

    /// <summary>The quests in the order they are handed out.</summary>
    public List<QuestTemplate> AllQuests = new();

    /// <summary>After the last quest the first one comes again.</summary>
    public bool LoopQuests;

    /// <summary>Loot icons a paid reward flies as.</summary>
    public int LootObjectsAmount = 5;

    public QuestPanelSettings Panel = new();

    public int QuestsCount => AllQuests.Count;

    /// <summary>Icons one reward flies as: each is drawn and flown.</summary>
    public const int MAX_LOOT_OBJECTS = 100;

    public static QuestLibrarySO Load(string? contentRoot = null) => ConfigLoader.Load<QuestLibrarySO>(CONFIG_NAME, contentRoot);

    /// <summary>
    /// A fresh quest of the template at that place; with <see cref="LoopQuests"/> the list repeats, without it a place
    /// past the end has none.
    /// </summary>
    public Quest? GetQuest(int index)
    {
        if (AllQuests.Count == 0 || index < 0) return null;
        if (index >= AllQuests.Count)
        {
            if (!LoopQuests) return null;
            index %= AllQuests.Count;
        }
        return AllQuests[index].CreateQuest();
    }

    /// <summary>A fresh quest of the template with that id; none when no template has it.</summary>
    public Quest? GetQuest(string questId)
    {
        foreach (var template in AllQuests)
        {
            if (template.Id == questId) return template.CreateQuest();
        }
        return null;
    }

    /// <summary>The kind's texts; a kind the file leaves out gets the default ones.</summary>
    public QuestSO GetInfo(Shared.Quests kind) => QuestsInfo.TryGetValue(kind, out var info) ? info : _fallback;

    public void Validate(ConfigValidator check)
    {
        foreach (var kind in QuestsInfo.Keys)
        {
            if (kind == Shared.Quests.Undefined || !Enum.IsDefined(kind)) check.Fail(nameof(QuestsInfo), $"holds {kind}, which is no quest kind");
        }
        check.Each(nameof(QuestsInfo), QuestsInfo!);
        if (AllQuests.Count == 0) check.Fail(nameof(AllQuests), "needs at least one quest");
        check.Each(nameof(AllQuests), AllQuests!);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < AllQuests.Count; i++)
        {
            using (check.At(nameof(AllQuests), i))
            {
                var quest = AllQuests[i];
                if (!ids.Add(quest.Id)) check.Fail(nameof(QuestTemplate.Id), $"\"{quest.Id}\" is already the id of an earlier quest");
                if (!QuestsInfo.ContainsKey(quest.Kind)) check.Fail(nameof(QuestTemplate.Kind), $"{quest.Kind} has no entry in {nameof(QuestsInfo)}");
            }
        }
        check.Positive(nameof(LootObjectsAmount), LootObjectsAmount, MAX_LOOT_OBJECTS);
        check.Child(nameof(Panel), Panel);
    }
}
