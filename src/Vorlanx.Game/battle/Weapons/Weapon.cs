using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// A unit's weapon: animates the held item (wind-up, recoil, reload) and decides when the unit's hit lands. The
/// unit puts it in idle while walking, aims it every physics step while a target is in range, and shoots when its
/// attack interval has passed and the weapon is ready.
/// </summary>
public abstract class Weapon : Component
{
    public enum WeaponState
    {
        Idle = 0,
        Aiming = 1,
        ReadyToShoot = 2,
        Reloading = 3,
    }

    private readonly Action _setReady;
    private readonly Action _setIdle;
    private readonly Action _showFlash;
    private readonly Action _hideFlash;

    protected Vector3 _idlePosition;
    protected Vector3 _idleAngles;
    protected Sequence _animationSequence;
    protected WeaponState _currentState;
    protected float _reloadAnimationsSpeedScale = 1f;

    /// <summary>The hit of a blow still winding up (melee and throwing); dropped if the wind-up is cut short.</summary>
    protected Action? _pendingHit;

    protected Weapon()
    {
        _setReady = () => _currentState = WeaponState.ReadyToShoot;
        _setIdle = () => _currentState = WeaponState.Idle;
        _showFlash = () => Flash?.SetActive(true);
        _hideFlash = () => Flash?.SetActive(false);
    }

    /// <summary>The holder moved and turned by the animations. The template builder sets it.</summary>
    public Transform WeaponContainer { get; set; } = null!;

    /// <summary>The item inside the holder, moved for recoil.</summary>
    public Transform WeaponModel { get; set; } = null!;

    /// <summary>The muzzle flash, for guns; none for weapons that have none.</summary>
    public GameObject? Flash { get; set; }

    public WeaponSettings Settings { get; set; } = null!;

    /// <summary>Told of a hit that will never land because its wind-up was cut short (the unit walked on or went).</summary>
    public Action<Action>? OnHitDropped { get; set; }

    /// <summary>Attacks per second: the unit attacks every 1 / AttackSpeed seconds and each hit deals DPS / AttackSpeed.</summary>
    public float AttackSpeed => Settings.AttackSpeed;

    public WeaponState CurrentState => _currentState;
    public bool IsReadyToShoot => _currentState == WeaponState.ReadyToShoot;

    /// <summary>The time scale the shot and reload sequences run at.</summary>
    public float ReloadAnimationsSpeedScale => _reloadAnimationsSpeedScale;

    /// <summary>How long the shot and reload animations last at normal speed.</summary>
    public abstract float NominalAnimationTime { get; }

    /// <summary>The animation's callbacks, kept as fields so building a sequence allocates nothing.</summary>
    protected Action SetReady => _setReady;
    protected Action SetIdle => _setIdle;

    // Captures the rest pose the animations return to.
    protected override void Awake()
    {
        _idlePosition = WeaponContainer.LocalPosition;
        _idleAngles = Rotations.ToEuler(WeaponContainer.LocalRotation);
    }

    protected override void OnDisable() => KillSequence();

    /// <summary>A fresh spawn: idle, the rest pose at once, the item centred.</summary>
    public virtual void Reuse()
    {
        KillSequence();
        _currentState = WeaponState.Idle;
        WeaponContainer.LocalPosition = _idlePosition;
        WeaponContainer.LocalRotation = Rotations.Euler(_idleAngles);
        WeaponModel.LocalPosition = Vector3.Zero;
        Flash?.SetActive(false);
    }

    /// <summary>Back to rest while the unit walks; a reload runs to its end first.</summary>
    public virtual void Idle()
    {
        if (_currentState is WeaponState.Idle or WeaponState.Reloading) return;
        _currentState = WeaponState.Idle;
        var sequence = NewSequence(1f);
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition, Settings.IdleTime));
        sequence.Join(WeaponContainer.TweenLocalRotate(_idleAngles, Settings.IdleTime));
    }

    public abstract void Aim(IAttackTarget target);

    /// <summary>Fires when ready; <paramref name="callback"/> is the unit's hit, called when the blow lands.</summary>
    public abstract void Shoot(float reloadTime, Action callback);

    /// <summary>The post-shot sequence; started by <see cref="Shoot"/> itself.</summary>
    public abstract void Reload();

    /// <summary>Makes the shot and reload animations fit into <paramref name="reloadTime"/>, never slower than normal.</summary>
    public void CalculateReloadAnimationsSpeed(float reloadTime)
    {
        var nominal = NominalAnimationTime;
        _reloadAnimationsSpeedScale = reloadTime < nominal ? nominal / reloadTime : 1f;
    }

    /// <summary>
    /// The holder's rotation about z that points at the target: its elevation, the same in both facing directions
    /// (the figure is mirrored when it faces left); a target straight above or below gives none.
    /// </summary>
    public Quaternion CalculateWeaponRotation(Vector3 targetPosition)
    {
        var d = targetPosition - WeaponContainer.Position;
        var length = d.Length();
        var direction = length > 1e-5f ? new Vector2(d.X / length, d.Y / length) : Vector2.Zero;
        var s = MathF.Sign(direction.X);
        var angle = VectorMath.SignedAngle(new Vector3(direction.X * s, direction.Y * s, 0f), Vector3.UnitX, -Vector3.UnitZ);
        return Rotations.Z(angle * s);
    }

    /// <summary>Kills the running sequence and starts an empty one at the given time scale, tied to this object.</summary>
    protected Sequence NewSequence(float timeScale)
    {
        KillSequence();
        _animationSequence = Tween.Sequence().SetTimeScale(timeScale).SetLink(GameObject, killWhenInactive: true);
        return _animationSequence;
    }

    protected void KillSequence(bool complete = false)
    {
        var running = _animationSequence;
        _animationSequence = default;
        running.Kill(complete);
        if (_pendingHit is not { } dropped) return;
        _pendingHit = null;
        OnHitDropped?.Invoke(dropped);
    }

    /// <summary>A blow with a wind-up (melee, throwing): its hit waits until the wind-up ends and calls back.</summary>
    protected void ShootAfterWindUp(float reloadTime, Action callback, Action onWindUpEnd)
    {
        if (_currentState != WeaponState.ReadyToShoot) return;
        CalculateReloadAnimationsSpeed(reloadTime);
        var sequence = NewSequence(_reloadAnimationsSpeedScale);
        _pendingHit = callback;
        AppendWindUp(sequence);
        sequence.AppendCallback(onWindUpEnd);
    }

    /// <summary>The wind-up has ended: its sequence is let go (it is calling back) and its hit handed over.</summary>
    protected Action? TakePendingHit()
    {
        ReleaseSequence();
        var hit = _pendingHit;
        _pendingHit = null;
        return hit;
    }

    /// <summary>Forgets the running sequence without killing it: it is at its end, calling back.</summary>
    protected void ReleaseSequence() => _animationSequence = default;

    /// <summary>A gun's shot: the hit lands at once, then the recoil reload runs.</summary>
    protected void FireAtOnce(float reloadTime, Action callback)
    {
        if (_currentState != WeaponState.ReadyToShoot) return;
        CalculateReloadAnimationsSpeed(reloadTime);
        callback();
        // The shot may have ended the wave and sent this unit back to its pool.
        if (IsActiveAndEnabled) Reload();
    }

    /// <summary>A gun's reload: recoil and flash, ending ready to fire again.</summary>
    protected void RecoilReload()
    {
        KillSequence(complete: true);
        _currentState = WeaponState.Reloading;
        var sequence = NewSequence(_reloadAnimationsSpeedScale);
        AppendRecoil(sequence);
        sequence.AppendCallback(_setReady);
    }

    /// <summary>Recoil with the flash, then back: the item kicks and the holder turns by the shot offsets.</summary>
    protected void AppendRecoil(Sequence sequence)
    {
        var s = Settings;
        sequence.Append(WeaponModel.TweenLocalMove(s.ShootPositionOffset, s.AimToShootTime));
        sequence.Join(WeaponContainer.TweenLocalRotateBy(s.ShootRotationOffset, s.AimToShootTime));
        if (Flash is not null)
        {
            var flash = Tween.Sequence().AppendCallback(_showFlash).AppendInterval(s.FlashTime).AppendCallback(_hideFlash);
            sequence.Join(flash);
        }
        sequence.Append(WeaponModel.TweenLocalMove(Vector3.Zero, s.ShootToAimTime));
        sequence.Join(WeaponContainer.TweenLocalRotateBy(-s.ShootRotationOffset, s.ShootToAimTime));
    }

    /// <summary>
    /// The gun's aim: from idle, raise the holder to the aim offset and then be ready; while aiming or ready, turn
    /// toward the target by the aim speed's share of the physics step.
    /// </summary>
    protected void AimGun(IAttackTarget target)
    {
        if (_currentState == WeaponState.Reloading) return;
        var s = Settings;
        if (_currentState == WeaponState.Idle)
        {
            _currentState = WeaponState.Aiming;
            var sequence = NewSequence(1f);
            sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition + s.AimPositionOffset, s.AimTime));
            sequence.AppendCallback(_setReady);
        }
        var step = MathUtil.Clamp01(s.AimSpeed * Host.Time.FixedDeltaTime);
        WeaponContainer.LocalRotation = Quaternion.Slerp(WeaponContainer.LocalRotation, CalculateWeaponRotation(target.GetTransform().Position), step);
    }

    /// <summary>The holder's wind-up before a blow or a throw: to rest + the aim offset, turning by the aim rotation.</summary>
    protected void AppendWindUp(Sequence sequence)
    {
        var s = Settings;
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition + s.AimPositionOffset, s.IdleToAimTime));
        sequence.Join(WeaponContainer.TweenLocalRotateBy(s.AimRotationOffset, s.IdleToAimTime));
    }
}
