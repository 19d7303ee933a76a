/*
 * Checks that a shipped config file with one absurd or misshapen value is refused with a message
 * naming the file and the field. Each row of AbsurdValues feeds one run of the theory, which reads
 * the shipped text, swaps one value through ConfigText.Replace and parses the result through
 * ConfigText.Parse. The edit is made on a string in memory, so the files on disk stay as they are
 * and the rows do not affect each other. The rows lean on the shipped content: a field or key
 * renamed there must be renamed here too.
 */
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Tests.Config;

public class AbsurdConfigValueTests
{
    /// <summary>
    /// The two paths of a row are written differently. The field to set uses dots for members and
    /// map keys alike and brackets for list indices only, as ConfigText.Format writes them; the
    /// refusal puts map keys in brackets too, so EnemiesData.Melee becomes EnemiesData[Melee]. The
    /// new text is raw JSON, so a string brings its own quotes. One field may meet several rules:
    /// 1.5 for Common breaks the 0 to 1 range, while 0.6 is within it and breaks the sum instead.
    /// That refusal stops at "0.9" because only the start of the message is compared.
    /// </summary>
    public static TheoryData<string, string, string, string> AbsurdValues => new()
    {
        // the shipped file, the field set, its new text, how the refusal starts
        { "units.json", "MilitariesSettings.Melee.StartUnitData.MainParameters.SpawnTime", "0", "units.json: MilitariesSettings[Melee].StartUnitData.MainParameters[SpawnTime]: must be above 0 (is 0)" },
        { "units.json", "MilitariesSettings.Melee.StartUnitData.MainParameters.Health", "-5", "units.json: MilitariesSettings[Melee].StartUnitData.MainParameters[Health]: must be above 0 (is -5)" },
        { "units.json", "MilitariesSettings.Melee.StartUnitData.MainParameters.MoveSpeed", "1e6", "units.json: MilitariesSettings[Melee].StartUnitData.MainParameters[MoveSpeed]: must be at most 100 (is 1000000)" },
        { "units.json", "MilitariesSettings.Shooter.StartUnitData.AdditionalParameters.HeadshotChance", "2", "units.json: MilitariesSettings[Shooter].StartUnitData.AdditionalParameters[HeadshotChance]: must be from 0 to 1 (is 2)" },
        { "units.json", "MilitariesSettings.Melee.StartUnitData.EquipmentItems.MeleeWeapon.MainParameters.DPS", "-3", "units.json: MilitariesSettings[Melee].StartUnitData.EquipmentItems[MeleeWeapon].MainParameters[DPS]: must be at least 0 (is -3)" },
        { "levels.json", "Levels[0].Waves[0].EnemiesData.Melee.MainParameters.SpawnTime", "0", "levels.json: Levels[0].Waves[0].EnemiesData[Melee].MainParameters[SpawnTime]: must be above 0 (is 0)" },
        { "levels.json", "Levels[0].Waves[2].EnemiesData.Melee.BossScale", "1000", "levels.json: Levels[0].Waves[2].EnemiesData[Melee].BossScale: must be at most 10 (is 1000)" },
        { "sceneries.json", "Biomes.Forest.MiddleGroupsSpeedCoef", "1e39", "sceneries.json: Biomes[Forest].MiddleGroupsSpeedCoef: must be a finite number (is 1e39)" },
        { "sceneries.json", "Biomes.Forest.MiddleGroupsSpeedCoef", "-1", "sceneries.json: Biomes[Forest].MiddleGroupsSpeedCoef: must be from 0 to 1 (is -1)" },
        { "sceneries.json", "Biomes", "{}", "sceneries.json: Biomes: needs the scenery of at least one biome" },
        { "sceneries.json", "Biomes.Forest.Nearest.Groups", "1000000", "sceneries.json: Biomes[Forest].Nearest.Groups: must be from 0 to 100 (is 1000000)" },
        { "dropbox.json", "Levels[0].RarityDropChances.Common", "1.5", "dropbox.json: Levels[0].RarityDropChances[Common]: must be from 0 to 1 (is 1.5)" },
        { "dropbox.json", "Levels[0].RarityDropChances.Common", "0.6", "dropbox.json: Levels[0].RarityDropChances: must add up to 1 (is 0.9" },
        { "dropbox.json", "Levels[0].UpgradeTime", "100000000", "dropbox.json: Levels[0].UpgradeTime: must be from 0 to 2592000 (is 100000000)" },
        { "dropbox.json", "AutoDropCounters", "{ \"9\": 20 }", "dropbox.json: AutoDropCounters[9]: 9 is not a box level (1 to 5)" },
        { "effects.json", "DieFX[0].Count", "100000", "effects.json: DieFX[0].Count: must be from 0 to 1000 (is 100000)" },
        { "effects.json", "DieFX[0].Lifetime", "[0.5, 0.3]", "effects.json: DieFX[0].Lifetime: the most must not be below the least (is [0.5, 0.3])" },
        { "wavechange.json", "TvNoiseInDuration", "10000", "wavechange.json: TvNoiseInDuration: must be from 0 to 3600 (is 10000)" },
        { "weapons.json", "Weapons.Shooter.AttackSpeed", "0", "weapons.json: Weapons[Shooter].AttackSpeed: must be above 0 (is 0)" },
        { "weapons.json", "Weapons.Melee.AimRotationOffset", "[0, 0, 7200]", "weapons.json: Weapons[Melee].AimRotationOffset.Z: must be from -3600 to 3600 (is 7200)" },
        { "loadscreens.json", "Screens[0].TransitionIn", "[{ \"Time\": 0.6, \"Value\": 0, \"InTangent\": 0, \"OutTangent\": 0 }, { \"Time\": 0.2, \"Value\": 1, \"InTangent\": 0, \"OutTangent\": 0 }]", "loadscreens.json: Screens[0].TransitionIn[1].Time: must not come before the key ahead of it (is 0.2, after 0.6)" },
        { "mapview.json", "RasterScale", "64", "mapview.json: RasterScale: must be at most 8 (is 64)" },
        { "camera.json", "CameraPOV_s[0].FovOrOrhograpicSize", "0", "camera.json: CameraPOV_s[0].FovOrOrhograpicSize: must be above 0 (is 0)" },
        { "rarity_looks.json", "Materials.RaysSpeed", "1000", "rarity_looks.json: Materials.RaysSpeed: must be from -30 to 30 (is 1000)" },
        { "talents.json", "Talants[0].TalantGroups[0].Main.Health", "1e9", "talents.json: Talants[0].TalantGroups[0].Main[Health]: must be from -10000000 to 10000000 (is 1E+09)" },
        { "playerxp.json", "XpAmountPerLevel[3]", "2000000000", "playerxp.json: XpAmountPerLevel[3]: must be at most 1000000 (is 2000000000)" },
        { "quests.json", "LootObjectsAmount", "100000", "quests.json: LootObjectsAmount: must be at most 100 (is 100000)" },
        { "currencies.json", "CurrenciesData", "{ \"Cash\": { \"StartValue\": 250, \"Icon\": \"icons/cash\", \"Rarity\": \"Common\" } }", "currencies.json: CurrenciesData: needs Hard" },
        // The wrong kind of value says what it is and what was expected.
        { "levels.json", "Levels[0].Waves[0].EnemiesData.Melee.MainParameters.DPS", "\"lots\"", "levels.json: Levels[0].Waves[0].EnemiesData[Melee].MainParameters[DPS]: expected a number, found a string (\"lots\")" },
        { "levels.json", "Levels[0].Waves[0].EnemiesData.Melee.MainParameters.DPS", "NaN", "levels.json: Levels[0].Waves[0].EnemiesData[Melee].MainParameters[DPS]: NaN is no number JSON holds: write a finite number" },
        { "weapons.json", "Weapons.Melee.HolderPosition", "\"up\"", "weapons.json: Weapons[Melee].HolderPosition: expected a list of 2 or 3 numbers, found a string (\"up\")" },
        { "weapons.json", "Weapons.Melee.HolderPosition", "[\"a\", 1]", "weapons.json: Weapons[Melee].HolderPosition: expected a list of 2 or 3 numbers, found a list holding a string" },
        { "lane.json", "UnitMoveOffset", "[0.6]", "lane.json: UnitMoveOffset: expected a list of 2 numbers, found a list of 1 number" },
        { "countries.json", "Countries.Avaria.UnitColor", "3", "countries.json: Countries[Avaria].UnitColor: expected a colour such as \"#RRGGBB\" or \"#RRGGBBAA\", found 3" },
        { "hud.json", "Headshot", "[]", "hud.json: Headshot: expected an object, found a list" },
    };

    /// <summary>
    /// A row can fail in two ways that mean different things: no exception at all says the value
    /// was accepted, while a message with another start says it was refused for a different reason
    /// or under a different field.
    /// </summary>
    [Theory]
    [MemberData(nameof(AbsurdValues))]
    public void An_absurd_or_misshapen_value_in_a_shipped_file_is_refused_naming_the_file_and_the_field(string file, string field, string value, string refusal)
    {
        // Replace cuts out the whole value at the path, containers included, so "{}" for Biomes
        // drops every biome at once. A path that matches nothing throws ArgumentException here, so
        // a row that has gone stale fails instead of testing the unedited file.
        var json = ConfigText.Replace(ConfigText.Shipped(file), field, value);

        // ConfigText.Parse picks the record type by file name and calls the loader through
        // reflection, then rethrows the inner exception. Without that unwrapping, Assert.Throws,
        // which wants the exact type, would see a TargetInvocationException.
        var e = Assert.Throws<ConfigException>(() => ConfigText.Parse(file, json));
        // Ordinal comparison keeps the match independent of the culture the tests run under.
        Assert.StartsWith(refusal, e.Message, StringComparison.Ordinal);
    }
}
