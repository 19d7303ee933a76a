/*
 * Tests the weapons by themselves, from aiming through the shot and the flight to the end of the
 * reload. Armed sets up a shooter and a target on a FieldFixture and returns a weapon that is
 * ready to shoot. The tests then call Shoot with a callback that counts hits, and advance the
 * field in steps of 0.02 s to see when the hit lands. Others check the aim rotation, and Timeline
 * compares animated with plain weapons.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using static Vorlanx.Game.Tests.Support.FieldFixture;

namespace Vorlanx.Game.Tests.Battle;

public class WeaponTests
{
    /// <summary>A weapon on a unit at x = 0 and a still target 2 units to its right, with the field's control off.</summary>
    private static (FieldFixture Field, Weapon Weapon, Unit Target) Armed(WeaponKind kind, float targetX = 2f)
    {
        var field = new FieldFixture();
        var target = field.Spawn(Team.Enemy, Data(speed: 0f), x: targetX);
        var weapon = field.Spawn(Team.Player, Data(speed: 0f), Weapons.Of(kind), x: 0f).Weapon!;
        // Ends the wave after both units have spawned, so that the field does not aim or shoot and
        // the test alone drives the weapon.
        field.Units.OnWaveEnd();
        weapon.Aim(target);
        // Rifles and missiles raise themselves first (0.1 s).
        field.Steps(6);
        weapon.Aim(target);
        // Six steps are 0.12 s, enough for the 0.1 s raise. A weapon that is still not ready fails
        // here, and not later as a missing hit.
        Assert.True(weapon.IsReadyToShoot, $"{kind} is {weapon.CurrentState}");
        return (field, weapon, target);
    }

    // Times in seconds of game time; frames are 0.02 s. Flights: 2 units at 10 per second.
    [Theory]
    [InlineData(WeaponKind.Rifle, 1f, 1f, 0f)]
    [InlineData(WeaponKind.TechniqueWeapon, 1f, 1f, 0f)]
    [InlineData(WeaponKind.TechniqueWeapon, 0.1f, 2f, 0f)]
    [InlineData(WeaponKind.Melee, 1f, 1f, 0.2f)]
    [InlineData(WeaponKind.Melee, 0.25f, 2f, 0.1f)]
    [InlineData(WeaponKind.MissileWeapon, 1f, 1f, 0.2f)]
    [InlineData(WeaponKind.MissileWeapon, 0.3f, 2f, 0.2f)]
    [InlineData(WeaponKind.ThrowingWeapon, 1f, 1f, 0.4f)]
    [InlineData(WeaponKind.ThrowingWeapon, 0.2f, 2f, 0.3f)]
    public void Each_weapon_lands_its_hit_at_its_own_moment_and_fits_its_animations_into_a_short_reload(WeaponKind kind, float reloadTime, float expectedScale, float hitAfter)
    {
        var (field, weapon, _) = Armed(kind);
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the fixture.
        using var _field = field;
        var hits = 0;

        weapon.Shoot(reloadTime, () => hits++);
        // The scale shortens the animation but not the flight. A throw lands after 0.2 s of windup
        // and 0.2 s of flight; at scale 2 the windup takes 0.1 s, which gives the 0.3 s of its
        // short row. A missile has no windup, so its 0.2 s stays.
        Assert.Equal(expectedScale, weapon.ReloadAnimationsSpeedScale, 3);
        // Weapons without a flight or a swing land the hit inside the Shoot call, before any step.
        if (hitAfter == 0f)
        {
            Assert.Equal(1, hits);
            return;
        }
        Assert.Equal(0, hits);

        // Within a frame or two of the moment: a flight moves on from the frame after its launch.
        var frames = (int)MathF.Round(hitAfter / STEP);
        // For 0.2 s this is 10 frames: after 9 there must be no hit, and by frame 12 exactly one.
        field.Steps(frames - 1);
        Assert.Equal(0, hits);
        field.Steps(3);
        Assert.Equal(1, hits);
        // Two more seconds show that the callback is not called again.
        field.Steps(100);
        Assert.Equal(1, hits);
    }

    [Theory]
    [InlineData(WeaponKind.Melee)]
    [InlineData(WeaponKind.Rifle)]
    [InlineData(WeaponKind.TechniqueWeapon)]
    [InlineData(WeaponKind.MissileWeapon)]
    [InlineData(WeaponKind.ThrowingWeapon)]
    public void A_shot_while_not_ready_does_nothing_and_a_second_shot_waits_for_the_reload(WeaponKind kind)
    {
        var (field, weapon, _) = Armed(kind);
        using var _field = field;
        var hits = 0;
        weapon.Shoot(1f, () => hits++);
        // 60 steps are 1.2 s, past the 1 s reload, so it is Idle and not the reload that makes the
        // next shot fail.
        field.Steps(60);
        var afterFirst = hits;

        weapon.Idle();
        weapon.Shoot(1f, () => hits++);
        // One second is longer than the slowest hit of 0.4 s, so a shot wrongly accepted would
        // show up by now.
        field.Steps(50);

        Assert.Equal(1, afterFirst);
        Assert.Equal(1, hits);
        Assert.False(weapon.IsReadyToShoot);
    }

    [Fact]
    public void A_reload_runs_to_its_end_even_when_the_unit_walks_on()
    {
        var (field, weapon, _) = Armed(WeaponKind.MissileWeapon);
        using var _field = field;
        weapon.Shoot(1f, static () => { });

        weapon.Idle();
        Assert.Equal(Weapon.WeaponState.Reloading, weapon.CurrentState);
        // Recoil 0.2 s, reload moves 0.1 + 0.2 + 0.1 + 0.1 s.
        field.Steps(40);

        // The moves add up to 0.7 s, or 35 steps, and 40 were run. The weapon becomes ready
        // without another call to Aim.
        Assert.Equal(Weapon.WeaponState.ReadyToShoot, weapon.CurrentState);
    }

    [Fact]
    public void A_projectile_whose_target_stands_at_its_start_arrives_on_the_next_frame()
    {
        var (field, weapon, target) = Armed(WeaponKind.MissileWeapon);
        using var _field = field;
        var missile = (MissileWeapon)weapon;
        // Leaves no distance to fly. The hit must still wait for a step and not land inside Shoot.
        target.GetTransform().Position = missile.ProjectileTransform.Position;
        var hits = 0;

        weapon.Shoot(1f, () => hits++);
        Assert.Equal(0, hits);
        field.Steps(1);

        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_projectile_follows_its_moving_target_in_the_time_fixed_at_launch()
    {
        var (field, weapon, target) = Armed(WeaponKind.MissileWeapon);
        using var _field = field;
        weapon.Animated = true;
        var hits = 0;
        weapon.Shoot(1f, () => hits++);
        var projectile = field.Host.FindFirst<Projectile>()!;

        field.Steps(5);
        // Moved after 5 of the 10 flight steps. From the start the new place is about 3.6 units
        // away, 0.36 s at 10 per second, so a time worked out again from there would miss the
        // check after 11 steps.
        target.GetTransform().Position = new Vector3(2f, 3f, 0f);
        field.Steps(2);

        // Halfway through its 0.2 s flight it has turned toward where the target went.
        Assert.True(projectile.Transform.Position.Y > 0.5f);
        field.Steps(4);
        Assert.Equal(1, hits);
        Assert.False(projectile.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Elevation is measured from the horizontal on the side the target is on, so (-1, 1) gives 45
    /// and not 135. A target straight above has no such side, and the expected angle is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 1f, 45f)]
    [InlineData(1f, -1f, -45f)]
    [InlineData(-2f, -2f, -45f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 2f, 0f)]
    public void The_aim_rotation_is_the_targets_elevation_in_either_facing_direction(float dx, float dy, float expected)
    {
        var (field, weapon, _) = Armed(WeaponKind.Rifle);
        using var _field = field;
        var holder = weapon.WeaponContainer.Position;

        var rotation = weapon.CalculateWeaponRotation(holder + new Vector3(dx, dy, 0f));

        // Compares by angular difference, because -45 and 315 degrees are the same rotation.
        Assert.Equal(0f, MathUtil.DeltaAngle(expected, MathUtil.ZAngle(rotation)), 2);
    }

    [Fact]
    public void An_aimed_rifle_turns_toward_a_target_above_it()
    {
        var (field, weapon, target) = Armed(WeaponKind.Rifle);
        using var _field = field;
        weapon.Animated = true;
        target.GetTransform().Position = weapon.WeaponContainer.Position + new Vector3(1f, 1f, 0f);

        // Aims again before each step, for 30 steps or 0.6 s, which gives the rifle time to turn
        // the full 45 degrees.
        for (var i = 0; i < 30; i++)
        {
            weapon.Aim(target);
            field.Steps(1);
        }

        Assert.Equal(45f, MathUtil.ZAngle(weapon.WeaponContainer.LocalRotation), 0);
    }

    [Theory]
    [InlineData(WeaponKind.Melee)]
    [InlineData(WeaponKind.Rifle)]
    [InlineData(WeaponKind.TechniqueWeapon)]
    [InlineData(WeaponKind.MissileWeapon)]
    [InlineData(WeaponKind.ThrowingWeapon)]
    public void A_weapon_lands_its_blow_and_ends_its_reload_in_the_same_steps_whether_animated_or_not(WeaponKind kind)
    {
        Assert.Equal(Timeline(kind, animated: false), Timeline(kind, animated: true));
    }

    /// <summary>The steps after a shot at which the hit lands and the weapon's reload has run out.</summary>
    private static (int Hit, int Done) Timeline(WeaponKind kind, bool animated)
    {
        var (field, weapon, target) = Armed(kind);
        using var _field = field;
        weapon.Animated = animated;
        weapon.Aim(target);
        var hit = -1;
        var step = 0;
        // The callback reads the step counter when it runs, so a hit inside Shoot itself is
        // recorded as step 0.
        weapon.Shoot(0.5f, () => hit = step);
        // Waits for both the hit and the end of the reload, as either may come last. The limit of
        // 200 steps is 4 s of game time.
        while (hit < 0 || weapon.PhaseSecondsLeft > 0f)
        {
            step++;
            field.Steps(1);
            Assert.True(step < 200, $"{kind} never finished");
        }
        return (hit, step);
    }
}
