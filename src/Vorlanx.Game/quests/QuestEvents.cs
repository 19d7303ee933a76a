using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Quests;

/// <summary>
/// The game's events that quests count, as the quests hear them. The battle and the item flow sit beside or above
/// the quests, so the battle scene passes their events on to these.
/// </summary>
public static class QuestEvents
{
    static QuestEvents() => StaticReset.Register(static () =>
    {
        OnUnitDie = null;
        OnBaseDestroy = null;
        OnItemDrop = null;
        OnItemSell = null;
    });

    /// <summary>A unit of that team died.</summary>
    public static event Action<Team>? OnUnitDie;

    /// <summary>The base of that team was destroyed.</summary>
    public static event Action<Team>? OnBaseDestroy;

    /// <summary>A drop box was opened, by hand or by the automatic mode.</summary>
    public static event Action? OnItemDrop;

    /// <summary>A dropped item was sold, by hand or by the automatic mode.</summary>
    public static event Action? OnItemSell;

    public static void UnitDied(Team team) => OnUnitDie?.Invoke(team);
    public static void BaseDestroyed(Team team) => OnBaseDestroy?.Invoke(team);
    public static void ItemDropped() => OnItemDrop?.Invoke();
    public static void ItemSold() => OnItemSell?.Invoke();
}
