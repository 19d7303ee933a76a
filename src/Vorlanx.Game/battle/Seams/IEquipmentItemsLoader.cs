using Vorlanx.Game.Equipment;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>Rebuilds live items from a unit kind's saved items.</summary>
public interface IEquipmentItemsLoader
{
    OrderedDictionary<EquipmentType, IEquipmentItem> LoadEquipmentItems(OrderedDictionary<EquipmentType, EquipmentItemLoadData> saveItems);
}
