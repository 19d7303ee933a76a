/*
 * Turns a map of saved items into a map of live ones, slot by slot and in the same order; an empty
 * map gives an empty map.
 */
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>Rebuilds saved items one for one, until the equipment factory exists.</summary>
public sealed class StandInEquipmentItems : IEquipmentItemsLoader
{
    public OrderedDictionary<EquipmentType, IEquipmentItem> LoadEquipmentItems(OrderedDictionary<EquipmentType, EquipmentItemLoadData> saveItems)
    {
        var items = new OrderedDictionary<EquipmentType, IEquipmentItem>();
        // The slot doubles as the item's Type, and with no template passed its ViewTemplate stays
        // null.
        foreach (var (slot, data) in saveItems) items[slot] = new StandInEquipmentItem(slot, data);
        return items;
    }
}
