using BenchmarkDotNet.Attributes;
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;

namespace Vorlanx.Bench;

/// <summary>
/// One frame of a running battle with one physics step: every live unit searches, aims, fights or walks; shots,
/// projectiles and the weapons run. Both armies are the shipped kinds with the shipped weapons, made too tough to die,
/// so the field stays full. The baseline is the same lane work on bare arrays (<see cref="BareLane"/>), started from
/// the field as the warm-up left it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BattleStepBenchmark
{
    public const float STEP = 0.02f;

    private EngineHost _host = null!;
    private BareLane _lane = null!;

    [Params(50, 200, 1000)]
    public int LiveUnits;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameTestHost.Create(rethrow: false);
        _host.Log.Enabled = false;
        var military = MilitarySettingsSO.Load();
        BattleTemplates.Prepare(military, WeaponsSettingsSO.Load());
        var units = BattleField.Build(_host.Services.Get<LaneSettingsSO>(), _host.Services.Get<RpgEffectsSettingsSO>());
        units.Init(new FakeEnemyArmy(), new FakePlayerArmy());
        units.RpgEffects = DeathEffectsKit.Build(_host.Services.Get<RpgEffectsSettingsSO>(), null);
        units.OnWaveStart();
        units.PlayerBase!.SetHealth(1e12f);
        units.EnemyBase!.SetHealth(1e12f);

        var kinds = new List<(MilitaryType Kind, MilitaryData Data)>();
        foreach (var (kind, data) in military.MilitariesSettings) kinds.Add((kind, data));
        for (var i = 0; i < LiveUnits; i++)
        {
            var (kind, data) = kinds[i / 2 % kinds.Count];
            var team = i % 2 == 0 ? Team.Player : Team.Enemy;
            units.SpawnUnit(kind, data.UnitPrefab, Tough(data.StartUnitData), team, 1f);
        }
        // Warm: the armies meet and every pool, tween node and list grows to its working size.
        _host.StepFrames(3000, STEP);
        if (units.AllUnits.Count != LiveUnits) throw new InvalidOperationException($"{units.AllUnits.Count} of {LiveUnits} units live after the warm-up.");
        _lane = LaneOf(units);
        _lane.Step(STEP);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFixedStep() => _host.Step(STEP);

    [Benchmark(Baseline = true)]
    public void BareArrayStep() => _lane.Step(STEP);

    // The same units where they stand, with their ranges, speeds and rates of fire.
    private static BareLane LaneOf(UnitsControlSystem units)
    {
        var lane = new BareLane(units.AllUnits.Count);
        foreach (var unit in units.AllUnits)
        {
            var data = unit.Data!;
            var enemyBase = (unit.Team == Team.Player ? units.EnemyBase : units.PlayerBase)!.GetPosition();
            lane.Add(
                unit.Team == Team.Player ? 0 : 1,
                unit.GetPosition(),
                enemyBase,
                data.Main(UnitMainParameterType.AttackRange),
                data.Main(UnitMainParameterType.MoveSpeed),
                unit.Weapon!.AttackSpeed,
                data.Main(UnitMainParameterType.DPS) / unit.Weapon.AttackSpeed);
        }
        return lane;
    }

    private static UnitData Tough(StartUnitData start)
    {
        var main = new OrderedDictionary<UnitMainParameterType, float>(start.MainParameters) { [UnitMainParameterType.Health] = 1e12f };
        return new UnitData(main, new OrderedDictionary<UnitAdditionalParameterType, float>(start.AdditionalParameters), new OrderedDictionary<EquipmentType, ObjectTemplate>());
    }
}
