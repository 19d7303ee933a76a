/*
 * Checks when and with what equipment EnemyMilitaryManager sends enemies onto the field. The
 * nested Army wires a manager to a FieldFixture, loads a level of two waves and starts wave 0;
 * tests then advance time in physics steps and count the enemies. Most timings are tested in
 * pairs, just before a spawn is due and just after it, so a change to the timers or the step
 * length needs these margins checked again.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Battle;

public class EnemyArmyTests
{
    /// <summary>
    /// Converts seconds to steps of 0.02 s: 2.96 s is 148 steps and 0.06 s is 3.
    /// </summary>
    private const int STEPS_PER_SECOND = 50;

    /// <summary>An enemy army on the field, with a level of two waves: wave 0 as given, wave 1 one shooter every 3 s.</summary>
    private sealed class Army : IDisposable
    {
        /// <summary>
        /// The order matters: the units and the manager are introduced to each other first, then
        /// the country and the level are set, and only then is the wave started from them. Called
        /// with no pairs, it starts a wave 0 without enemies.
        /// </summary>
        public Army(params (MilitaryType Kind, EnemyWaveData Data)[] wave0)
        {
            var first = new WaveSettings { EnemyBaseHealth = 777 };
            foreach (var (kind, data) in wave0) first.EnemiesData[kind] = data;
            var second = new WaveSettings { EnemyBaseHealth = 500 };
            second.EnemiesData[MilitaryType.Shooter] = Enemy(3f);
            Manager = new GameObject("Enemy").AddComponent(new EnemyMilitaryManager { MilitarySettings = TestArmy.Settings(Field), ItemTemplates = Templates });
            Field.Units.Init(Manager, Field.PlayerArmy);
            Manager.Init(Field.Units, Field.PlayerArmy);
            Manager.SetCountry(Country);
            Manager.RefreshLevel(new LevelSettingsSO { Name = "L", Waves = [first, second] });
            Manager.OnStartWave(0);
        }

        public FieldFixture Field { get; } = new();
        public EnemyMilitaryManager Manager { get; }
        public ArmedCountry Country { get; } = new();
        public KeyedTemplates Templates { get; } = new();
        public IReadOnlyList<Unit> Enemies => Field.Units.UnitsOf(Team.Enemy);

        /// <summary>
        /// Rounding to the nearest step keeps a float product just under a whole number from losing
        /// one.
        /// </summary>
        public void Seconds(float seconds) => Field.Steps((int)MathF.Round(seconds * STEPS_PER_SECOND));

        public void Dispose() => Field.Dispose();
    }

    internal sealed class ArmedCountry : ICountry, ICountryEquipment
    {
        public string Name => "Brennmark";
        public Dictionary<EquipmentType, ObjectTemplate> Items { get; } = new();
        public IReadOnlyDictionary<EquipmentType, ObjectTemplate> EquipmentItems => Items;
    }

    /// <summary>
    /// An unknown key gives null, so a test must register the templates it expects to be worn.
    /// </summary>
    internal sealed class KeyedTemplates : IEquipmentTemplates
    {
        public Dictionary<string, ObjectTemplate> ByKey { get; } = new();
        public ObjectTemplate? GetItemTemplate(string uniqueKey) => ByKey.GetValueOrDefault(uniqueKey);
    }

    /// <summary>
    /// The spawn time is the period of a regular kind but the single delay of a boss. A move speed
    /// of 0 keeps enemies where they appear, so the counts reflect spawning and not fighting.
    /// </summary>
    private static EnemyWaveData Enemy(float spawnTime, bool boss = false, float scale = 1f)
    {
        var enemy = new EnemyWaveData { IsBoss = boss, BossScale = scale };
        enemy.MainParameters[UnitMainParameterType.Health] = 50f;
        enemy.MainParameters[UnitMainParameterType.DPS] = 5f;
        enemy.MainParameters[UnitMainParameterType.MoveSpeed] = 0f;
        enemy.MainParameters[UnitMainParameterType.AttackRange] = 1f;
        enemy.MainParameters[UnitMainParameterType.SpawnTime] = spawnTime;
        return enemy;
    }

    [Fact]
    public void A_regular_kind_spawns_first_one_period_after_the_wave_start_and_then_every_period()
    {
        using var army = new Army((MilitaryType.Shooter, Enemy(3f)));

        Assert.Equal(777f, army.Field.Units.EnemyBase!.Health.MaxHealth);
        army.Seconds(2.96f);
        Assert.Empty(army.Enemies);
        // This brings the total to 151 steps, or 3.02 s, just past the first period.
        army.Seconds(0.06f);
        Assert.Single(army.Enemies);
        // The timer restarts from 0, so a period is whole physics steps: 3 s or one step more.
        army.Seconds(2.9f);
        Assert.Single(army.Enemies);
        army.Seconds(0.14f);
        // After 303 steps, or 6.06 s, the number spawned equals the number present, so the second
        // enemy came in addition to a living first one.
        Assert.Equal((2, 2), (army.Field.Units.SpawnedCount(Team.Enemy), army.Enemies.Count));
    }

    [Fact]
    public void A_freeze_of_game_time_stops_the_spawn_timers()
    {
        using var army = new Army((MilitaryType.Shooter, Enemy(3f)));
        army.Seconds(2f);

        TimeManager.Instance!.FreezeTime();
        army.Seconds(10f);
        Assert.Empty(army.Enemies);
        TimeManager.Instance.UnfreezeTime(useDefault: true);
        // Two of the three seconds had passed before the freeze, so the last one plus two steps is
        // enough; a timer restarted by the freeze would still be waiting.
        army.Seconds(1.04f);

        Assert.Single(army.Enemies);
    }

    [Fact]
    public void The_boss_comes_once_after_its_delay_at_its_scale_and_a_freeze_of_game_time_holds_the_delay()
    {
        using var army = new Army((MilitaryType.Melee, Enemy(2f, boss: true, scale: 1.5f)));
        army.Seconds(1f);
        TimeManager.Instance!.FreezeTime();
        army.Seconds(5f);
        TimeManager.Instance.UnfreezeTime(useDefault: true);
        Assert.Empty(army.Enemies);

        // One second before the freeze and 0.96 after it make 1.96 of the 2 s delay; the next
        // three steps pass it.
        army.Seconds(0.96f);
        Assert.Empty(army.Enemies);
        army.Seconds(0.06f);
        var boss = Assert.Single(army.Enemies);
        Assert.Equal(1.5f, boss.Transform.LocalScale.X);
        Assert.Equal(0, army.Manager.PendingBossCount);
        // Five times the delay goes by without a second boss, unlike a regular kind, whose timer
        // repeats.
        army.Seconds(10f);
        Assert.Single(army.Enemies);
    }

    [Fact]
    public void A_boss_still_pending_when_its_wave_ends_never_comes()
    {
        using var army = new Army((MilitaryType.Melee, Enemy(2f, boss: true)));
        army.Seconds(1f);

        // The wave is closed and the field cleared before wave 1 starts, the order in which one
        // wave follows another here.
        army.Field.Units.OnWaveEnd();
        army.Field.Units.ClearUnits();
        army.Manager.OnStartWave(1);
        army.Field.Units.OnWaveStart();
        // At 2.5 s even a delay counted afresh from the new wave would have run out, while wave
        // 1's shooter is not due until 3 s.
        army.Seconds(2.5f);

        Assert.Equal(0, army.Manager.PendingBossCount);
        Assert.Empty(army.Enemies);
        army.Seconds(1f);
        Assert.Equal(MilitaryType.Shooter, Assert.Single(army.Manager.UnitsData).Key);
        Assert.Single(army.Enemies);
    }

    [Fact]
    public void The_timers_stop_at_the_wave_end()
    {
        using var army = new Army((MilitaryType.Shooter, Enemy(1f)));
        army.Seconds(1.1f);

        army.Field.Units.OnWaveEnd();
        army.Seconds(5f);

        Assert.Single(army.Enemies);
        Assert.Empty(army.Manager.SpawnTimers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enemies_wear_their_countrys_items_for_their_slots_and_a_boss_its_own_items_when_it_has_them(bool bossItems)
    {
        var blade = new ObjectTemplate("Country blade", static _ => { });
        var crown = new ObjectTemplate("Boss crown", static _ => { });
        var boss = Enemy(5f, boss: true);
        if (bossItems) boss.BossEquipmentItems[EquipmentType.MeleeHead] = "crown";
        // Wave 0 starts empty here. The test then fills in the country and the wave and starts it
        // again, because equipment is settled when a wave starts.
        var army = new Army();
        using var _ = army;
        army.Country.Items[EquipmentType.MeleeWeapon] = blade;
        // An item for a slot the melee kind does not have must be left out of its equipment.
        army.Country.Items[EquipmentType.ShooterHead] = new ObjectTemplate("Not a melee slot", static _ => { });
        army.Templates.ByKey["crown"] = crown;
        army.Manager.SetCountry(army.Country);
        army.Manager.CurrentLevel!.Waves[0].EnemiesData[MilitaryType.Melee] = boss;

        army.Manager.OnStartWave(0);

        var items = army.Manager.UnitsData[MilitaryType.Melee].EquipmentItems;
        // The boss's own items replace the country's and are not merged with them: with the crown
        // present, the blade is missing from the list.
        Assert.Equal(bossItems ? [KeyValuePair.Create(EquipmentType.MeleeHead, crown)] : [KeyValuePair.Create(EquipmentType.MeleeWeapon, blade)], items);
        // The country's blade has a pool in both cases, but the crown has one only when the boss
        // wears it.
        Assert.True(PoolManager.Instance!.HasPoolOf(blade));
        Assert.Equal(bossItems, PoolManager.Instance.HasPoolOf(crown));
    }
}
