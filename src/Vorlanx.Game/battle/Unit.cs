using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Physics;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>
/// A fighting unit: spawned from its pool by the units registry, driven once per physics step, walking its way
/// points toward the enemy base and fighting the oldest enemy within range with its weapon.
/// </summary>
public sealed partial class Unit : PoolObject, IAttackTarget
{
    /// <summary>The squared distance below which a way point counts as reached.</summary>
#pragma warning disable IDE1006 // the game's name for it, not a constant's usual UPPER_CASE
    public const float MoveDelta = 0.1f;
#pragma warning restore IDE1006

    private readonly List<Vector2> _movePath = new(3);
    private HealthComponent? _healthComponent;
    private readonly HealthComponent _ownHealth = new(0f, 100f);
    private Rigidbody2D? _rb;
    private IUnitView? _view;
    private Weapon? _weapon;
    private UnitsControlSystem? _unitsControlSystem;
    private UnitData? _unitData;
    private Team _team;
    private IAttackTarget? _targetBase;
    private Unit? _targetUnit;
    private int _targetLife;
    private int _life;
    private int _endedLife = -1;
    private Vector2 _endPosition;
    private double _lastAttackTime = double.NegativeInfinity;

    // What the view was last told: the height it was sorted at and the way it faces. A unit standing in a fight
    // changes neither, so its view is left alone.
    private float _sortedAtY;
    private float _shownAngle;

    // Where the unit stood when the running physics step began; the registry reads it during the step.
    private Vector2 _stepPosition;

    // The velocity last given to the body: a unit standing in a fight leaves the body alone.
    private Vector2 _velocity;

    static Unit() => StaticReset.Register(static () =>
    {
        OnDie = null;
        OnRadiusAttack = null;
        OnHeadshot = null;
        OnShoot = null;
        OnHitLanded = null;
    });

    /// <summary>A unit died (not raised when the field is cleared).</summary>
    public static event Action<Unit>? OnDie;

    /// <summary>An area hit landed: its centre (z = 0) and the weapon that dealt it.</summary>
    public static event Action<Vector3, Weapon>? OnRadiusAttack;

    /// <summary>A unit started an attack with a weapon of this kind.</summary>
    public static event Action<WeaponKind>? OnShoot;

    /// <summary>A single-target blow landed on a living target.</summary>
    public static event Action<WeaponKind>? OnHitLanded;

    /// <summary>A headshot hit the unit standing at this position (z = 0).</summary>
    public static event Action<Vector3>? OnHeadshot;

    /// <summary>The point aimed at; its position is the unit's position. The template builder sets it.</summary>
    public Transform? HitPoint { get; set; }

    public Team Team => _team;
    public HealthComponent? Health => _healthComponent;
    public UnitData? Data => _unitData;
    public Weapon? Weapon => _weapon;
    /// <summary>The enemy unit being fought, while the life it was chosen in lasts.</summary>
    public IAttackTarget? TargetUnit => HasTargetUnit ? _targetUnit : null;

    /// <summary>Bumped at every spawn and every return to the pool.</summary>
    public int Life => _life;
    public IReadOnlyList<Vector2> MovePath => _movePath;

    /// <summary>The unit's root position in the plane: where it stands.</summary>
    public Vector2 FootPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody2D>();
        _view = GetComponent<IUnitView>();
    }

    public void Init(UnitData unitData, UnitsControlSystem unitsControlSystem, Team team, ICountry? country, IAttackTarget targetBase, IReadOnlyList<Vector2> movePath)
    {
        _life++;
        _unitData = unitData;
        _healthComponent ??= _ownHealth;
        var health = unitData.Main(UnitMainParameterType.Health);
        _healthComponent.Set(health, health, fast: false);

        _unitsControlSystem = unitsControlSystem;
        _team = team;
        _targetBase = targetBase;
        _movePath.Clear();
        for (var i = 0; i < movePath.Count; i++) _movePath.Add(movePath[i]);
        _targetUnit = null;
        // A pooled object's last attack belongs to its last life.
        _lastAttackTime = double.NegativeInfinity;
        _stepPosition = GetPosition();
        _sortedAtY = float.NaN;
        _shownAngle = float.NaN;

        _view?.Init(_healthComponent, country, unitData.EquipmentItems);
        _weapon = GetComponentInChildren<Weapon>(includeInactive: true);
        if (_weapon is not null)
        {
            _weapon.OnHitDropped = _onHitDropped;
            if (_weapon is ProjectileWeapon thrower) thrower.Flights = unitsControlSystem.Flights;
            _weapon.Reuse();
        }
    }

    public Vector2 GetPosition()
    {
        var p = (HitPoint ?? Transform).Position;
        return new Vector2(p.X, p.Y);
    }

    public Transform GetTransform() => HitPoint ?? Transform;

    /// <summary>Where the unit stood when the running physics step began: nothing moves a unit during the step.</summary>
    internal Vector2 StepPosition => _stepPosition;

    internal void BeginStep() => _stepPosition = GetPosition();

    /// <summary>Where the unit stands in the given life, or where that life ended; false for an older life.</summary>
    public bool TryGetPositionOfLife(int life, out Vector2 position)
    {
        if (life == _life && IsPoolObjectUsed) position = GetPosition();
        else if (life == _endedLife) position = _endPosition;
        else
        {
            position = default;
            return false;
        }
        return true;
    }

    public bool IsDead() => _healthComponent is null || _healthComponent.IsDead;

    public void TakeDamage(float damage, float criticalCoef)
    {
        // A unit back in its pool (the field was cleared under a flying shot) takes nothing.
        if (!IsPoolObjectUsed || IsDead()) return;
        if (criticalCoef > 1f)
        {
            var p = GetPosition();
            OnHeadshot?.Invoke(new Vector3(p, 0f));
            damage *= criticalCoef;
        }
        if (_healthComponent!.Health - damage > 0f)
        {
            _healthComponent.Hit(damage);
            _view?.DoHitEffect();
            return;
        }
        Die();
    }

    public void Die()
    {
        OnDie?.Invoke(this);
        _healthComponent?.Kill();
        ReturnToPool();
    }

    /// <summary>Back to the pool without a death: the view lets go of its flash and items, the object goes inactive.</summary>
    public void ReturnToPool()
    {
        _view?.OnReturnToPool();
        SetVelocity(Vector2.Zero);
        _targetUnit = null;
        _endedLife = _life;
        _endPosition = GetPosition();
        _life++;
        Destroy();
    }

    /// <summary>One physics step of the unit: its weapon's time moves on; it finds a target, faces it, and attacks it or walks on.</summary>
    public void DoControl()
    {
        var units = _unitsControlSystem!;
        _weapon?.Advance(units.StepLength);
        // The blow that ended the weapon's wind-up may have ended the wave.
        if (!IsPoolObjectUsed) return;
        var range = _unitData!.Main(UnitMainParameterType.AttackRange);
        var position = units.PositionOf(this);
        if (position.Y != _sortedAtY)
        {
            _sortedAtY = position.Y;
            _view?.UpdateSorting();
        }
        if (!HasTargetUnit || _targetUnit!.IsDead()) SetTargetUnit(units.GetUnitInRadius(position, range, _team));

        IAttackTarget target;
        Vector2 targetPosition;
        if (_targetUnit is { } unit)
        {
            target = unit;
            targetPosition = units.PositionOf(unit);
        }
        else
        {
            target = _targetBase!;
            targetPosition = units.PositionOf(target);
        }
        var angle = targetPosition.X < position.X ? 180f : 0f;
        if (angle != _shownAngle)
        {
            _shownAngle = angle;
            _view?.SetAngle(angle);
        }

        if (Vector2.Distance(position, targetPosition) <= range)
        {
            TryAttack(target, units.StepTime);
            return;
        }
        if (ReferenceEquals(target, _targetUnit)) _targetUnit = null;
        Move();
    }

    private bool HasTargetUnit => _targetUnit is not null && _targetUnit._life == _targetLife;

    private void SetTargetUnit(Unit? unit)
    {
        _targetUnit = unit;
        _targetLife = unit is null ? 0 : unit._life;
    }

    private void TryAttack(IAttackTarget target, double now)
    {
        if (_velocity != Vector2.Zero) SetVelocity(Vector2.Zero);
        if (_weapon is null) return;
        _weapon.Aim(target);
        if (_weapon.IsReadyToShoot && now - _lastAttackTime >= _weapon.AttackInterval)
        {
            DoAttack(target);
            _lastAttackTime = now;
        }
    }

    // Way points lie on the ground, so the walk is measured from the feet, not from the aim point.
    private void Move()
    {
        _weapon?.Idle();
        var foot = FootPosition;
        var waypoint = _movePath[0];
        var toWaypoint = waypoint - foot;
        var distance = toWaypoint.Length();
        var direction = distance > 1e-5f ? toWaypoint / distance : Vector2.Zero;
        SetVelocity(direction * _unitData!.Main(UnitMainParameterType.MoveSpeed));
        if (toWaypoint.LengthSquared() < MoveDelta && _movePath.Count > 1) _movePath.RemoveAt(0);
    }

    private void SetVelocity(Vector2 velocity)
    {
        _velocity = velocity;
        if (_rb is not null) _rb.Velocity = velocity;
    }
}
