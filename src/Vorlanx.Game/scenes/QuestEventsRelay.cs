using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Quests;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Passes the battle's deaths and fallen bases and the item flow's openings and sales on to the quests, which sit
/// below the battle and beside the equipment and so cannot hear them themselves.
/// </summary>
public sealed class QuestEventsRelay : Component
{
    private readonly Action<Unit> _onUnitDie = unit => QuestEvents.UnitDied(unit.Team);
    private readonly Action<Base> _onBaseDestroy = destroyed => QuestEvents.BaseDestroyed(destroyed.Team);
    private readonly Action<EquipmentItem> _onItemDrop = _ => QuestEvents.ItemDropped();
    private readonly Action<EquipmentItem> _onItemSell = _ => QuestEvents.ItemSold();

    protected override void OnEnable()
    {
        Unit.OnDie += _onUnitDie;
        Base.OnDestroy += _onBaseDestroy;
        EquipmentItemsManager.OnItemDrop += _onItemDrop;
        EquipmentItemsManager.OnItemSell += _onItemSell;
    }

    protected override void OnDisable()
    {
        Unit.OnDie -= _onUnitDie;
        Base.OnDestroy -= _onBaseDestroy;
        EquipmentItemsManager.OnItemDrop -= _onItemDrop;
        EquipmentItemsManager.OnItemSell -= _onItemSell;
    }
}
