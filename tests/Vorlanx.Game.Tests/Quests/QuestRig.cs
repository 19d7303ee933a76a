using Vorlanx.Engine;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Quests;

/// <summary>
/// A fresh host with a quest manager on a small library and a new save, paying into a recording loot; no panel.
/// <see cref="Reload"/> writes the save as a file would hold it and starts a new manager on what reads back.
/// </summary>
internal sealed class QuestRig : IDisposable
{
    public const float FRAME = 1f / 60f;

    public QuestRig(QuestLibrarySO library, SaveData? save = null)
    {
        Host = GameTestHost.Create();
        Library = library;
        Save = save ?? new SaveData();
        Manager = Start();
    }

    public EngineHost Host { get; }
    public QuestLibrarySO Library { get; }
    public SaveData Save { get; private set; }
    public FakeRewardLoot Loot { get; } = new();
    public FakeTutorialQueue Tutorials { get; } = new();
    public QuestManager Manager { get; private set; }
    public Quest? Active => Manager.ActiveQuest;

    /// <summary>A library of one quest per entry, in order, each paying its target in cash.</summary>
    public static QuestLibrarySO NewLibrary(bool loop, params (Shared.Quests Kind, int Target)[] quests)
    {
        var library = new QuestLibrarySO { LoopQuests = loop, LootObjectsAmount = 4 };
        foreach (var kind in new[] { Shared.Quests.OpenChestNTimes, Shared.Quests.KillNEnemies, Shared.Quests.SellDropNTimes, Shared.Quests.DestroyBaseNTimes })
        {
            library.QuestsInfo[kind] = new QuestSO { FormattedDescription = kind + " {0}", TutorialOnTap = "help_" + kind, Icon = "icons/cash" };
        }
        for (var i = 0; i < quests.Length; i++)
        {
            library.AllQuests.Add(new QuestTemplate { Id = "q" + i, Kind = quests[i].Kind, Target = quests[i].Target, Reward = new Cost(Currencies.Cash, quests[i].Target) });
        }
        return library;
    }

    /// <summary>Raises the event that counts for the kind, as the battle or the item flow would, for that team.</summary>
    public static void Raise(Shared.Quests kind, Team team = Team.Enemy)
    {
        switch (kind)
        {
            case Shared.Quests.KillNEnemies:
                QuestEvents.UnitDied(team);
                break;
            case Shared.Quests.DestroyBaseNTimes:
                QuestEvents.BaseDestroyed(team);
                break;
            case Shared.Quests.OpenChestNTimes:
                QuestEvents.ItemDropped();
                break;
            case Shared.Quests.SellDropNTimes:
                QuestEvents.ItemSold();
                break;
        }
    }

    /// <summary>Counts the active quest up to its target.</summary>
    public void CompleteActive()
    {
        var quest = Active!;
        while (!quest.IsCompleted) Raise(quest.Type);
    }

    /// <summary>A tap on the completed active quest, as the panel asks for it.</summary>
    public void Claim() => Manager.OnQuestPlayerGetReward(Active!);

    /// <summary>The game closes with the save written in the binary format, and starts again from the file.</summary>
    public void Reload()
    {
        var stream = new MemoryStream();
        var serializer = new SaveBinarySerializer();
        serializer.Serialize(Save, stream, null);
        stream.Position = 0;
        Save = serializer.Deserialize<SaveData>(stream, null) ?? throw new InvalidOperationException("The save did not read back.");
        Manager.GameObject.Destroy();
        Host.Step(FRAME);
        Manager = Start();
    }

    public void Dispose() => Host.Dispose();

    private QuestManager Start()
    {
        var manager = new GameObject(nameof(QuestManager)).AddComponent(new QuestManager
        {
            Library = Library,
            Save = Save,
            Loot = Loot,
            Tutorials = Tutorials,
        });
        Host.Step(FRAME);
        return manager;
    }
}
