using System.Numerics;
using Vorlanx.Game.Config;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// The tuning of one unit kind's weapon: its family, rate of fire and animation times and offsets (holder-local;
/// rotations in degrees). Each family reads only its own fields; the rest may be left out.
/// </summary>
public sealed class WeaponSettings : IConfigValidatable
{
    public WeaponKind Kind;

    /// <summary>Attacks per second; each hit deals DPS / AttackSpeed.</summary>
    public float AttackSpeed;

    /// <summary>The holder's rest position in the unit's figure.</summary>
    [ConfigOptional] public Vector3 HolderPosition;

    /// <summary>Where the muzzle flash (and a missile weapon's shown missile) sits on the item.</summary>
    [ConfigOptional] public Vector3 MuzzleOffset;

    [ConfigOptional] public float IdleTime;
    [ConfigOptional] public float IdleToAimTime;
    [ConfigOptional] public float AimToAttackTime;
    [ConfigOptional] public float AttackStayTime;
    [ConfigOptional] public float AimTime;
    [ConfigOptional] public float AimSpeed;
    [ConfigOptional] public float FlashTime;
    [ConfigOptional] public float AimToShootTime;
    [ConfigOptional] public float ShootToAimTime;
    [ConfigOptional] public float AimToReloadTime;
    [ConfigOptional] public float ReloadTime;
    [ConfigOptional] public float ScaleTime;
    [ConfigOptional] public float FlySpeed;
    [ConfigOptional] public Vector3 AimPositionOffset;
    [ConfigOptional] public Vector3 AimRotationOffset;
    [ConfigOptional] public Vector3 AttackPositionOffset;
    [ConfigOptional] public Vector3 AttackRotationOffset;
    [ConfigOptional] public Vector3 ShootPositionOffset;
    [ConfigOptional] public Vector3 ShootRotationOffset;
    [ConfigOptional] public Vector3 FirstReloadPositionOffset;
    [ConfigOptional] public Vector3 SecondReloadPositionOffset;
    [ConfigOptional] public Vector3 ReloadRotationOffset;

    /// <summary>The camera shake of the weapon's explosions.</summary>
    [ConfigOptional] public ShakeSnapshoot? Shake;

    /// <summary>The projectile's picture (art id) for missile and throwing weapons.</summary>
    [ConfigOptional] public string ProjectileArt = "";

    /// <summary>Attacks a second: more than one a physics step is past what a weapon can show or deal.</summary>
    public const float MAX_ATTACK_SPEED = 50f;

    /// <summary>How fast the aim turns toward its target: a factor a second.</summary>
    public const float MAX_AIM_SPEED = 1_000f;

    public void Validate(ConfigValidator check)
    {
        check.Positive(nameof(AttackSpeed), AttackSpeed, MAX_ATTACK_SPEED);
        foreach (var (name, value) in AllTimes()) check.Seconds(name, value);
        foreach (var (name, value) in TimesOf(Kind)) check.Positive(name, value, ConfigValidator.MAX_SECONDS);
        check.Between(nameof(AimSpeed), AimSpeed, 0f, MAX_AIM_SPEED);
        check.Between(nameof(FlySpeed), FlySpeed, 0f, ConfigValidator.MAX_WORLD);
        if (Kind is WeaponKind.Rifle or WeaponKind.MissileWeapon) check.Positive(nameof(AimSpeed), AimSpeed, MAX_AIM_SPEED);
        if (Kind is WeaponKind.MissileWeapon or WeaponKind.ThrowingWeapon) check.Positive(nameof(FlySpeed), FlySpeed, ConfigValidator.MAX_WORLD);
        foreach (var (name, offset) in new[] { (nameof(HolderPosition), HolderPosition), (nameof(MuzzleOffset), MuzzleOffset), (nameof(AimPositionOffset), AimPositionOffset),
            (nameof(AttackPositionOffset), AttackPositionOffset), (nameof(ShootPositionOffset), ShootPositionOffset), (nameof(FirstReloadPositionOffset), FirstReloadPositionOffset),
            (nameof(SecondReloadPositionOffset), SecondReloadPositionOffset) })
        {
            check.Between(name, offset, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        }
        foreach (var (name, rotation) in new[] { (nameof(AimRotationOffset), AimRotationOffset), (nameof(AttackRotationOffset), AttackRotationOffset),
            (nameof(ShootRotationOffset), ShootRotationOffset), (nameof(ReloadRotationOffset), ReloadRotationOffset) })
        {
            check.Between(name, rotation, -ConfigValidator.MAX_DEGREES, ConfigValidator.MAX_DEGREES);
        }
        if (Shake is not null) check.Child(nameof(Shake), Shake);
    }

    // Every time a family may read; those it does not read may be left at 0, never absurd.
    private (string, float)[] AllTimes() =>
    [
        (nameof(IdleTime), IdleTime), (nameof(IdleToAimTime), IdleToAimTime), (nameof(AimToAttackTime), AimToAttackTime), (nameof(AttackStayTime), AttackStayTime),
        (nameof(AimTime), AimTime), (nameof(FlashTime), FlashTime), (nameof(AimToShootTime), AimToShootTime), (nameof(ShootToAimTime), ShootToAimTime),
        (nameof(AimToReloadTime), AimToReloadTime), (nameof(ReloadTime), ReloadTime), (nameof(ScaleTime), ScaleTime),
    ];

    // The times each family animates with; a zero would make a step vanish or a speed scale divide by nothing.
    private (string, float)[] TimesOf(WeaponKind kind) => kind switch
    {
        WeaponKind.Melee => [(nameof(IdleTime), IdleTime), (nameof(IdleToAimTime), IdleToAimTime), (nameof(AimToAttackTime), AimToAttackTime), (nameof(AttackStayTime), AttackStayTime)],
        WeaponKind.Rifle => [(nameof(IdleTime), IdleTime), (nameof(AimTime), AimTime), (nameof(FlashTime), FlashTime), (nameof(AimToShootTime), AimToShootTime), (nameof(ShootToAimTime), ShootToAimTime)],
        WeaponKind.TechniqueWeapon => [(nameof(IdleTime), IdleTime), (nameof(FlashTime), FlashTime), (nameof(AimToShootTime), AimToShootTime), (nameof(ShootToAimTime), ShootToAimTime)],
        WeaponKind.MissileWeapon => [(nameof(IdleTime), IdleTime), (nameof(AimTime), AimTime), (nameof(FlashTime), FlashTime), (nameof(AimToShootTime), AimToShootTime), (nameof(ShootToAimTime), ShootToAimTime), (nameof(AimToReloadTime), AimToReloadTime), (nameof(ReloadTime), ReloadTime)],
        _ => [(nameof(IdleToAimTime), IdleToAimTime), (nameof(ScaleTime), ScaleTime)],
    };
}
