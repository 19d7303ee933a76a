using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// A launcher: aimed like a rifle, it fires the missile shown in it as a projectile (the hit lands when that
/// arrives), then recoils and works the reload before it is ready again.
/// </summary>
public sealed class MissileWeapon : ProjectileWeapon
{
    /// <summary>The missile shown in the launcher; hidden at the shot and grown back during the reload.</summary>
    public Transform ProjectileTransform { get; set; } = null!;

    public override float NominalAnimationTime =>
        2f * Settings.AimToReloadTime + Settings.AimToShootTime + Settings.ShootToAimTime + Settings.ReloadTime;

    public override void Reuse()
    {
        base.Reuse();
        ProjectileTransform.LocalScale = Vector3.One;
    }

    public override void Aim(IAttackTarget target)
    {
        if (_currentState == WeaponState.Reloading) return;
        RememberTarget(target);
        AimGun(target);
    }

    /// <summary>
    /// The missile leaves from where it sits in the raised launcher: the battle takes that pose, not the one the
    /// animation shows at the moment, so a shot's flight is the same whether anyone watches or not.
    /// </summary>
    public override void Shoot(float reloadTime, Action callback)
    {
        if (_currentState != WeaponState.ReadyToShoot) return;
        CalculateReloadAnimationsSpeed(reloadTime);
        KillSequence();
        var s = Settings;
        var muzzle = ProjectileTransform.LocalPosition;
        Launch(PosePoint(s.AimPositionOffset, Vector3.Zero, muzzle), PoseRotation(Vector3.Zero), PoseScale, callback);
        if (Animated) ProjectileTransform.LocalScale = Vector3.Zero;
        Reload();
    }

    /// <summary>Recoil, then the reload moves with the next missile growing in, then back to the aim pose, ready.</summary>
    public override void Reload()
    {
        _currentState = WeaponState.Reloading;
        var s = Settings;
        // The shown missile grows back over the whole reload while the holder makes its first move.
        var reload = s.AimToReloadTime + MathF.Max(s.ReloadTime * 0.5f, s.ReloadTime) + s.ReloadTime * 0.5f + s.AimToReloadTime;
        StartPhase(Phase.Reload, RecoilTime + reload, _reloadAnimationsSpeedScale);
        if (!Animated) return;
        KillSequence(complete: true);
        var aimedAngles = Rotations.ToEuler(WeaponContainer.LocalRotation);
        var sequence = NewSequence(_reloadAnimationsSpeedScale);
        AppendRecoil(sequence);
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition + s.FirstReloadPositionOffset, s.AimToReloadTime));
        sequence.Join(WeaponContainer.TweenLocalRotate(_idleAngles + s.ReloadRotationOffset, s.AimToReloadTime));
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition + s.SecondReloadPositionOffset, s.ReloadTime * 0.5f));
        sequence.Join(ProjectileTransform.TweenScale(1f, s.ReloadTime));
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition + s.FirstReloadPositionOffset, s.ReloadTime * 0.5f));
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition + s.AimPositionOffset, s.AimToReloadTime));
        sequence.Join(WeaponContainer.TweenLocalRotate(aimedAngles, s.AimToReloadTime));
    }

    protected override void OnPhaseEnd(Phase phase)
    {
        if (phase is Phase.Aim or Phase.Reload) _currentState = WeaponState.ReadyToShoot;
    }
}
