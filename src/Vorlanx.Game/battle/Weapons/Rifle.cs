namespace Vorlanx.Game.Battle.Weapons;

/// <summary>A rifle: raised and turned toward the target before the first shot; the hit lands the moment it fires.</summary>
public sealed class Rifle : Weapon
{
    public override float NominalAnimationTime => Settings.AimToShootTime + Settings.ShootToAimTime;

    public override void Aim(IAttackTarget target) => AimGun(target);

    public override void Shoot(float reloadTime, Action callback) => FireAtOnce(reloadTime, callback);

    /// <summary>Recoil and flash; the weapon ends ready to fire again.</summary>
    public override void Reload() => RecoilReload();

    protected override void OnPhaseEnd(Phase phase)
    {
        if (phase is Phase.Aim or Phase.Reload) _currentState = WeaponState.ReadyToShoot;
    }
}
