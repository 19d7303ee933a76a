using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>A vehicle's gun: ready as soon as a target is in range, the hit lands the moment it fires.</summary>
public sealed class TechniqueWeapon : Weapon
{
    public override float NominalAnimationTime => Settings.AimToShootTime + Settings.ShootToAimTime;

    /// <summary>The camera shake of its explosions.</summary>
    public ShakeSnapshoot? Shake => Settings.Shake;

    public override void Aim(IAttackTarget target)
    {
        if (_currentState == WeaponState.Idle) _currentState = WeaponState.ReadyToShoot;
    }

    public override void Shoot(float reloadTime, Action callback) => FireAtOnce(reloadTime, callback);

    public override void Reload() => RecoilReload();

    protected override void OnPhaseEnd(Phase phase)
    {
        if (phase == Phase.Reload) _currentState = WeaponState.ReadyToShoot;
    }
}
