/*
 * Checks how equipment items are rolled, saved and rebuilt. Most tests seed the shared random
 * source, build a factory on small test settings and compare many draws with the configured
 * chances or ranges. The seed has to come before the draws, because it makes each run repeatable.
 * The last two tests also start a game host: one sends an item through the binary save, the other
 * rolls items from the shipped configuration.
 */
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Tests.Equipment;

public class EquipmentFactoryTests
{
    /// <summary>
    /// For a share of 0.2 the standard deviation is sqrt(0.2 × 0.8 / 20000), about 0.0028. Fewer
    /// draws would widen it and call for a larger tolerance.
    /// </summary>
    private const int DRAWS = 20000;

    // Four standard deviations of a share of 20000 draws is under 0.012; 0.015 fails a real skew, never chance.
    private const float TOLERANCE = 0.015f;

    /// <summary>
    /// Every call builds a new factory, because drawing a type changes the chances the factory
    /// holds and one test's draws must not carry into another's.
    /// </summary>
    private static EquipmentFactory Factory(GlobalEquipmentSettingsSO? settings = null) => new(settings ?? TestEquipment.Settings(), TestEquipment.DropBox());

    [Fact]
    public void Rarity_draws_follow_the_box_levels_chances()
    {
        RandomUtil.Seed(7);
        var factory = Factory();
        var rare = 0;
        for (var i = 0; i < DRAWS; i++) rare += factory.GetRarity(1) == Rarity.Rare ? 1 : 0;

        Assert.InRange(rare / (float)DRAWS, 0.2f - TOLERANCE, 0.2f + TOLERANCE);
        Assert.Equal(Rarity.Rare, factory.GetRarity(2));
    }

    [Fact]
    public void Type_draws_stay_even_while_a_dropped_type_gives_its_chance_away()
    {
        RandomUtil.Seed(11);
        var factory = Factory();
        var weapons = 0;
        // A drop makes its own type less likely next time and the other more likely, so the shares
        // even out over many draws. The sum checked below shows that chance is moved between types
        // and none is lost.
        for (var i = 0; i < DRAWS; i++) weapons += factory.GetEquipmentType(changeDropChances: true) == EquipmentType.MeleeWeapon ? 1 : 0;

        Assert.InRange(weapons / (float)DRAWS, 0.5f - TOLERANCE, 0.5f + TOLERANCE);
        Assert.Equal(1f, factory.DropEquipmentTypesChances.Values.Sum(), 4);
    }

    /// <summary>
    /// Both types start at 0.5. With a coefficient of 0.5 the dropped type gives away half of that,
    /// leaving 0.25, and the other rises to 0.75. The test reads which type came up, so it does not
    /// depend on the seed's choice.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.25f, 0.75f)]
    public void One_drop_moves_its_share_of_the_chance_to_the_other_type(float coef, float dropped, float other)
    {
        RandomUtil.Seed(3);
        var factory = Factory(TestEquipment.Settings(decreaseCoef: coef));

        var type = factory.GetEquipmentType(changeDropChances: true);

        Assert.Equal(dropped, factory.DropEquipmentTypesChances[type], 5);
        Assert.Equal(other, factory.DropEquipmentTypesChances.Single(c => c.Key != type).Value, 5);
    }

    /// <summary>
    /// Player level 1 with range 2 would reach below 1, so its minimum is held at 1. With range 0
    /// the highest level is still 11, one above the player.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 3)]
    [InlineData(10, 2, 8, 12)]
    [InlineData(10, 0, 10, 11)]
    public void Item_levels_stay_around_the_player_level_and_never_below_1(int player, int range, int min, int max)
    {
        RandomUtil.Seed(5);
        var factory = Factory(TestEquipment.Settings(levelRange: range));
        var seen = new HashSet<int>();
        // 2000 draws over at most a handful of levels let both ends turn up, so the exact minimum
        // and maximum can be checked.
        for (var i = 0; i < 2000; i++) seen.Add(factory.GetLevel(player));

        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
        Assert.Contains(player, seen);
    }

    [Fact]
    public void Parameter_rolls_stay_in_their_ranges_whole_for_main_and_fractional_for_additional()
    {
        RandomUtil.Seed(9);
        var factory = Factory();
        var fractional = false;
        for (var i = 0; i < 500; i++)
        {
            var item = factory.GetEquipmentItem(1, 1, Rarity.Rare, 10, EquipmentType.MeleeWeapon);
            // Rare DPS: 4 per level × 10 × [0.8, 1.2], truncated.
            var dps = item.MainParameters[UnitMainParameterType.DPS];
            Assert.InRange(dps, 32f, 48f);
            Assert.Equal(MathF.Truncate(dps), dps);
            // Rare gets one additional parameter, the type's first: 0.02 × 10 × [0.9, 1.1].
            var (kind, chance) = Assert.Single(item.AdditionalParameters);
            Assert.Equal(UnitAdditionalParameterType.HeadshotChance, kind);
            Assert.InRange(chance, 0.18f - 1e-5f, 0.22f + 1e-5f);
            // Set once a chance has more than two decimals: 0.2034 truncates to 0.2 and differs.
            // One such roll in 500 is enough to show that additional parameters are not rounded
            // like the main ones.
            fractional |= chance != MathF.Truncate(chance * 100f) / 100f;
            Assert.Equal([(Currencies.Cash, 30f)], item.SellCosts.Select(c => (c.Type, c.Value)));
        }
        Assert.True(fractional);
        Assert.Empty(factory.GetEquipmentItem(1, 1, Rarity.Common, 3, EquipmentType.MeleeWeapon).AdditionalParameters);
    }

    [Fact]
    public void A_saved_item_is_rebuilt_equal_also_through_the_binary_save_and_an_unknown_design_is_left_out()
    {
        using var host = GameTestHost.Create();
        RandomUtil.Seed(13);
        var factory = Factory();
        var item = factory.GetEquipmentItem(4, 1, Rarity.Rare, 0, EquipmentType.MeleeWeapon);
        var save = new SaveData { UnitsSaveData = new() { [MilitaryType.Melee] = new UnitSaveData() } };
        save.UnitsSaveData[MilitaryType.Melee].EquipmentItems[item.Type] = item.ToSaveData();
        // A slot whose design key is not in the settings. Loading must skip it without failing, so
        // Assert.Single below finds only the real item.
        save.UnitsSaveData[MilitaryType.Melee].EquipmentItems[EquipmentType.MeleeHead] = new EquipmentItemLoadData("retired_design", 2, [], []);

        var stream = new MemoryStream(Save.SaveBinarySerializerTests.Encode(save));
        var loaded = new Vorlanx.Game.Save.SaveBinarySerializer().Deserialize<SaveData>(stream, null)!;
        var rebuilt = factory.LoadEquipmentItems(loaded.UnitsSaveData![MilitaryType.Melee].EquipmentItems);

        var back = (EquipmentItem)Assert.Single(rebuilt).Value;
        Assert.Equal((item.UniqueKey, item.Rarity, item.Level, item.Type), (back.UniqueKey, back.Rarity, back.Level, back.Type));
        // Values are compared without a tolerance, so the rolled numbers must come through the
        // save unchanged and must not be rolled again.
        Assert.Equal(item.MainParameters, back.MainParameters);
        Assert.Equal(item.AdditionalParameters, back.AdditionalParameters);
        Assert.Equal(item.SellCosts.Select(c => (c.Type, c.Value)), back.SellCosts.Select(c => (c.Type, c.Value)));
    }

    [Fact]
    public void The_shipped_equipment_loads_and_every_box_level_can_roll_every_type()
    {
        using var host = GameTestHost.Create();
        var settings = host.Services.Get<GlobalEquipmentSettingsSO>();
        var box = host.Services.Get<EquipmentDropBoxLevelsSettingsSO>();
        Assert.NotNull(host.Services.Get<GlobalRaritiesSettingsSO>());
        Assert.All(settings.Items, design => Assert.Equal("equipment/", design.Value.Art[..10]));
        Assert.All(settings.EquipmentTypesData.Keys, type => Assert.True(settings.Items.Values.Count(d => d.Type == type) >= 6));
        RandomUtil.Seed(2);
        var factory = new EquipmentFactory(settings, box);
        for (var level = 1; level <= box.MaxLevel; level++)
        {
            // Only the player and box levels are given, so the rest is rolled, and 200 items per
            // level cover many combinations.
            for (var i = 0; i < 200; i++) Assert.True(factory.GetEquipmentItem(3, level).Level >= 1);
        }
    }
}
