using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>The stored form of one equipment item: its design, level and rolled parameters.</summary>
public sealed class EquipmentItemLoadData
{
    public string UniqueKey;
    public int Level;
    public OrderedDictionary<UnitMainParameterType, float> MainParameters;
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters;

    /// <summary>Copies both maps, so that later changes to the source never reach the save.</summary>
    public EquipmentItemLoadData(
        string uniqueKey,
        int level,
        IEnumerable<KeyValuePair<UnitMainParameterType, float>> mainParameters,
        IEnumerable<KeyValuePair<UnitAdditionalParameterType, float>> additionalParameters)
    {
        UniqueKey = uniqueKey;
        Level = level;
        MainParameters = new OrderedDictionary<UnitMainParameterType, float>(mainParameters);
        AdditionalParameters = new OrderedDictionary<UnitAdditionalParameterType, float>(additionalParameters);
    }

    public EquipmentItemLoadData(EquipmentItemLoadData other)
        : this(other.UniqueKey, other.Level, other.MainParameters, other.AdditionalParameters)
    {
    }
}
