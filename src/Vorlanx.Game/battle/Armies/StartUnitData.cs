/*
 * Holds one unit kind's starting parameters and equipment as config data, and turns them into the
 * stored unit of a new save. Validate looks for missing entries first, then checks each value's
 * range, then the start items, and reports what it finds to the given validator. ToSaveData checks
 * nothing itself and takes the maps as they stand, so it relies on data that has passed Validate.
 */
using Vorlanx.Game.Config;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>A unit kind's data on a new save; its parameters already include its start items' values.</summary>
public sealed class StartUnitData : IConfigValidatable
{
    /// <summary>Every main parameter the battle reads; items and talents only add to existing entries.</summary>
    public static readonly UnitMainParameterType[] REQUIRED_MAIN =
    [
        UnitMainParameterType.Health,
        UnitMainParameterType.DPS,
        UnitMainParameterType.MoveSpeed,
        UnitMainParameterType.AttackRange,
        UnitMainParameterType.DamageRadius,
        UnitMainParameterType.SpawnTime,
    ];

    public OrderedDictionary<UnitMainParameterType, float> MainParameters = new();
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters = new();

    [ConfigOptional]
    public OrderedDictionary<EquipmentType, EquipmentItemStartData> EquipmentItems = new();

    /// <summary>The stored form for a new save: copies of both maps, each start item as a saved item.</summary>
    public UnitSaveData ToSaveData()
    {
        // Both maps are new dictionaries, so a value changed in the save leaves this config as it
        // was, and a second call starts from the same numbers.
        var save = new UnitSaveData
        {
            MainParameters = new OrderedDictionary<UnitMainParameterType, float>(MainParameters),
            AdditionalParameters = new OrderedDictionary<UnitAdditionalParameterType, float>(AdditionalParameters),
        };
        foreach (var (slot, item) in EquipmentItems)
        {
            // The item's values are not added to the unit's maps, which already count them: with
            // Health 100, of which 20 comes from an item, the save still holds 100.
            save.EquipmentItems[slot] = new EquipmentItemLoadData(item.ItemKey, item.Level, item.MainParameters, item.AdditionalParameters);
        }
        return save;
    }

    public void Validate(ConfigValidator check)
    {
        // Presence needs its own pass, because the range loop below sees only entries that exist
        // and would pass over a missing SpawnTime.
        foreach (var parameter in REQUIRED_MAIN)
        {
            if (!MainParameters.ContainsKey(parameter)) check.Fail(nameof(MainParameters), $"needs {parameter}");
        }
        foreach (var (parameter, value) in MainParameters)
        {
            using (check.At(nameof(MainParameters), parameter))
            {
                // Of the required parameters only DamageRadius reaches the else branch, so it may
                // be 0; the other five must be above 0.
                if (parameter == UnitMainParameterType.None) check.Fail("None is not a parameter");
                // A kind that spawns every frame, never moves or cannot be hurt stops the battle.
                if (parameter is UnitMainParameterType.Health or UnitMainParameterType.DPS or UnitMainParameterType.MoveSpeed
                    or UnitMainParameterType.AttackRange or UnitMainParameterType.SpawnTime) check.Positive("", value, UnitParameterLimits.Max(parameter));
                else check.AtLeast("", value, 0f, UnitParameterLimits.Max(parameter));
            }
        }
        // Both headshot entries must be present for every kind. Other additional parameters may be
        // left out and are checked only when given.
        foreach (var parameter in new[] { UnitAdditionalParameterType.HeadshotChance, UnitAdditionalParameterType.HeadshotDamageCoef })
        {
            if (!AdditionalParameters.ContainsKey(parameter)) check.Fail(nameof(AdditionalParameters), $"needs {parameter}");
        }
        foreach (var (parameter, value) in AdditionalParameters)
        {
            using (check.At(nameof(AdditionalParameters), parameter))
            {
                if (parameter == UnitAdditionalParameterType.None) check.Fail("None is not a parameter");
                if (parameter == UnitAdditionalParameterType.HeadshotChance) check.Chance("", value);
                else check.AtLeast("", value, 0f, UnitParameterLimits.Max(parameter));
            }
        }
        // Items are checked on their own first; the loop after this compares them with the kind,
        // which needs both sides.
        check.Each(nameof(EquipmentItems), EquipmentItems!);
        foreach (var (slot, item) in EquipmentItems)
        {
            using (check.At(nameof(EquipmentItems), slot))
            {
                foreach (var (parameter, _) in item.MainParameters)
                {
                    // Item values only add to entries the kind already has, so a parameter the
                    // kind lacks would have nothing to add to.
                    if (!MainParameters.ContainsKey(parameter)) check.Fail(nameof(item.MainParameters), $"{parameter} is not among the kind's main parameters");
                }
                foreach (var (parameter, _) in item.AdditionalParameters)
                {
                    if (!AdditionalParameters.ContainsKey(parameter)) check.Fail(nameof(item.AdditionalParameters), $"{parameter} is not among the kind's additional parameters");
                }
            }
        }
    }
}
