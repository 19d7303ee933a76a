/*
 * Ties each unit kind to its weapon settings, and lets Validate report a table that holds an entry
 * for None or lacks one for another kind.
 */
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>The weapon of every unit kind, read from weapons.json.</summary>
public sealed class WeaponsSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "weapons";

    public OrderedDictionary<MilitaryType, WeaponSettings> Weapons = new();

    public static WeaponsSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<WeaponsSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        if (Weapons.ContainsKey(MilitaryType.None)) check.Fail(nameof(Weapons), "None is not a unit kind");
        check.Each(nameof(Weapons), Weapons!);
        // Walks the enum, not the table, so a kind added to MilitaryType without a weapon in the
        // config is reported by name.
        foreach (var kind in Enum.GetValues<MilitaryType>())
        {
            if (kind != MilitaryType.None && !Weapons.ContainsKey(kind)) check.Fail(nameof(Weapons), $"needs the weapon of {kind}");
        }
    }
}
