using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>The player's live data for one unit kind: start values plus equipped items plus bought talents.</summary>
public sealed class PlayerUnitData
{
    // Room for every slot, so a kind's first spawn fills it without growing.
    private readonly OrderedDictionary<EquipmentType, ObjectTemplate> _wornTemplates = new(Enum.GetValues<EquipmentType>().Length);
    private readonly UnitData _unitData;

    public PlayerUnitData(
        OrderedDictionary<UnitMainParameterType, float> mainParameters,
        OrderedDictionary<UnitAdditionalParameterType, float> additionalParameters,
        OrderedDictionary<EquipmentType, IEquipmentItem> equipmentItems)
    {
        MainParameters = mainParameters;
        AdditionalParameters = additionalParameters;
        EquipmentItems = equipmentItems;
        _unitData = new UnitData(mainParameters, additionalParameters, _wornTemplates);
    }

    public OrderedDictionary<UnitMainParameterType, float> MainParameters { get; }
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters { get; }
    public OrderedDictionary<EquipmentType, IEquipmentItem> EquipmentItems { get; }

    /// <summary>
    /// The spawn data: it shares both parameter maps and maps each slot to its item's worn template. One record is
    /// kept and refreshed, so a press of a spawn button allocates nothing.
    /// </summary>
    public UnitData ConvertToUnitData()
    {
        _wornTemplates.Clear();
        foreach (var (slot, item) in EquipmentItems)
        {
            if (item.ViewTemplate is { } template) _wornTemplates[slot] = template;
        }
        _unitData.Refresh();
        return _unitData;
    }

    /// <summary>The main map changed (an item, a talent): the units already fighting with this data fight with the new values.</summary>
    public void OnParametersChanged() => _unitData.Refresh();
}
