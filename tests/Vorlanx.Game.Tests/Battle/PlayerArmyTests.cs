/*
 * Checks how the player's army keeps three things in step: the live unit data the battle uses, the
 * save, and the power figure. The nested Army harness builds a field, a spawn panel and a manager,
 * and listens for power and unit updates before it calls Init, so the first announcements are
 * logged too. The tests then change items, talents or waves through the manager or the events it
 * listens to, and compare the live value with the saved one. The expected sums rest on the start
 * data: Melee has 100 health and 10 DPS, Shooter 60 and 8.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Battle;

public class PlayerArmyTests
{
    /// <summary>
    /// One army on its own field. The property initializers run before the constructor body, so
    /// Field already exists when the settings are made from it. Disposing the army disposes the
    /// field.
    /// </summary>
    private sealed class Army : IDisposable
    {
        public Army(SaveData? save = null, UnitMainParameterType[]? powerParameters = null)
        {
            Save = save ?? new SaveData();
            Settings = TestArmy.Settings(Field);
            // Replaced before the manager is built, because Init already works out a power from
            // these parameters.
            if (powerParameters is not null) Settings.PowerParameters = powerParameters;
            var go = new GameObject("Army");
            Panel = go.AddComponent(new UnitsSpawnPanel { MilitarySettings = Settings });
            foreach (var (kind, _) in Settings.MilitariesSettings) Panel.AddButton(kind, new GameObject("Button " + kind, go.Transform).AddComponent<UnitSpawnButton>());
            // Subscribed ahead of Init, which raises the first power and one update for each kind.
            // Tests that care only about later changes clear the list or add their own handler
            // afterwards.
            PlayerMilitaryManager.OnPowerChange += (now, _, _) => Powers.Add(now);
            PlayerMilitaryManager.OnUnitUpdate += (kind, _) => Updates.Add(kind);
            Manager = go.AddComponent(new PlayerMilitaryManager
            {
                MilitarySettings = Settings,
                Save = Save,
                EquipmentItemsManager = new TestArmy.Items(),
                UnitsSpawnPanel = Panel,
            });
            // Fills the save and the live data and announces them. Nothing can be read through
            // Main or Saved before this call.
            Manager.Init(Field.Units, Field.EnemyArmy, new FakeCountry("Avaria"));
        }

        public FieldFixture Field { get; } = new();
        public SaveData Save { get; }
        public MilitarySettingsSO Settings { get; }
        public UnitsSpawnPanel Panel { get; }
        public PlayerMilitaryManager Manager { get; }
        public List<float> Powers { get; } = new();
        public List<MilitaryType> Updates { get; } = new();

        /// <summary>
        /// Main reads the value the battle uses and Saved the one kept in the save. Tests compare
        /// the two as a pair, so a change that reaches only one side fails.
        /// </summary>
        public float Main(MilitaryType kind, UnitMainParameterType parameter) => Manager.UnitsData[kind].MainParameters[parameter];
        public float Saved(MilitaryType kind, UnitMainParameterType parameter) => Save.UnitsSaveData![kind].MainParameters[parameter];

        public void Dispose() => Field.Dispose();
    }

    [Fact]
    public void A_new_save_gets_every_kind_from_its_start_data_with_its_start_items_stored()
    {
        using var army = new Army();

        Assert.Equal([MilitaryType.Melee, MilitaryType.Shooter], army.Save.UnitsSaveData!.Keys);
        var blade = army.Save.UnitsSaveData[MilitaryType.Melee].EquipmentItems[EquipmentType.MeleeWeapon];
        Assert.Equal(("start_blade", 1, 2f), (blade.UniqueKey, blade.Level, blade.MainParameters[UnitMainParameterType.DPS]));
        Assert.Equal("start_blade", army.Manager.UnitsData[MilitaryType.Melee].EquipmentItems[EquipmentType.MeleeWeapon].UniqueKey);
        // The live maps are copies: the battle may not write into the save behind the army's back.
        Assert.NotSame(army.Save.UnitsSaveData[MilitaryType.Melee].MainParameters, army.Manager.UnitsData[MilitaryType.Melee].MainParameters);
        Assert.Equal([MilitaryType.Melee, MilitaryType.Shooter], army.Updates);
        // Melee's health and DPS plus Shooter's make 178, announced once for the whole army and
        // not once for each kind.
        Assert.Equal([100f + 10f + 60f + 8f], army.Powers);
    }

    [Fact]
    public void A_parameter_the_save_lacks_takes_the_kind_s_start_value_live_and_saved()
    {
        // What the save's checks leave of a kind whose spawn time was 0 and whose speed was no number.
        var save = new SaveData { UnitsSaveData = new() { [MilitaryType.Melee] = new UnitSaveData { MainParameters = { [UnitMainParameterType.Health] = 140f } } } };
        var warnings = new List<string>();
        // Set before the army is built, since the missing values are filled in, and reported,
        // during its Init.
        SaveLog.InfoSink = (_, message) => warnings.Add(message);
        try
        {
            using var army = new Army(save);

            var start = army.Settings.MilitariesSettings[MilitaryType.Melee].StartUnitData;
            foreach (var (parameter, value) in start.MainParameters)
            {
                // Only Health was in the save, so it keeps 140. The other parameters must equal
                // the start value on both sides.
                var expected = parameter == UnitMainParameterType.Health ? 140f : value;
                Assert.Equal((expected, expected), (army.Main(MilitaryType.Melee, parameter), army.Saved(MilitaryType.Melee, parameter)));
            }
            Assert.Equal(start.AdditionalParameters, army.Manager.UnitsData[MilitaryType.Melee].AdditionalParameters);
            Assert.Contains(warnings, w => w.Contains("UnitsSaveData[Melee].MainParameters[SpawnTime]", StringComparison.Ordinal));
        }
        finally
        {
            // The sink is static, so it is cleared even when an assertion throws; otherwise later
            // messages would still go to this test's list.
            SaveLog.InfoSink = null;
        }
    }

    [Fact]
    public void Equipping_an_empty_slot_adds_the_items_values_and_replacing_takes_the_old_ones_off_first()
    {
        using var army = new Army();
        var helmet = TestArmy.Item(EquipmentType.MeleeHead, "helmet_1", health: 30f, headshotChance: 0.05f);
        var betterHelmet = TestArmy.Item(EquipmentType.MeleeHead, "helmet_2", health: 50f);

        // A null old item stands for an empty slot, so there is nothing to take off: 100 + 30 =
        // 130.
        army.Manager.ChangeUnitItem(null, helmet);
        Assert.Equal((130f, 130f), (army.Main(MilitaryType.Melee, UnitMainParameterType.Health), army.Saved(MilitaryType.Melee, UnitMainParameterType.Health)));
        army.Manager.ChangeUnitItem(helmet, betterHelmet);

        // 130 - 30 + 50 = 150. If the old helmet's values stayed on, this would be 180.
        Assert.Equal((150f, 150f), (army.Main(MilitaryType.Melee, UnitMainParameterType.Health), army.Saved(MilitaryType.Melee, UnitMainParameterType.Health)));
        // The first helmet's 0.05 came off again and the second brings none, which leaves the
        // starting 0.1. Compared to five decimals, because adding and subtracting a float need not
        // give back the same bits.
        Assert.Equal(0.1f, army.Manager.UnitsData[MilitaryType.Melee].AdditionalParameters[UnitAdditionalParameterType.HeadshotChance], 5);
        Assert.Equal("helmet_2", army.Save.UnitsSaveData![MilitaryType.Melee].EquipmentItems[EquipmentType.MeleeHead].UniqueKey);
        Assert.Same(betterHelmet, army.Manager.UnitsData[MilitaryType.Melee].EquipmentItems[EquipmentType.MeleeHead]);
        // One power for Init and one for each change of item. A replacement announces only its end
        // result, not a dip while the old item is off.
        Assert.Equal([178f, 208f, 228f], army.Powers);
    }

    /// <summary>
    /// Health alone sums to 100 + 60 = 160 and DPS alone to 10 + 8 = 18. The helmet then adds 30
    /// and 5, but a parameter left out of the list does not count, so the first row rises by 30
    /// only.
    /// </summary>
    [Theory]
    [InlineData(new[] { UnitMainParameterType.Health }, 160f, 190f)]
    [InlineData(new[] { UnitMainParameterType.DPS }, 18f, 23f)]
    [InlineData(new[] { UnitMainParameterType.Health, UnitMainParameterType.DPS }, 178f, 213f)]
    public void The_power_sums_the_authored_parameters_of_every_kind_and_follows_them_through_an_item(UnitMainParameterType[] parameters, float start, float equipped)
    {
        using var army = new Army(powerParameters: parameters);
        var changes = new List<(float Now, float Before, bool Fast)>();
        // Added after the army is built, so the list holds just the item's change, with the old
        // power as its second value.
        PlayerMilitaryManager.OnPowerChange += (now, before, fast) => changes.Add((now, before, fast));

        army.Manager.ChangeUnitItem(null, TestArmy.Item(EquipmentType.MeleeHead, "helmet", health: 30f, dps: 5f));

        Assert.Equal(equipped, army.Manager.Power);
        Assert.Equal([(equipped, start, false)], changes);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Replacing_an_item_keeps_its_view_pool_only_when_the_new_item_shares_its_template(bool shared, bool oldPoolKept)
    {
        using var army = new Army();
        var look = new ObjectTemplate("Helmet look", static _ => { });
        var otherLook = new ObjectTemplate("Cap look", static _ => { });
        var first = TestArmy.Item(EquipmentType.MeleeHead, "helmet_1", look, health: 10f);
        var second = TestArmy.Item(EquipmentType.MeleeHead, "helmet_2", shared ? look : otherLook, health: 20f);
        var pools = PoolManager.Instance!;

        army.Manager.ChangeUnitItem(null, first);
        army.Manager.ChangeUnitItem(first, second);

        // With a shared look, the pool made for the first helmet serves the second as well. With
        // another look, the old pool must be gone and a new one made.
        Assert.Equal(oldPoolKept, pools.HasPoolOf(look));
        Assert.True(pools.HasPoolOf(second.ViewTemplate!));
    }

    [Fact]
    public void A_talent_adds_its_values_to_the_kinds_its_groups_aim_at_live_and_saved()
    {
        using var army = new Army();
        // Two groups: one aims at Shooter, the other at None. The second one's 100 DPS must reach
        // neither kind, which is why Melee is checked to be still at 10.
        var talant = new PricedTalant
        {
            Id = "drill",
            TalantGroups =
            [
                new TalantsGroup
                {
                    TargetMilitary = MilitaryType.Shooter,
                    Talants = [new UnitMainParameterTalant { MainParameterType = UnitMainParameterType.DPS, Value = 4f }, new UnitAdditionalParameterTalant { AdditionalParameterType = UnitAdditionalParameterType.HeadshotChance, Value = 0.2f }],
                },
                new TalantsGroup { TargetMilitary = MilitaryType.None, Talants = [new UnitMainParameterTalant { MainParameterType = UnitMainParameterType.DPS, Value = 100f }] },
            ],
        };
        army.Updates.Clear();

        // Goes through TalantsCanvas instead of calling ApplyTalant, so the manager's link to it
        // is tested as well.
        TalantsCanvas.Upgraded(talant);

        Assert.Equal((12f, 12f), (army.Main(MilitaryType.Shooter, UnitMainParameterType.DPS), army.Saved(MilitaryType.Shooter, UnitMainParameterType.DPS)));
        Assert.Equal(0.3f, army.Save.UnitsSaveData![MilitaryType.Shooter].AdditionalParameters[UnitAdditionalParameterType.HeadshotChance], 5);
        Assert.Equal(10f, army.Main(MilitaryType.Melee, UnitMainParameterType.DPS));
        Assert.Equal([MilitaryType.Shooter], army.Updates);
        // 178 + 4. The headshot chance the talent also raised is no part of the power.
        Assert.Equal(182f, army.Manager.Power);
    }

    [Fact]
    public void At_a_wave_start_the_player_base_gets_the_sum_of_every_kinds_health_after_items_and_talents()
    {
        using var army = new Army();
        // Set on an empty slot: equipped through the item flow's event, nothing paid.
        new TestEquipment.Flow(TimeManager.Instance!).Manager.SetItem(TestArmy.Item(EquipmentType.ShooterWeapon, "scope", health: 15f));
        army.Manager.ApplyTalant(new PricedTalant
        {
            TalantGroups = [new TalantsGroup { TargetMilitary = MilitaryType.Melee, Talants = [new UnitMainParameterTalant { MainParameterType = UnitMainParameterType.Health, Value = 25f }] }],
        });

        army.Manager.OnStartWave();

        // 100 + 60 from the start data, 15 from the scope and 25 from the talent make 200, and the
        // base starts full.
        var playerBase = army.Field.Units.PlayerBase!.Health;
        Assert.Equal((200f, 200f), (playerBase.Health, playerBase.MaxHealth));
    }

    [Fact]
    public void A_press_spawns_the_kind_with_its_live_data_only_while_the_field_takes_spawns()
    {
        using var army = new Army();
        army.Manager.ChangeUnitItem(null, TestArmy.Item(EquipmentType.ShooterWeapon, "scope", dps: 5f));

        army.Panel.Buttons[MilitaryType.Shooter].TrySpawnUnit();
        Assert.True(army.Panel.Buttons[MilitaryType.Shooter].IsReloading);
        Assert.Single(army.Field.Units.AllUnits);
        // After the wave's end the Melee spawn below is refused, while the Shooter already on the
        // field stays. The single unit found is therefore that Shooter, with 8 + 5 = 13 DPS.
        army.Field.Units.OnWaveEnd();
        army.Manager.SpawnUnit(MilitaryType.Melee);

        var spawned = Assert.Single(army.Field.Units.AllUnits);
        Assert.Equal((Team.Player, 13f), (spawned.Team, spawned.Data!.Main(UnitMainParameterType.DPS)));
    }

    [Fact]
    public void An_item_or_a_talent_taken_during_a_wave_reaches_the_units_already_fighting()
    {
        using var army = new Army();
        army.Manager.SpawnUnit(MilitaryType.Shooter);
        var fighting = Assert.Single(army.Field.Units.AllUnits);

        army.Manager.ChangeUnitItem(null, TestArmy.Item(EquipmentType.ShooterWeapon, "scope", dps: 5f));
        army.Manager.ApplyTalant(new PricedTalant
        {
            TalantGroups = [new TalantsGroup { TargetMilitary = MilitaryType.Shooter, Talants = [new UnitMainParameterTalant { MainParameterType = UnitMainParameterType.DPS, Value = 2f }] }],
        });

        // 8 + 5 + 2 = 15, read from the unit spawned before either change.
        Assert.Equal(15f, fighting.Data!.Main(UnitMainParameterType.DPS));
    }
}
