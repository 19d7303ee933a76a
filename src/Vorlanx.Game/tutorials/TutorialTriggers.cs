using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tutorials;

/// <summary>
/// Asks for the tutorials that follow the player's progress: the first spawn once a card is ready, and at each wave
/// start (never during a map change, never over a pending item) the talents, the automatic drop and the box upgrade
/// once each is open to the player. A wave's check waits while a popup is up (the rating prompt may come with the
/// same wave), so a tour never starts under a popup that covers what it points at.
/// </summary>
public sealed class TutorialTriggers : Component, IUpdatable
{
    public const string FIRST_SPAWN = "first_spawn";
    public const string TALANTS_TUTORIAL = "talants";
    public const string AUTO_DROP = "auto_drop";
    public const string BOX_UPGRADE = "box_upgrade";
    public const string FIRST_CASE_OPEN = "first_case_open";

    private readonly Action<MilitaryType> _onCardReady;
    private readonly Action _onWaveStart;
    private bool _checkDue;

    public TutorialTriggers()
    {
        _onCardReady = OnCardReady;
        _onWaveStart = OnWaveStart;
    }

    public TutorialManager Manager { get; set; } = null!;
    public IPlayerLevel? PlayerLevel { get; set; }
    public TalantsCanvas? Talants { get; set; }
    public EquipmentItemsManager? Items { get; set; }
    public DropBoxUpgradePopup? UpgradePopup { get; set; }

    protected override void Awake()
    {
        if (!Manager.IsCompleted(FIRST_SPAWN)) UnitSpawnButton.OnReload += _onCardReady;
        LevelManager.OnWaveStart += _onWaveStart;
    }

    protected override void OnDestroy()
    {
        UnitSpawnButton.OnReload -= _onCardReady;
        LevelManager.OnWaveStart -= _onWaveStart;
    }

    private void OnCardReady(MilitaryType kind)
    {
        UnitSpawnButton.OnReload -= _onCardReady;
        if (!Manager.IsCompleted(FIRST_SPAWN)) Manager.EnqueueTutorial(FIRST_SPAWN);
    }

    private void OnWaveStart() => _checkDue = true;

    public void Update()
    {
        if (!_checkDue || UIPopup.TopShown is not null) return;
        _checkDue = false;
        CheckProgress();
    }

    private void CheckProgress()
    {
        // The feature tours wait for the first session's box, which teaches the box they build on.
        if (!Manager.IsCompleted(FIRST_CASE_OPEN) || LevelManager.Instance is { MapChangerInProgress: true }) return;
        var level = PlayerLevel?.Level ?? 0;
        if (Talants is not null && level >= Talants.Tree.Root.PricedTalant.NeedLevel) Ask(TALANTS_TUTORIAL);
        // The box's own tours wait until the item it gave last has been kept or sold.
        if (Items?.NewItem is not null) return;
        if (Items is { IsAutoDropUnlocked: true }) Ask(AUTO_DROP);
        if (UpgradePopup is { NeedsAttention: true }) Ask(BOX_UPGRADE);
    }

    private void Ask(string id)
    {
        if (!Manager.IsCompleted(id)) Manager.EnqueueTutorial(id);
    }
}
