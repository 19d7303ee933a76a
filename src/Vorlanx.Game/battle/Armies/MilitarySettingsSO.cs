using Vorlanx.Game.Config;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>Every unit kind of the game with the army-wide numbers, read from units.json.</summary>
public sealed class MilitarySettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "units";

    /// <summary>One entry per kind in authored order; the armies and the spawn panel walk it in this order.</summary>
    public OrderedDictionary<MilitaryType, MilitaryData> MilitariesSettings = new();

    /// <summary>The main parameters summed over all kinds into the army's power.</summary>
    public UnitMainParameterType[] PowerParameters = [];

    /// <summary>First size of each worn-item view pool.</summary>
    public int EquipmentItemsPoolSize = 4;

    public static MilitarySettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<MilitarySettingsSO>(CONFIG_NAME, contentRoot);

    /// <summary>The first kind, in map order, that uses the slot; None when no kind does.</summary>
    public MilitaryType GetMilitaryTypeByEquipmentType(EquipmentType slot)
    {
        foreach (var (kind, data) in MilitariesSettings)
        {
            if (data.EquipmentTypes.Contains(slot)) return kind;
        }
        return MilitaryType.None;
    }

    /// <summary>
    /// Checks what depends on equipment.json: every start item is one of its designs, made for the slot it is worn in,
    /// and every slot the box drops for is worn by some kind.
    /// </summary>
    public void CheckAgainst(GlobalEquipmentSettingsSO equipment)
    {
        var check = new ConfigValidator(CONFIG_NAME + ".json");
        foreach (var (kind, data) in MilitariesSettings)
        {
            using var _ = check.At(nameof(MilitariesSettings), kind);
            using var __ = check.At(nameof(MilitaryData.StartUnitData));
            foreach (var (slot, item) in data.StartUnitData.EquipmentItems)
            {
                using (check.At(nameof(StartUnitData.EquipmentItems), slot)) CheckDesign(check, equipment, nameof(EquipmentItemStartData.ItemKey), item.ItemKey, slot);
            }
        }
        var dropped = new ConfigValidator(GlobalEquipmentSettingsSO.CONFIG_NAME + ".json");
        foreach (var (slot, _) in equipment.EquipmentTypesData)
        {
            if (GetMilitaryTypeByEquipmentType(slot) == MilitaryType.None)
            {
                using (dropped.At(nameof(GlobalEquipmentSettingsSO.EquipmentTypesData), slot)) dropped.Fail($"no unit kind of {CONFIG_NAME}.json wears {slot}");
            }
        }
    }

    /// <summary>The design <paramref name="key"/> exists in equipment.json and is made for <paramref name="slot"/>.</summary>
    public static void CheckDesign(ConfigValidator check, GlobalEquipmentSettingsSO equipment, string field, string key, EquipmentType slot)
    {
        if (!equipment.Items.TryGetValue(key, out var design)) check.Fail(field, $"'{key}' is not a design of {GlobalEquipmentSettingsSO.CONFIG_NAME}.json");
        else if (design.Type != slot) check.Fail(field, $"'{key}' is a {design.Type} in {GlobalEquipmentSettingsSO.CONFIG_NAME}.json, not a {slot}");
    }

    public void Validate(ConfigValidator check)
    {
        foreach (var kind in Enum.GetValues<MilitaryType>())
        {
            if (kind != MilitaryType.None && !MilitariesSettings.ContainsKey(kind)) check.Fail(nameof(MilitariesSettings), $"needs the kind {kind}");
        }
        if (MilitariesSettings.ContainsKey(MilitaryType.None)) check.Fail(nameof(MilitariesSettings), "None is not a unit kind");
        check.Each(nameof(MilitariesSettings), MilitariesSettings!);
        if (PowerParameters.Length == 0) check.Fail(nameof(PowerParameters), "the army's power needs at least one parameter");
        check.Positive(nameof(EquipmentItemsPoolSize), EquipmentItemsPoolSize, ConfigValidator.MAX_COUNT);
    }
}
