using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Quests;

/// <summary>
/// Keeps one quest active: takes the saved one or the next of the library, counts the game's events into it while it
/// is unfinished, and on a tap of the completed quest pays its reward as flying loot and hands out the next one.
/// </summary>
public sealed class QuestManager : Component
{
    private readonly Action<Team> _onUnitDie;
    private readonly Action<Team> _onBaseDestroy;
    private readonly Action _onItemDrop;
    private readonly Action _onItemSell;
    private readonly Action<Quest> _onRewardRequest;
    private readonly Action<Quest> _onTutorRequest;
    private readonly VoidAction _refreshPanel;
    private Quest? _activeQuest;

    // The one event the active quest counts, while the manager listens to it.
    private Shared.Quests _listening;
    private bool _panelRouted;

    static QuestManager() => StaticReset.Register(static () =>
    {
        Instance = null;
        OnRewardTaken = null;
    });

    /// <summary>The player took a completed quest's reward.</summary>
    public static event Action? OnRewardTaken;

    public QuestManager()
    {
        _onUnitDie = team => CountIfEnemy(team);
        _onBaseDestroy = team => CountIfEnemy(team);
        _onItemDrop = Count;
        _onItemSell = Count;
        _onRewardRequest = OnQuestPlayerGetReward;
        _onTutorRequest = OnTutorRequest;
        _refreshPanel = RefreshQuestUIPanel;
    }

    /// <summary>The scene's quest manager; null outside the battle scene.</summary>
    public static QuestManager? Instance { get; private set; }

    public QuestLibrarySO Library { get; set; } = null!;
    public SaveData Save { get; set; } = null!;

    /// <summary>Pays the rewards; the battle's loot.</summary>
    public IRewardLoot Loot { get; set; } = null!;

    /// <summary>The panel on the battle screen; none where nothing is shown.</summary>
    public QuestUIPanel? Panel { get; set; }

    public ITutorialQueue? Tutorials { get; set; }
    public IVibrations? Vibrations { get; set; }

    public Quest? ActiveQuest => _activeQuest;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
    }

    // Before the first frame, so the panel never shows without its quest.
    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        StopListening();
        if (_panelRouted && Panel is not null)
        {
            Panel.OnRewardGetRequest -= _onRewardRequest;
            Panel.OnTutorRequest -= _onTutorRequest;
        }
        if (Instance == this) Instance = null;
    }

    /// <summary>Takes the saved quest, else the next one of the library; with none left the panel goes for good.</summary>
    public void Init()
    {
        Require(Library, nameof(Library));
        Require(Save, nameof(Save));
        Require(Loot, nameof(Loot));
        var quest = Save.QuestInProgress;
        // A quest saved after its reward was taken must not pay again; the next one takes its place.
        if (quest is { PlayerTookAward: true }) quest = null;
        if (quest is null)
        {
            quest = Library.GetQuest(Save.QuestNextIndex);
            if (quest is null)
            {
                Save.QuestInProgress = null;
                Panel?.HideImmediately();
                return;
            }
            Save.QuestNextIndex++;
        }
        if (Panel is not null && !_panelRouted)
        {
            Panel.OnRewardGetRequest += _onRewardRequest;
            Panel.OnTutorRequest += _onTutorRequest;
            _panelRouted = true;
        }
        RunActiveQuest(quest);
        RefreshQuestUIPanel();
    }

    /// <summary>Makes the quest the active and saved one, counting for it unless it is already complete.</summary>
    public void RunActiveQuest(Quest quest)
    {
        if (quest == _activeQuest) return;
        StopListening();
        _activeQuest = quest;
        Save.QuestInProgress = quest;
        if (!quest.IsCompleted) Listen(quest);
    }

    /// <summary>Shows the active quest on the panel, sliding it in when hidden.</summary>
    public void RefreshQuestUIPanel()
    {
        if (Panel is null || _activeQuest is null) return;
        Panel.SetQuest(_activeQuest);
        if (!Panel.IsActive) Panel.Show();
    }

    /// <summary>A tap on an unfinished quest: its kind's help.</summary>
    public void OnTutorRequest(Quest quest)
    {
        var info = GetInfo(quest.Type);
        if (!info.HasTutorial) return;
        Tutorials?.TryStartTutorial(info.TutorialOnTap);
        Vibrations?.LightImpact();
    }

    /// <summary>
    /// A tap on the completed active quest: its reward flies from the panel, once, and the next quest slides in a
    /// moment later. Without a next one the panel goes.
    /// </summary>
    public void OnQuestPlayerGetReward(Quest quest)
    {
        if (quest != _activeQuest || !quest.IsCompleted || quest.PlayerTookAward) return;
        var reward = quest.PlayerGetReward();
        Loot.DropReward(Panel?.RewardSpawnPosition ?? Vector3.Zero, reward, Library.LootObjectsAmount);
        Vibrations?.LightImpact();
        OnRewardTaken?.Invoke();

        var next = Library.GetQuest(Save.QuestNextIndex);
        if (next is null)
        {
            _activeQuest = null;
            Save.QuestInProgress = null;
            Panel?.Hide();
            return;
        }
        RunActiveQuest(next);
        if (Panel is not null)
        {
            Panel.Hide();
            CoroutineHelper.WaitForAction(this, _refreshPanel, Library.Panel.NextQuestDelay, unscaledTime: true);
        }
        Save.QuestNextIndex++;
    }

    public QuestSO GetInfo(Shared.Quests kind) => Library.GetInfo(kind);

    /// <summary>Completes the active quest at once, for trying the panel and the rewards out.</summary>
    public void Editor_CompleteActiveQuest()
    {
        if (_activeQuest is not { IsCompleted: false } quest) return;
        quest.Complete();
        StopListening();
    }

    private void Listen(Quest quest)
    {
        quest.SubscribeEvent();
        _listening = quest.Type;
        switch (_listening)
        {
            case Shared.Quests.KillNEnemies:
                QuestEvents.OnUnitDie += _onUnitDie;
                break;
            case Shared.Quests.DestroyBaseNTimes:
                QuestEvents.OnBaseDestroy += _onBaseDestroy;
                break;
            case Shared.Quests.OpenChestNTimes:
                QuestEvents.OnItemDrop += _onItemDrop;
                break;
            case Shared.Quests.SellDropNTimes:
                QuestEvents.OnItemSell += _onItemSell;
                break;
        }
    }

    private void StopListening()
    {
        switch (_listening)
        {
            case Shared.Quests.KillNEnemies:
                QuestEvents.OnUnitDie -= _onUnitDie;
                break;
            case Shared.Quests.DestroyBaseNTimes:
                QuestEvents.OnBaseDestroy -= _onBaseDestroy;
                break;
            case Shared.Quests.OpenChestNTimes:
                QuestEvents.OnItemDrop -= _onItemDrop;
                break;
            case Shared.Quests.SellDropNTimes:
                QuestEvents.OnItemSell -= _onItemSell;
                break;
        }
        _listening = Shared.Quests.Undefined;
        _activeQuest?.UnsubscribeEvent();
    }

    // The player's own losses never count.
    private void CountIfEnemy(Team team)
    {
        if (team != Team.Player) Count();
    }

    private void Count()
    {
        if (_activeQuest is not { } quest) return;
        quest.CountStep();
        if (!quest.IsEventsSubscribed) StopListening();
    }

    // A wiring mistake of a scene builder, so it is loud.
    private static void Require<T>(T? part, string name) where T : class
    {
        if (part is null) throw new InvalidOperationException($"QuestManager.{name} is not set; the scene builder sets it before the scene wakes.");
    }
}
