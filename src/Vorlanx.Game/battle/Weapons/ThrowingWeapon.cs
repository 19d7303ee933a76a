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
    private readonly Action _onWindUpEnd;

    public ThrowingWeapon() => _onWindUpEnd = Throw;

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
        KillSequence();
        SetRestPose();
    }

    public override void Aim(IAttackTarget target)
    {
        RememberTarget(target);
        if (_currentState == WeaponState.Idle) _currentState = WeaponState.ReadyToShoot;
    }

    public override void Shoot(float reloadTime, Action callback) => ShootAfterWindUp(reloadTime, callback, _onWindUpEnd);

    /// <summary>The hand is empty: back to rest at once and the next charge grows in; the weapon ends idle.</summary>
    public override void Reload()
    {
        _currentState = WeaponState.Reloading;
        SetRestPose();
        WeaponContainer.LocalScale = Vector3.Zero;
        var sequence = NewSequence(_reloadAnimationsSpeedScale);
        sequence.Append(WeaponContainer.TweenScale(1f, Settings.ScaleTime));
        sequence.AppendCallback(SetIdle);
    }

    private void Throw()
    {
        if (TakePendingHit() is { } hit)
        {
            var holder = WeaponContainer;
            Launch(holder.Position, holder.Rotation, holder.LossyScale, hit);
        }
        Reload();
    }

    private void SetRestPose()
    {
        WeaponContainer.LocalPosition = _idlePosition;
        WeaponContainer.LocalRotation = Rotations.Euler(_idleAngles);
    }
}
