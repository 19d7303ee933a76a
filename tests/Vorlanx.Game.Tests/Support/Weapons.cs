/*
 * Builds weapon settings with small fixed timings, so that tests can work out expected moments by
 * hand. Of picks a builder by weapon kind, while tests that know their kind can call Melee, Rifle,
 * Missile or Throwing directly. The rifle, the vehicle gun and the missile share the timings in
 * Gun, and Missile then adds flight and reload values. Each call creates new settings, so a test
 * may change what it gets without touching another test's weapon.
 */
using Vorlanx.Game.Battle.Weapons;

namespace Vorlanx.Game.Tests.Support;

/// <summary>
/// Weapon tunings with round times, one attack per second unless told: nominal animation times are melee 0.5 s,
/// rifle and vehicle gun 0.2 s, missile 0.6 s, throwing 0.4 s; projectiles fly 10 units per second.
/// </summary>
internal static class Weapons
{
    public const float FLY_SPEED = 10f;

    /// <summary>
    /// A kind without an arm of its own ends in Throwing, and the result then carries
    /// ThrowingWeapon as its Kind, not the kind passed in.
    /// </summary>
    public static WeaponSettings Of(WeaponKind kind, float attackSpeed = 1f) => kind switch
    {
        WeaponKind.Melee => Melee(attackSpeed),
        WeaponKind.Rifle => Rifle(attackSpeed),
        WeaponKind.TechniqueWeapon => Gun(WeaponKind.TechniqueWeapon, attackSpeed),
        WeaponKind.MissileWeapon => Missile(attackSpeed),
        _ => Throwing(attackSpeed),
    };

    /// <summary>
    /// The four times add up to the nominal 0.5 s: 0.1 + 0.2 + 0.1 + 0.1.
    /// </summary>
    public static WeaponSettings Melee(float attackSpeed = 1f) => new()
    {
        Kind = WeaponKind.Melee,
        AttackSpeed = attackSpeed,
        IdleTime = 0.1f,
        IdleToAimTime = 0.2f,
        AimToAttackTime = 0.1f,
        AttackStayTime = 0.1f,
    };

    public static WeaponSettings Rifle(float attackSpeed = 1f) => Gun(WeaponKind.Rifle, attackSpeed);

    public static WeaponSettings Missile(float attackSpeed = 1f)
    {
        // Changing this object is local to the call, because Gun has just made it.
        var missile = Gun(WeaponKind.MissileWeapon, attackSpeed);
        missile.FlySpeed = FLY_SPEED;
        missile.AimToReloadTime = 0.1f;
        missile.ReloadTime = 0.2f;
        return missile;
    }

    public static WeaponSettings Throwing(float attackSpeed = 1f) => new()
    {
        Kind = WeaponKind.ThrowingWeapon,
        AttackSpeed = attackSpeed,
        IdleToAimTime = 0.2f,
        ScaleTime = 0.2f,
        FlySpeed = FLY_SPEED,
    };

    /// <summary>
    /// The nominal 0.2 s is AimToShootTime plus ShootToAimTime, 0.1 + 0.1, so changing either
    /// shifts the rifle and vehicle gun figures that tests count on.
    /// </summary>
    private static WeaponSettings Gun(WeaponKind kind, float attackSpeed) => new()
    {
        Kind = kind,
        AttackSpeed = attackSpeed,
        IdleTime = 0.1f,
        AimTime = 0.1f,
        AimSpeed = 10f,
        FlashTime = 0.02f,
        AimToShootTime = 0.1f,
        ShootToAimTime = 0.1f,
    };
}
