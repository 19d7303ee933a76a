using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>Rebuilds live items from a unit kind's saved items.</summary>
public interface IEquipmentItemsLoader
{
    OrderedDictionary<EquipmentType, IEquipmentItem> LoadEquipmentItems(OrderedDictionary<EquipmentType, EquipmentItemLoadData> saveItems);
}
