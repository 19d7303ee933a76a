using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using static Vorlanx.Game.Tests.Support.FieldFixture;

namespace Vorlanx.Game.Tests.Battle;

/// <summary>Both teams draw one kind's units from one pool, so a dead enemy's object may come back as a friend.</summary>
public class PooledTargetTests
{
    /// <summary>
    /// An attacker at x = 0 and an enemy 1 unit away drawn from a pool whose every other object is busy, so the
    /// enemy's object is the next one it hands out.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly WeaponSettings _pooled = Weapons.Rifle();

        public Rig(WeaponKind attackerWeapon)
        {
            Enemy = Field.Spawn(Team.Enemy, Data(speed: 0f, range: 0.1f), _pooled, x: 1f);
            Attacker = Field.Spawn(Team.Player, Data(dps: 4f, range: 2f, speed: 0f), Weapons.Of(attackerWeapon), x: 0f);
            // Far from everyone and reaching no one: they only keep the pool's other objects busy.
            for (var i = 1; i < UnitsControlSystem.UNIT_POOL_SIZE; i++) Field.Spawn(Team.Player, Data(speed: 0f, range: 0.1f), _pooled, x: -4f + i * 0.01f);
        }

        public FieldFixture Field { get; } = new();
        public Unit Enemy { get; }
        public Unit Attacker { get; }

        /// <summary>The enemy dies to something else, and its object comes straight back for the attacker's team.</summary>
        public Unit EnemyDiesAndReturnsAsAFriend(float x = 1f)
        {
            Enemy.TakeDamage(1000f, 1f);
            var friend = Field.Spawn(Team.Player, Data(health: 100f, speed: 0f, range: 0.1f), _pooled, x: x);
            Assert.Same(Enemy, friend);
            return friend;
        }

        public void Dispose() => Field.Dispose();
    }

    // Steps from the spawn to the moment the attack is on its way: the rifle has already hit, the others' blows
    // are winding up or flying. Frames are 0.02 s.
    [Theory]
    [InlineData(WeaponKind.Rifle, 8, "a kept target")]
    [InlineData(WeaponKind.TechniqueWeapon, 3, "a kept target")]
    [InlineData(WeaponKind.Melee, 5, "a wind-up")]
    [InlineData(WeaponKind.ThrowingWeapon, 5, "a wind-up")]
    [InlineData(WeaponKind.ThrowingWeapon, 13, "a flying charge")]
    [InlineData(WeaponKind.MissileWeapon, 8, "a flying missile")]
    public void An_attack_on_a_unit_that_died_never_reaches_the_next_owner_of_its_pooled_object(WeaponKind weapon, int steps, string pending)
    {
        using var rig = new Rig(weapon);
        rig.Field.Steps(steps);
        var alreadyHit = weapon is WeaponKind.Rifle or WeaponKind.TechniqueWeapon;
        Assert.True(alreadyHit == rig.Enemy.Health!.Health < 100f, $"{pending}: enemy at {rig.Enemy.Health.Health}");

        var friend = rig.EnemyDiesAndReturnsAsAFriend();
        rig.Field.Steps(100);

        Assert.Equal(100f, friend.Health!.Health);
        Assert.NotSame(friend, rig.Attacker.TargetUnit);
    }

    [Fact]
    public void A_missile_whose_target_died_flies_on_to_where_it_fell_not_after_its_object()
    {
        using var rig = new Rig(WeaponKind.MissileWeapon);
        // Where a projectile is on its way is only kept while someone watches.
        rig.Attacker.Weapon!.Animated = true;
        rig.Field.Steps(8);
        var projectile = rig.Field.Host.FindFirst<Projectile>()!;
        Assert.True(projectile.IsFlying);
        var before = projectile.Transform.Position.X;

        rig.EnemyDiesAndReturnsAsAFriend(x: -4.5f);
        rig.Field.Steps(1);

        Assert.True(projectile.Transform.Position.X > before, $"the missile turned from x = {before} to {projectile.Transform.Position.X}");
    }

    [Fact]
    public void A_unit_on_a_pooled_object_attacks_as_soon_as_its_weapon_is_ready_not_after_the_last_owners_interval()
    {
        using var field = new FieldFixture();
        var pooled = Weapons.Rifle();
        var shooter = field.Spawn(Team.Player, Data(dps: 10f, range: 2f, speed: 0f), pooled, x: 0f);
        for (var i = 1; i < UnitsControlSystem.UNIT_POOL_SIZE; i++) field.Spawn(Team.Player, Data(speed: 0f, range: 0.1f), pooled, x: -4f + i * 0.01f);
        var enemy = field.Spawn(Team.Enemy, Data(health: 100f, speed: 0f, range: 0.1f), Weapons.Rifle(), x: 1f);
        // The rifle raises itself over 0.1 s and fires; its next shot would be a second later.
        field.Steps(8);
        Assert.Equal(90f, enemy.Health!.Health);

        shooter.TakeDamage(1000f, 1f);
        var successor = field.Spawn(Team.Player, Data(dps: 10f, range: 2f, speed: 0f), pooled, x: 0f);
        Assert.Same(shooter, successor);
        field.Steps(8);

        Assert.Equal(80f, enemy.Health.Health);
    }
}
