/*
 * Builds the army settings and equipment items that army tests work on. Settings fills one entry
 * per unit kind through Kind and takes the prefabs from the given field's template cache, so a
 * field must be set up first. Item makes a stored record and hands it to Rebuilt, the same route
 * Items takes for a save's records, so both give Common items with the record's level and
 * parameters.
 */
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Support;

/// <summary>
/// Unit kinds built in code: Melee (slots MeleeWeapon, MeleeHead; health 100, DPS 10, spawn time 2, a start blade of
/// DPS 2) and Shooter (slot ShooterWeapon; health 60, DPS 8, spawn time 3), with power = Health + DPS.
/// </summary>
internal static class TestArmy
{
    public static MilitarySettingsSO Settings(FieldFixture field)
    {
        // With these two parameters the start values add up to 100 + 10 = 110 for Melee and 60 + 8
        // = 68 for Shooter, before equipment.
        var settings = new MilitarySettingsSO
        {
            PowerParameters = [UnitMainParameterType.Health, UnitMainParameterType.DPS],
            EquipmentItemsPoolSize = 2,
        };
        settings.MilitariesSettings[MilitaryType.Melee] = Kind("Blade", [EquipmentType.MeleeWeapon, EquipmentType.MeleeHead], 100f, 10f, 2f, field.Template(Weapons.Melee()));
        // Looks the Melee entry up again, so it must come after the line that stores it. Shooter
        // gets no start item.
        settings.MilitariesSettings[MilitaryType.Melee].StartUnitData.EquipmentItems[EquipmentType.MeleeWeapon] = new EquipmentItemStartData
        {
            ItemKey = "start_blade",
            MainParameters = { [UnitMainParameterType.DPS] = 2f },
        };
        settings.MilitariesSettings[MilitaryType.Shooter] = Kind("Rifleman", [EquipmentType.ShooterWeapon], 60f, 8f, 3f, field.Template(Weapons.Rifle()));
        return settings;
    }

    public static EquipmentItem Item(EquipmentType slot, string key, ObjectTemplate? view = null, float dps = 0f, float health = 0f, float headshotChance = 0f)
    {
        var data = new EquipmentItemLoadData(key, 1, [], []);
        // An argument of 0 adds no entry, so the item lacks that parameter instead of holding it
        // at 0. Item(slot, key, dps: 5f) sets DPS alone.
        if (dps != 0f) data.MainParameters[UnitMainParameterType.DPS] = dps;
        if (health != 0f) data.MainParameters[UnitMainParameterType.Health] = health;
        if (headshotChance != 0f) data.AdditionalParameters[UnitAdditionalParameterType.HeadshotChance] = headshotChance;
        return Rebuilt(slot, data, view);
    }

    /// <summary>An item rebuilt as stored, of a design made up for its key.</summary>
    public static EquipmentItem Rebuilt(EquipmentType slot, EquipmentItemLoadData data, ObjectTemplate? view = null) =>
        new EquipmentItem().Setup(Rarity.Common, data.Level, new EquipmentItemConfigSO { UniqueKey = data.UniqueKey, Type = slot, Object = view }, data.MainParameters, data.AdditionalParameters, []);

    /// <summary>Rebuilds every stored item one for one, whatever its key.</summary>
    public sealed class Items : IEquipmentItemsLoader
    {
        public OrderedDictionary<EquipmentType, IEquipmentItem> LoadEquipmentItems(OrderedDictionary<EquipmentType, EquipmentItemLoadData> saveItems)
        {
            // Fills a new dictionary in the order of the stored slots. An empty save gives an
            // empty result, and the items get no view object.
            var items = new OrderedDictionary<EquipmentType, IEquipmentItem>();
            foreach (var (slot, data) in saveItems) items[slot] = Rebuilt(slot, data);
            return items;
        }
    }

    /// <summary>
    /// The arguments cover what differs between the kinds. Speed, range, radius and the headshot
    /// values are shared, so changing one here changes both Melee and Shooter.
    /// </summary>
    private static MilitaryData Kind(string name, List<EquipmentType> slots, float health, float dps, float spawnTime, ObjectTemplate prefab) => new()
    {
        Name = name,
        Icon = "units/" + name,
        EquipmentTypes = slots,
        UnitPrefab = prefab,
        StartUnitData = new StartUnitData
        {
            MainParameters =
            {
                [UnitMainParameterType.Health] = health,
                [UnitMainParameterType.DPS] = dps,
                [UnitMainParameterType.MoveSpeed] = 1f,
                [UnitMainParameterType.AttackRange] = 1f,
                [UnitMainParameterType.DamageRadius] = 0f,
                [UnitMainParameterType.SpawnTime] = spawnTime,
            },
            AdditionalParameters =
            {
                [UnitAdditionalParameterType.HeadshotChance] = 0.1f,
                [UnitAdditionalParameterType.HeadshotDamageCoef] = 2f,
            },
        },
    };
}
