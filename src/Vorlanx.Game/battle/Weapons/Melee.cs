using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>A blade: ready as soon as a target is in reach; the blow lands at the end of the wind-up.</summary>
public sealed class Melee : Weapon
{
    public override float NominalAnimationTime => Settings.IdleToAimTime + Settings.AimToAttackTime + Settings.AttackStayTime + Settings.IdleTime;

    public override void Aim(IAttackTarget target)
    {
        if (_currentState == WeaponState.Idle) _currentState = WeaponState.ReadyToShoot;
    }

    public override void Shoot(float reloadTime, Action callback) => ShootAfterWindUp(reloadTime, callback);

    /// <summary>The follow-through: strike pose, a short stay, back to rest; the weapon ends idle.</summary>
    public override void Reload()
    {
        _currentState = WeaponState.Reloading;
        var s = Settings;
        StartPhase(Phase.Reload, s.AimToAttackTime + s.AttackStayTime + s.IdleTime, _reloadAnimationsSpeedScale);
        if (!Animated) return;
        var sequence = NewSequence(_reloadAnimationsSpeedScale);
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition + s.AttackPositionOffset, s.AimToAttackTime));
        sequence.Join(WeaponContainer.TweenLocalRotateBy(s.AttackRotationOffset, s.AimToAttackTime));
        sequence.AppendInterval(s.AttackStayTime);
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition, s.IdleTime));
        sequence.Join(WeaponContainer.TweenLocalRotate(_idleAngles, s.IdleTime));
    }

    protected override void OnPhaseEnd(Phase phase)
    {
        switch (phase)
        {
            case Phase.WindUp:
                TakePendingHit()?.Invoke();
                // The blow may have ended the wave and sent this unit back to its pool.
                if (IsActiveAndEnabled) Reload();
                break;
            case Phase.Reload:
                _currentState = WeaponState.Idle;
                break;
        }
    }
}
