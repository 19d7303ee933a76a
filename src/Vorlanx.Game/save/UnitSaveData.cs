using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>One unit kind's effective parameters and the items in its slots.</summary>
public sealed class UnitSaveData
{
    public OrderedDictionary<UnitMainParameterType, float> MainParameters = new();
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters = new();
    public OrderedDictionary<EquipmentType, EquipmentItemLoadData> EquipmentItems = new();
}
