/*
 * Checks that the shipped unit, weapon, lane, country and map settings agree with each other, and
 * that broken variants are refused. The shipped checks read services from EngineHost.Current, so a
 * FreshGame has to be made first and kept until the test ends. The refusal tests hand JSON to
 * ConfigLoader.Parse and look in the exception message for the place of the mistake.
 */
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Config;
using Vorlanx.Game.Map;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Config;

public class ShippedBattleConfigTests
{
    [Fact]
    public void The_shipped_units_weapons_and_lane_load_and_agree_with_each_other()
    {
        using var game = new FreshGame();
        var military = EngineHost.Current.Services.Get<MilitarySettingsSO>();
        Assert.Equal([MilitaryType.Melee, MilitaryType.Shooter, MilitaryType.Sniper, MilitaryType.Grenader, MilitaryType.Technique], military.MilitariesSettings.Keys);
        Assert.All(military.MilitariesSettings.Values, kind => Assert.NotEmpty(kind.StartUnitData.EquipmentItems));
        // Select walks the units in key order, so the kinds are compared by position: the second
        // unit, Shooter, must carry a Rifle and the third, Sniper, a MissileWeapon.
        Assert.Equal(
            [WeaponKind.Melee, WeaponKind.Rifle, WeaponKind.MissileWeapon, WeaponKind.ThrowingWeapon, WeaponKind.TechniqueWeapon],
            military.MilitariesSettings.Keys.Select(k => EngineHost.Current.Services.Get<WeaponsSettingsSO>().Weapons[k].Kind));
        // Every unit can reach the enemy base's aim point from its lane offset.
        var lane = EngineHost.Current.Services.Get<LaneSettingsSO>();
        // The comparison is strict. With a height of 2 and an offset of 0.5, a range of 2.5 fails
        // and 2.6 passes.
        Assert.All(military.MilitariesSettings.Values, kind =>
            Assert.True(kind.StartUnitData.MainParameters[UnitMainParameterType.AttackRange] > kind.HitPointHeight + lane.UnitMoveOffset.Y));
    }

    [Fact]
    public void Every_zone_owner_is_a_shipped_country_with_its_own_flag_and_the_enemies_are_told_apart_from_the_player()
    {
        using var game = new FreshGame();
        var countries = EngineHost.Current.Services.Get<GlobalCountriesSO>();
        var map = EngineHost.Current.Services.Get<GlobalMapSO>();
        var player = countries.PlayerCountry;

        // A zone stores its owner as a name, so a misspelt country comes to light in this lookup.
        Assert.All(map.Zones.Values, zone => Assert.NotNull(countries[zone.CountryNameOwner!]));
        // Flag is a path below the art folder without its extension: "flags/avaria" stands for
        // art/flags/avaria.svg. The flag is also the failure message, to show which picture is
        // missing.
        Assert.All(countries.Countries.Values, c => Assert.True(File.Exists(Path.Combine(game.Host.ContentRoot, "art", c.Flag + ".svg")), c.Flag));
        Assert.Equal(countries.Countries.Count, countries.Countries.Values.Select(c => c.UnitClothColor).Distinct().Count());
        // The pick is random, so a single call could miss a wrong answer. With two countries at
        // even odds, fifty draws would miss it once in 2^50 runs.
        for (var i = 0; i < 50; i++) Assert.NotSame(player, countries.GetRandomCountryExcept(player));
    }

    /// <summary>
    /// Each row has one fault and the text its error must contain: a colour given as a word, a
    /// player country missing from the list, an empty flag. Country B stays the same in all three.
    /// </summary>
    public static TheoryData<string, string> BrokenCountries => new()
    {
        { """{ "PlayerCountryName": "Avaria", "Countries": { "Avaria": { "Flag": "flags/avaria", "UnitColor": "#fff", "UnitClothColor": "olive" }, "B": { "Flag": "f", "UnitColor": "#fff", "UnitClothColor": "#fff" } } }""", "Countries[Avaria].UnitClothColor" },
        { """{ "PlayerCountryName": "Nowhere", "Countries": { "Avaria": { "Flag": "flags/avaria", "UnitColor": "#fff", "UnitClothColor": "#fff" }, "B": { "Flag": "f", "UnitColor": "#fff", "UnitClothColor": "#fff" } } }""", "PlayerCountryName: 'Nowhere' is not one of the countries" },
        { """{ "PlayerCountryName": "Avaria", "Countries": { "Avaria": { "Flag": "", "UnitColor": "#fff", "UnitClothColor": "#fff" }, "B": { "Flag": "f", "UnitColor": "#fff", "UnitClothColor": "#fff" } } }""", "Countries[Avaria].Flag" },
    };

    [Theory]
    [MemberData(nameof(BrokenCountries))]
    public void A_broken_country_list_is_refused_naming_the_field(string json, string named)
    {
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<GlobalCountriesSO>("countries.json", Encoding.UTF8.GetBytes(json)));

        Assert.Contains("countries.json", e.Message);
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// The first row has no Melee weapon either, yet its error must name AimTime, so a fault inside
    /// an entry has to be reported even when the list is incomplete.
    /// </summary>
    public static TheoryData<string, string> BrokenWeapons => new()
    {
        { """{ "Weapons": { "Shooter": { "Kind": "Rifle", "AttackSpeed": 2, "IdleTime": 0.1, "AimTime": 0, "AimSpeed": 1, "FlashTime": 0.1, "AimToShootTime": 0.1, "ShootToAimTime": 0.1 } } }""", "Weapons[Shooter].AimTime" },
        { """{ "Weapons": { "Melee": { "Kind": "Melee", "AttackSpeed": 1, "AimPositionOffset": [1] } } }""", "AimPositionOffset" },
        { """{ "Weapons": { } }""", "needs the weapon of Melee" },
    };

    [Theory]
    [MemberData(nameof(BrokenWeapons))]
    public void A_broken_weapon_tuning_is_refused_naming_the_field(string json, string named)
    {
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<WeaponsSettingsSO>("weapons.json", Encoding.UTF8.GetBytes(json)));

        Assert.Contains("weapons.json", e.Message);
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void A_start_item_in_a_slot_its_kind_does_not_use_is_refused()
    {
        using var game = new FreshGame();
        // Renames the key of the Melee head item in the shipped text. Replace changes nothing when
        // the pattern is absent, so new spacing or key order in units.json would leave the text as
        // shipped and fail the Throws below.
        var json = File.ReadAllText(Path.Combine(game.Host.ContentRoot, "config", "units.json"))
            .Replace("\"MeleeHead\": { \"ItemKey\"", "\"SniperHead\": { \"ItemKey\"");

        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<MilitarySettingsSO>("units.json", Encoding.UTF8.GetBytes(json)));

        Assert.Contains("MilitariesSettings[Melee]", e.Message);
        Assert.Contains("SniperHead", e.Message);
    }
}
