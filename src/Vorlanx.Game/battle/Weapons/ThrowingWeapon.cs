using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// A thrown charge: after a wind-up the held charge leaves as a projectile (the hit lands when it arrives) and a
/// new one grows back in the hand.
/// </summary>
public sealed class ThrowingWeapon : ProjectileWeapon
{
    public override float NominalAnimationTime => Settings.IdleToAimTime + Settings.ScaleTime;

    public override void Reuse()
    {
        base.Reuse();
        WeaponContainer.LocalScale = Vector3.One;
    }

    /// <summary>Back to the rest pose at once, with no tween.</summary>
    public override void Idle()
    {
        if (_currentState is WeaponState.Idle or WeaponState.Reloading) return;
        _currentState = WeaponState.Idle;
        CancelPhase();
        KillSequence();
        if (Animated) SetRestPose();
    }

    public override void Aim(IAttackTarget target)
    {
        RememberTarget(target);
        if (_currentState == WeaponState.Idle) _currentState = WeaponState.ReadyToShoot;
    }

    public override void Shoot(float reloadTime, Action callback) => ShootAfterWindUp(reloadTime, callback);

    /// <summary>The hand is empty: back to rest at once and the next charge grows in; the weapon ends idle.</summary>
    public override void Reload()
    {
        _currentState = WeaponState.Reloading;
        StartPhase(Phase.Reload, Settings.ScaleTime, _reloadAnimationsSpeedScale);
        if (!Animated) return;
        SetRestPose();
        WeaponContainer.LocalScale = Vector3.Zero;
        NewSequence(_reloadAnimationsSpeedScale).Append(WeaponContainer.TweenScale(1f, Settings.ScaleTime));
    }

    protected override void OnPhaseEnd(Phase phase)
    {
        switch (phase)
        {
            case Phase.WindUp:
                Throw();
                break;
            case Phase.Reload:
                _currentState = WeaponState.Idle;
                break;
        }
    }

    // The charge leaves the hand where the wind-up ends, whatever the animation shows at that moment.
    private void Throw()
    {
        if (TakePendingHit() is { } hit)
        {
            var s = Settings;
            Launch(PosePoint(s.AimPositionOffset, s.AimRotationOffset, Vector3.Zero), PoseRotation(s.AimRotationOffset), PoseScale, hit);
        }
        Reload();
    }

    private void SetRestPose()
    {
        WeaponContainer.LocalPosition = _idlePosition;
        WeaponContainer.LocalRotation = Rotations.Euler(_idleAngles);
    }
}
