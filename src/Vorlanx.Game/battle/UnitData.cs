using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>A unit's effective parameters and worn items for one spawn.</summary>
public sealed class UnitData
{
    /// <summary>Keeps the three maps as they are: later changes to them reach the unit.</summary>
    public UnitData(
        OrderedDictionary<UnitMainParameterType, float> mainParameters,
        OrderedDictionary<UnitAdditionalParameterType, float> additionalParameters,
        OrderedDictionary<EquipmentType, ObjectTemplate> equipmentItems)
    {
        MainParameters = mainParameters;
        AdditionalParameters = additionalParameters;
        EquipmentItems = equipmentItems;
    }

    /// <summary>Copies of the start data's parameters, with the worn template of each start item that has one.</summary>
    public UnitData(StartUnitData startData, IEquipmentTemplates? templates = null)
    {
        MainParameters = new OrderedDictionary<UnitMainParameterType, float>(startData.MainParameters);
        AdditionalParameters = new OrderedDictionary<UnitAdditionalParameterType, float>(startData.AdditionalParameters);
        EquipmentItems = new OrderedDictionary<EquipmentType, ObjectTemplate>();
        foreach (var (slot, item) in startData.EquipmentItems)
        {
            if (templates?.GetItemTemplate(item.ItemKey) is { } template) EquipmentItems[slot] = template;
        }
    }

    public OrderedDictionary<UnitMainParameterType, float> MainParameters { get; }

    /// <summary>A key may be absent: a unit without both headshot keys never rolls one.</summary>
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters { get; }

    public OrderedDictionary<EquipmentType, ObjectTemplate> EquipmentItems { get; }

    /// <summary>The parameter, or 0 when the map lacks it.</summary>
    public float Main(UnitMainParameterType parameter) => MainParameters.GetValueOrDefault(parameter);
}
