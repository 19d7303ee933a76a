using Vorlanx.Game.Config;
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

    public void Validate(ConfigValidator check)
    {
        foreach (var kind in Enum.GetValues<MilitaryType>())
        {
            if (kind != MilitaryType.None && !MilitariesSettings.ContainsKey(kind)) check.Fail(nameof(MilitariesSettings), $"needs the kind {kind}");
        }
        if (MilitariesSettings.ContainsKey(MilitaryType.None)) check.Fail(nameof(MilitariesSettings), "None is not a unit kind");
        check.Each(nameof(MilitariesSettings), MilitariesSettings!);
        if (PowerParameters.Length == 0) check.Fail(nameof(PowerParameters), "the army's power needs at least one parameter");
        check.Positive(nameof(EquipmentItemsPoolSize), EquipmentItemsPoolSize);
    }
}
