using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// A unit's weapon: decides when the unit's hit lands and animates the held item (wind-up, recoil, reload). The
/// unit puts it in idle while walking, aims it every physics step while a target is in range, and shoots when its
/// attack interval has passed and the weapon is ready.
/// </summary>
/// <remarks>
/// What decides the battle (the state, the aim, wind-up and reload times, the moment a blow lands) runs on the
/// physics step through <see cref="Advance"/>, so a battle plays the same at any frame rate. The animation
/// sequences only show it: they last as long as the phases they show, and play only when <see cref="Animated"/>.
/// </remarks>
public abstract class Weapon : Component
{
    public enum WeaponState
    {
        Idle = 0,
        Aiming = 1,
        ReadyToShoot = 2,
        Reloading = 3,
    }

    /// <summary>The timed parts of a weapon's work.</summary>
    protected enum Phase
    {
        None = 0,
        Aim = 1,
        WindUp = 2,
        Reload = 3,
    }

    // A phase with less than this left is over: whole steps add up to a hair off its length.
    private const float PHASE_EPSILON = 1e-5f;

    private readonly Action _showFlash;
    private readonly Action _hideFlash;
    private Phase _phase;
    private float _phaseLeft;
    private WeaponSettings _settings = null!;
    private float _attackInterval;

    protected Vector3 _idlePosition;
    protected Vector3 _idleAngles;
    protected Sequence _animationSequence;
    protected WeaponState _currentState;
    protected float _reloadAnimationsSpeedScale = 1f;

    /// <summary>The hit of a blow still winding up (melee and throwing); dropped if the wind-up is cut short.</summary>
    protected Action? _pendingHit;

    protected Weapon()
    {
        _showFlash = () => Flash?.SetActive(true);
        _hideFlash = () => Flash?.SetActive(false);
    }

    /// <summary>The holder moved and turned by the animations. The template builder sets it.</summary>
    public Transform WeaponContainer { get; set; } = null!;

    /// <summary>The item inside the holder, moved for recoil.</summary>
    public Transform WeaponModel { get; set; } = null!;

    /// <summary>The muzzle flash, for guns; none for weapons that have none.</summary>
    public GameObject? Flash { get; set; }

    public WeaponSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            _attackInterval = 1f / value.AttackSpeed;
        }
    }

    /// <summary>Told of a hit that will never land because its wind-up was cut short (the unit walked on or went).</summary>
    public Action<Action>? OnHitDropped { get; set; }

    /// <summary>
    /// Whether the item is animated. On when the host draws; with nobody to see them the sequences and the aim's turn
    /// are left out, and the battle plays the same.
    /// </summary>
    public bool Animated { get; set; }

    /// <summary>Attacks per second: the unit attacks every 1 / AttackSpeed seconds and each hit deals DPS / AttackSpeed.</summary>
    public float AttackSpeed => Settings.AttackSpeed;

    /// <summary>1 / <see cref="AttackSpeed"/>: the seconds between the unit's attacks and the reload time of each shot.</summary>
    public float AttackInterval => _attackInterval;

    public WeaponState CurrentState => _currentState;
    public bool IsReadyToShoot => _currentState == WeaponState.ReadyToShoot;

    /// <summary>The time scale the shot and reload sequences run at.</summary>
    public float ReloadAnimationsSpeedScale => _reloadAnimationsSpeedScale;

    /// <summary>How long the shot and reload animations last at normal speed.</summary>
    public abstract float NominalAnimationTime { get; }

    /// <summary>Game seconds left of the running aim, wind-up or reload; 0 when none runs.</summary>
    public float PhaseSecondsLeft => _phase == Phase.None ? 0f : MathF.Max(_phaseLeft, 0f);

    /// <summary>The gun's kick and back, with the flash alongside: what every gun's reload starts with.</summary>
    protected float RecoilTime => MathF.Max(Settings.AimToShootTime, Settings.FlashTime) + Settings.ShootToAimTime;

    // Captures the rest pose the animations return to.
    protected override void Awake()
    {
        _idlePosition = WeaponContainer.LocalPosition;
        _idleAngles = Rotations.ToEuler(WeaponContainer.LocalRotation);
        Animated = Viewers.Any(Host);
    }

    protected override void OnDisable()
    {
        CancelPhase();
        KillSequence();
    }

    /// <summary>A fresh spawn: idle, the rest pose at once, the item centred.</summary>
    public virtual void Reuse()
    {
        CancelPhase();
        KillSequence();
        _currentState = WeaponState.Idle;
        WeaponContainer.LocalPosition = _idlePosition;
        WeaponContainer.LocalRotation = Rotations.Euler(_idleAngles);
        WeaponModel.LocalPosition = Vector3.Zero;
        Flash?.SetActive(false);
    }

    /// <summary>
    /// One physics step of the weapon's time: the running aim, wind-up or reload counts down, and when it runs out
    /// the weapon becomes ready, lands its blow or ends its reload, in this step.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (_phase == Phase.None) return;
        _phaseLeft -= deltaTime;
        if (_phaseLeft > PHASE_EPSILON) return;
        var ended = _phase;
        _phase = Phase.None;
        OnPhaseEnd(ended);
    }

    /// <summary>Back to rest while the unit walks; a reload runs to its end first.</summary>
    public virtual void Idle()
    {
        if (_currentState is WeaponState.Idle or WeaponState.Reloading) return;
        _currentState = WeaponState.Idle;
        CancelPhase();
        if (!Animated)
        {
            KillSequence();
            return;
        }
        var sequence = NewSequence(1f);
        sequence.Append(WeaponContainer.TweenLocalMove(_idlePosition, Settings.IdleTime));
        sequence.Join(WeaponContainer.TweenLocalRotate(_idleAngles, Settings.IdleTime));
    }

    public abstract void Aim(IAttackTarget target);

    /// <summary>Fires when ready; <paramref name="callback"/> is the unit's hit, called when the blow lands.</summary>
    public abstract void Shoot(float reloadTime, Action callback);

    /// <summary>The post-shot reload; started by <see cref="Shoot"/> itself.</summary>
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

    /// <summary>What a phase leads to when it runs out; an aim ends ready to fire.</summary>
    protected virtual void OnPhaseEnd(Phase phase)
    {
        if (phase == Phase.Aim) _currentState = WeaponState.ReadyToShoot;
    }

    /// <summary>Starts a timed phase of <paramref name="seconds"/> of game time at normal speed, scaled as its sequence is.</summary>
    protected void StartPhase(Phase phase, float seconds, float timeScale = 1f)
    {
        _phase = phase;
        _phaseLeft = seconds / timeScale;
    }

    /// <summary>Stops the running phase; a wind-up's hit will never land.</summary>
    protected void CancelPhase()
    {
        _phase = Phase.None;
        if (_pendingHit is not { } dropped) return;
        _pendingHit = null;
        OnHitDropped?.Invoke(dropped);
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
    }

    /// <summary>A blow with a wind-up (melee, throwing): its hit waits until the wind-up has run out.</summary>
    protected void ShootAfterWindUp(float reloadTime, Action callback)
    {
        if (_currentState != WeaponState.ReadyToShoot) return;
        CalculateReloadAnimationsSpeed(reloadTime);
        CancelPhase();
        _pendingHit = callback;
        StartPhase(Phase.WindUp, Settings.IdleToAimTime, _reloadAnimationsSpeedScale);
        if (!Animated) return;
        AppendWindUp(NewSequence(_reloadAnimationsSpeedScale));
    }

    /// <summary>The wind-up has run out: its hit is handed over.</summary>
    protected Action? TakePendingHit()
    {
        var hit = _pendingHit;
        _pendingHit = null;
        return hit;
    }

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
        _currentState = WeaponState.Reloading;
        StartPhase(Phase.Reload, RecoilTime, _reloadAnimationsSpeedScale);
        if (!Animated) return;
        KillSequence(complete: true);
        AppendRecoil(NewSequence(_reloadAnimationsSpeedScale));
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
            StartPhase(Phase.Aim, s.AimTime);
            if (Animated) NewSequence(1f).Append(WeaponContainer.TweenLocalMove(_idlePosition + s.AimPositionOffset, s.AimTime));
        }
        if (!Animated) return;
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

    /// <summary>
    /// A point given in the holder's rest pose moved by <paramref name="holderOffset"/> and turned by
    /// <paramref name="turn"/>, in the world: where the battle takes a shot to leave from, whatever the animation
    /// shows at that moment.
    /// </summary>
    protected Vector3 PosePoint(Vector3 holderOffset, Vector3 turn, Vector3 pointInHolder)
    {
        var rotation = Rotations.Euler(_idleAngles) * Rotations.Euler(turn);
        var local = _idlePosition + holderOffset + Vector3.Transform(pointInHolder, rotation);
        return WeaponContainer.Parent is { } figure ? figure.TransformPoint(local) : local;
    }

    /// <summary>The world rotation of the holder in that pose.</summary>
    protected Quaternion PoseRotation(Vector3 turn)
    {
        var rotation = Rotations.Euler(_idleAngles) * Rotations.Euler(turn);
        return WeaponContainer.Parent is { } figure ? figure.Rotation * rotation : rotation;
    }

    /// <summary>The world scale of the holder at rest.</summary>
    protected Vector3 PoseScale => WeaponContainer.Parent?.LossyScale ?? Vector3.One;
}
