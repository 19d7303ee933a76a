/*
 * Checks how units take damage, choose targets, walk and leave the field. Each test spawns units
 * on a FieldFixture with just the parameters that matter, then either calls the unit directly or
 * advances the field a few steps and reads health, targets, velocity or the list of deaths. Speed
 * 0 keeps a unit in place, and a very short range keeps it out of the fight. Eight steps are
 * enough for a default weapon to get ready and fire once, so many expected values are a single
 * blow.
 */
using System.Numerics;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using static Vorlanx.Game.Tests.Support.FieldFixture;

namespace Vorlanx.Game.Tests.Battle;

public class UnitCombatTests
{
    /// <summary>
    /// The border is exact: 49.9 of 50 leaves the unit alive with 0.1, while 50 kills it. With 80
    /// the health stops at 0 and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    [InlineData(80f, true)]
    public void A_hit_that_leaves_zero_health_or_less_kills_and_returns_the_unit_to_its_pool(float damage, bool dies)
    {
        using var field = new FieldFixture();
        var unit = field.Spawn(Team.Enemy, Data(health: 50f), x: 0f);

        unit.TakeDamage(damage, 1f);

        Assert.Equal(dies, unit.IsDead());
        Assert.Equal(dies ? [unit] : [], field.Deaths);
        Assert.Equal(!dies, unit.GameObject.ActiveSelf);
        // A death takes the unit off the registry and switches its object off within the same
        // call; no step is run here.
        Assert.Equal(dies ? 0 : 1, field.Units.AllUnits.Count);
        Assert.Equal(dies ? 0f : 50f - damage, unit.Health!.Health, 3);
    }

    /// <summary>
    /// A factor of 1 is an ordinary hit and must not be announced. A factor of 2 turns 10 into 20
    /// and is announced once.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 0)]
    [InlineData(2f, 20f, 1)]
    public void A_headshot_factor_above_one_multiplies_the_damage_and_is_announced(float coef, float expectedDamage, int headshots)
    {
        using var field = new FieldFixture();
        var unit = field.Spawn(Team.Enemy, Data(health: 100f), x: 0f);
        var announced = new List<Vector3>();
        Unit.OnHeadshot += announced.Add;

        unit.TakeDamage(10f, coef);

        Assert.Equal(100f - expectedDamage, unit.Health!.Health);
        Assert.Equal(headshots, announced.Count);
    }

    [Fact]
    public void A_base_ignores_the_headshot_factor()
    {
        using var field = new FieldFixture();
        var headshots = 0;
        Unit.OnHeadshot += _ => headshots++;

        field.Units.EnemyBase!.TakeDamage(10f, 3f);

        // 1000 - 10. With the factor of 3 it would have been 970.
        Assert.Equal(990f, field.Units.EnemyBase.Health.Health);
        Assert.Equal(0, headshots);
    }

    /// <summary>
    /// A chance of 1 makes the roll certain, so the result does not depend on luck: 10 x 3 = 30.
    /// With either parameter missing, the blow stays at 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 30f)]
    [InlineData(null, 3f, 10f)]
    [InlineData(1f, null, 10f)]
    public void An_attack_rolls_a_headshot_only_with_both_headshot_parameters(float? chance, float? coef, float expectedDamage)
    {
        using var field = new FieldFixture();
        var target = field.Spawn(Team.Enemy, Data(health: 100f), x: 0.5f);
        field.Spawn(Team.Player, Data(dps: 10f, range: 1f, headshotChance: chance, headshotCoef: coef), x: 0f);

        // The rifle raises itself over 0.1 s, then fires at once.
        field.Steps(8);

        Assert.Equal(100f - expectedDamage, target.Health!.Health, 3);
    }

    [Fact]
    public void Of_two_enemies_in_range_the_one_spawned_first_is_targeted_even_when_the_other_is_nearer()
    {
        using var field = new FieldFixture();
        var older = field.Spawn(Team.Enemy, Data(speed: 0f), x: 2.5f);
        var nearer = field.Spawn(Team.Enemy, Data(speed: 0f), x: 1f);
        // A range of 3 covers both enemies, at 2.5 and at 1, so distance rules neither of them out
        // and the spawn order decides.
        var shooter = field.Spawn(Team.Player, Data(range: 3f), x: 0f);

        field.Steps(8);

        Assert.Same(older, shooter.TargetUnit);
        Assert.Equal(90f, older.Health!.Health);
        Assert.Equal(100f, nearer.Health!.Health);
    }

    /// <summary>
    /// 0.25, 1.5 and their sum 1.75 have exact float values, so the first row tests true equality
    /// and not a rounding accident. The second row is 0.0002 beyond.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.5002f, false)]
    public void An_enemy_exactly_at_the_attack_range_is_in_range_and_one_a_hair_beyond_is_not(float distance, bool chosen)
    {
        using var field = new FieldFixture();
        var enemy = field.Spawn(Team.Enemy, Data(speed: 0f, range: 0.1f), x: 0.25f + distance);
        var shooter = field.Spawn(Team.Player, Data(range: 1.5f, speed: 0f), x: 0.25f);

        field.Steps(1);

        Assert.Equal(chosen, ReferenceEquals(enemy, shooter.TargetUnit));
    }

    [Fact]
    public void A_target_that_leaves_range_is_dropped_and_the_unit_walks_on_toward_the_enemy_base()
    {
        using var field = new FieldFixture();
        var runner = field.Spawn(Team.Enemy, Data(speed: 0f), x: 1f);
        var shooter = field.Spawn(Team.Player, Data(range: 1.5f, speed: 1f), x: 0f);
        field.Steps(2);
        Assert.Same(runner, shooter.TargetUnit);
        // A unit with a target stands still, even though its speed is 1.
        Assert.Equal(Vector2.Zero, shooter.GetComponent<Vorlanx.Engine.Physics.Rigidbody2D>()!.Velocity);

        runner.Transform.Position = new Vector3(4f, 0f, 0f);
        // A teleport: the drawn glide must not pull it back to where it was.
        runner.GetComponent<Vorlanx.Game.Presentation.InterpolatedTransform>()?.ForgetPreviousTransforms();
        field.Steps(1);

        // At 4 the runner is far outside the range of 1.5. One step is enough both to drop it and
        // to set off again.
        Assert.Null(shooter.TargetUnit);
        Assert.True(shooter.GetComponent<Vorlanx.Engine.Physics.Rigidbody2D>()!.Velocity.X > 0.99f);
        field.Steps(10);
        // Ten steps of 0.02 s at speed 1 cover about 0.2, so 0.15 leaves some slack.
        Assert.True(shooter.FootPosition.X > 0.15f);
    }

    [Fact]
    public void A_radius_hit_near_the_enemy_base_deals_the_same_damage_to_the_base_and_every_enemy_inside()
    {
        using var field = new FieldFixture();
        var nearBase = field.Spawn(Team.Enemy, Data(speed: 0f), x: BASE_X - 0.5f);
        var inside = field.Spawn(Team.Enemy, Data(speed: 0f), x: BASE_X - 1.5f);
        var outside = field.Spawn(Team.Enemy, Data(speed: 0f), x: BASE_X - 3.5f);
        // Stands 0.3 from the centre of the blow, well inside the radius, to show that the
        // attacker's own side is spared.
        var ally = field.Spawn(Team.Player, Data(speed: 0f), x: BASE_X - 0.2f);
        var areas = new List<Vector3>();
        Unit.OnRadiusAttack += (centre, _) => areas.Add(centre);
        var grenadier = field.Spawn(Team.Player, Data(dps: 12f, range: 3f, radius: 1.5f, speed: 0f), Weapons.Of(WeaponKind.TechniqueWeapon, attackSpeed: 2f), x: BASE_X - 2.9f);

        // A vehicle gun is ready as soon as it aims, and its blow lands at once, centred on the target.
        grenadier.Weapon!.Aim(nearBase);
        grenadier.DoAttack(nearBase);

        // 12 DPS at an attack speed of 2 gives 6 a blow. The base, 0.5 from the centre, takes the
        // full 6, the same as the units.
        Assert.Equal(1000f - 6f, field.Units.EnemyBase!.Health.Health);
        // From the target, inside is 1 away and outside is 3 away, against a radius of 1.5. No
        // step is run, so no other attack can blur these numbers.
        Assert.Equal([94f, 94f, 100f, 100f], new[] { nearBase, inside, outside, ally }.Select(u => u.Health!.Health));
        Assert.Equal([new Vector3(BASE_X - 0.5f, 0f, 0f)], areas);
    }

    [Fact]
    public void Clearing_the_field_returns_every_unit_without_a_death()
    {
        using var field = new FieldFixture();
        var units = new[] { field.Spawn(Team.Player, Data(), x: -1f), field.Spawn(Team.Enemy, Data(), x: 1f), field.Spawn(Team.Enemy, Data(), x: 2f) };

        // Clearing switches the objects off and empties the registry without going through a
        // death: no event is raised and the units do not count as dead.
        field.Units.ClearUnits();

        Assert.Empty(field.Deaths);
        Assert.Empty(field.Units.AllUnits);
        Assert.Empty(field.Units.UnitsOf(Team.Enemy));
        Assert.All(units, u => Assert.False(u.GameObject.ActiveSelf));
        Assert.All(units, u => Assert.False(u.IsDead()));
    }

    [Fact]
    public void A_unit_walks_its_way_points_and_pushes_on_into_the_enemy_base_until_it_is_in_range()
    {
        using var field = new FieldFixture(laneHalfWidth: 0.5f);
        var walker = field.Spawn(Team.Player, Data(speed: 2f, range: 0.5f), kind: MilitaryType.Technique);

        // The way runs along the lane's edge at y = 0.5, from 1 past the own base to 1 short of
        // the enemy's, and then turns in to the base at y = 0.
        Assert.Equal([new Vector2(-BASE_X + 1f, 0.5f), new Vector2(BASE_X - 1f, 0.5f), new Vector2(BASE_X, 0f)], walker.MovePath);
        field.Steps(400);

        // The last point is never used up, because the unit stops as soon as the base is within
        // its range of 0.5 and attacks from there.
        Assert.Single(walker.MovePath);
        Assert.True(Vector2.Distance(walker.GetPosition(), new Vector2(BASE_X, 0f)) <= 0.5f);
        Assert.True(field.Units.EnemyBase!.Health.Health < 1000f);
    }

    [Fact]
    public void A_blow_that_lands_after_its_wave_ended_hits_nothing()
    {
        using var field = new FieldFixture();
        var target = field.Spawn(Team.Enemy, Data(speed: 0f), x: 2f);
        var thrower = field.Spawn(Team.Player, Data(range: 3f, speed: 0f), Weapons.Missile(), x: 0f);
        field.Steps(8);
        // Makes sure the shot has been fired. Otherwise the target could keep its 100 health
        // merely because nothing was on its way.
        Assert.True(thrower.Weapon!.CurrentState == Weapon.WeaponState.Reloading);

        // The missile is in the air when the wave ends and the next one starts.
        field.Units.OnWaveEnd();
        // The next wave is started on purpose: the old blow must stay void even when the field is
        // active again.
        field.Units.OnWaveStart();
        field.Steps(20);

        Assert.Equal(100f, target.Health!.Health);
    }

    [Fact]
    public void Units_are_driven_in_spawn_order_and_a_dead_unit_leaves_the_registry_at_once()
    {
        using var field = new FieldFixture();
        var first = field.Spawn(Team.Enemy, Data(health: 5f, speed: 0f), x: 0.5f);
        var second = field.Spawn(Team.Enemy, Data(health: 5f, speed: 0f), x: 0.6f);
        field.Spawn(Team.Player, Data(dps: 10f, range: 1f, speed: 0f), x: 0f);

        field.Steps(8);

        // The one shot fired in eight steps does 10, enough for the first enemy's 5 health. The
        // second enemy is untouched and still registered.
        Assert.Equal([first], field.Deaths);
        Assert.DoesNotContain(first, field.Units.AllUnits);
        Assert.Contains(second, field.Units.UnitsOf(Team.Enemy));
    }

    /// <summary>
    /// The victims are spawned ahead of the gun and the walkers after it, so their removal moves
    /// the later registry entries up by one or two places in the middle of the pass. A loop that
    /// kept counting by the old index would skip that many units.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_death_earlier_in_the_registry_during_the_pass_costs_no_later_unit_its_step(int earlierDeaths)
    {
        using var field = new FieldFixture();
        for (var i = 0; i < earlierDeaths; i++) field.Spawn(Team.Enemy, Data(health: 5f, speed: 0f, range: 0.1f), x: 0.5f + i * 0.1f);
        // A vehicle gun fires in its first step and its area blow lands at once.
        field.Spawn(Team.Player, Data(dps: 10f, range: 1f, radius: 1f, speed: 0f), Weapons.Of(WeaponKind.TechniqueWeapon), x: 0f);
        // Two walkers, so that a shift of two places is covered as well as a shift of one.
        var walkers = new[] { field.Spawn(Team.Player, Data(speed: 1f, range: 0.1f), x: -3f), field.Spawn(Team.Player, Data(speed: 1f, range: 0.1f), x: -3f) };

        field.Steps(1);

        // The blow of 10 with radius 1 reaches the enemies at 0.5 and 0.6, so they really do die
        // during this step.
        Assert.Equal(earlierDeaths, field.Deaths.Count);
        // Driven in that step, each walker has set off along its way.
        Assert.All(walkers, w => Assert.Equal(1f, w.GetComponent<Vorlanx.Engine.Physics.Rigidbody2D>()!.Velocity.X, 4));
    }
}
