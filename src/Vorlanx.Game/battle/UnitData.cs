using System.Runtime.CompilerServices;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>A unit's effective parameters and worn items for one spawn.</summary>
/// <remarks>
/// Units read their main parameters every step, so the map is also kept as a plain array, indexed by parameter:
/// whoever changes the map afterwards calls <see cref="Refresh"/>, and the change reaches the live units.
/// </remarks>
public sealed class UnitData
{
    // One slot per main parameter, inside the record itself: a unit reads its range every step.
    private MainValues _main;

    /// <summary>Keeps the three maps as they are: later changes to them reach the unit at the next <see cref="Refresh"/>.</summary>
    public UnitData(
        OrderedDictionary<UnitMainParameterType, float> mainParameters,
        OrderedDictionary<UnitAdditionalParameterType, float> additionalParameters,
        OrderedDictionary<EquipmentType, ObjectTemplate> equipmentItems)
    {
        MainParameters = mainParameters;
        AdditionalParameters = additionalParameters;
        EquipmentItems = equipmentItems;
        Refresh();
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
        Refresh();
    }

    public OrderedDictionary<UnitMainParameterType, float> MainParameters { get; }

    /// <summary>A key may be absent: a unit without both headshot keys never rolls one.</summary>
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters { get; }

    public OrderedDictionary<EquipmentType, ObjectTemplate> EquipmentItems { get; }

    /// <summary>The parameter, or 0 when the map lacks it.</summary>
    public float Main(UnitMainParameterType parameter) => (uint)parameter < MainValues.LENGTH ? _main[(int)parameter] : MainParameters.GetValueOrDefault(parameter);

    /// <summary>Reads the main map again after it changed.</summary>
    public void Refresh()
    {
        for (var i = 0; i < MainValues.LENGTH; i++) _main[i] = MainParameters.GetValueOrDefault((UnitMainParameterType)i);
    }

    [InlineArray(LENGTH)]
    private struct MainValues
    {
        public const int LENGTH = (int)UnitMainParameterType.SpawnTime + 1;

        private float _value;
    }
}
