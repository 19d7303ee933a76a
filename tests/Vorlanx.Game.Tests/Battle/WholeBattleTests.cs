/*
 * Runs whole battles, once through the booted game and once on a bare field. The first test plays
 * two waves from a new save in a temporary directory and checks their results. The second lets 80
 * units fight through FieldFixture and measures what a step allocates after a long warm-up.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using static Vorlanx.Game.Tests.Support.FieldFixture;

namespace Vorlanx.Game.Tests.Battle;

public class WholeBattleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-battle-").FullName;

    public void Dispose()
    {
        // A host left over from a failed test goes first, before the directory it was created on
        // is deleted.
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_new_save_wins_the_first_levels_ordinary_waves_with_the_start_army()
    {
        using var host = TestHost.Create(_dir);
        VorlanxGame.Boot(host, new GameOptions { Seed = 1, AutoSpawn = true });
        using var sim = new BattleSimulation(host);

        sim.Run(waves: 2);

        Assert.Equal([(1, 1, true), (1, 2, true)], sim.Waves.Select(w => (w.Level, w.Wave, w.Won)));
        Assert.All(sim.Waves, w => Assert.True(w.PlayerSpawned > 0 && w.EnemySpawned > 0, w.ToString()));
        // The bounds are in game time and catch a wave that ends at once or drags on.
        Assert.All(sim.Waves, w => Assert.InRange(w.GameSeconds, 5.0, 120.0));
    }

    [Fact]
    public void A_running_battle_step_allocates_nothing_once_warm()
    {
        using var field = new FieldFixture(laneHalfWidth: 0.3f);
        // Both sides fight at close range with every weapon kind, none strong enough to end it soon.
        var kinds = new[] { Weapons.Melee(2f), Weapons.Rifle(3f), Weapons.Missile(2f), Weapons.Throwing(2f), Weapons.Of(Vorlanx.Game.Battle.Weapons.WeaponKind.TechniqueWeapon, 2f) };
        for (var i = 0; i < 40; i++)
        {
            var weapon = kinds[i % kinds.Length];
            // The remainder 3 picks the throwing weapon, so those player units alone hit an area.
            // With 1e9 health and 1 damage per second nobody dies during the test.
            field.Spawn(Team.Player, Data(health: 1e9f, dps: 1f, range: 2f, radius: i % 5 == 3 ? 0.5f : 0f, headshotChance: 0.2f, headshotCoef: 2f), weapon, x: -1f - i * 0.02f);
            field.Spawn(Team.Enemy, Data(health: 1e9f, dps: 1f, range: 2f, headshotChance: 0.2f, headshotCoef: 2f), weapon, x: 1f + i * 0.02f);
        }
        // Warm: the projectile and tween pools and the sequences' lists grow to their working sizes.
        field.Steps(2000);

        Assert.Equal(0, Allocations.SteadyBytes(() => field.Host.Step(STEP), frames: 100));
        // Still 40 on each side, so the measured steps covered the full battle and not a field
        // that had emptied.
        Assert.Equal(80, field.Units.AllUnits.Count);
    }
}
