/*
 * Holds a saved item's key, level and parameters as a read-only-property object, with the slot and
 * optional view template supplied by the caller.
 */
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>An item rebuilt from its stored form with no worn view, until the equipment factory exists.</summary>
public sealed class StandInEquipmentItem : IEquipmentItem
{
    public StandInEquipmentItem(EquipmentType type, EquipmentItemLoadData data, ObjectTemplate? viewTemplate = null)
    {
        Type = type;
        UniqueKey = data.UniqueKey;
        Level = data.Level;
        // Both parameter maps are copied in their saved order, so changing a value on the item
        // leaves the save data as it was. A null map in the data makes the constructor throw.
        MainParameters = new OrderedDictionary<UnitMainParameterType, float>(data.MainParameters);
        AdditionalParameters = new OrderedDictionary<UnitAdditionalParameterType, float>(data.AdditionalParameters);
        ViewTemplate = viewTemplate;
    }

    public EquipmentType Type { get; }
    public string UniqueKey { get; }
    public int Level { get; }
    public OrderedDictionary<UnitMainParameterType, float> MainParameters { get; }
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters { get; }
    public ObjectTemplate? ViewTemplate { get; }
}
