using System.Numerics;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Battle;

public sealed partial class Unit
{
    // Shots whose blow has landed, ready for the next attack: a missile or a grenade may still be flying when the
    // next shot starts, so each shot carries its own target, damage and critical factor.
    private const int HITS_AHEAD = 2;
    private readonly Stack<UnitHit> _freeHits = new(HITS_AHEAD);
    private readonly List<UnitHit> _allHits = new(HITS_AHEAD);
    private readonly Action<Action> _onHitDropped;

    // The shots a weapon has out at once (one in the air, the next winding up) and the health are made with the unit
    // in its pool, so a pooled unit's first spawn and first attacks allocate nothing.
    public Unit()
    {
        _onHitDropped = OnHitDropped;
        for (var i = 0; i < HITS_AHEAD; i++) _freeHits.Push(NewHit());
    }

    /// <summary>Rolls a headshot and lets the weapon deliver one blow of DPS / attack speed to the target.</summary>
    public void DoAttack(IAttackTarget target)
    {
        var weapon = _weapon!;
        var criticalCoef = 1f;
        var additional = _unitData!.AdditionalParameters;
        if (additional.TryGetValue(UnitAdditionalParameterType.HeadshotChance, out var chance)
            && additional.TryGetValue(UnitAdditionalParameterType.HeadshotDamageCoef, out var coef)
            && RandomUtil.Value <= chance)
        {
            criticalCoef = coef;
        }

        var hit = _freeHits.Count > 0 ? _freeHits.Pop() : NewHit();
        hit.Aim(target, _unitData.Main(UnitMainParameterType.DPS) / weapon.AttackSpeed, _unitData.Main(UnitMainParameterType.DamageRadius), criticalCoef);
        weapon.Shoot(weapon.AttackInterval, hit.Callback);
        OnShoot?.Invoke(weapon.Settings.Kind);
    }

    private UnitHit NewHit()
    {
        var hit = new UnitHit(this);
        _allHits.Add(hit);
        return hit;
    }

    /// <summary>Takes back a shot whose blow will never land.</summary>
    private void OnHitDropped(Action callback)
    {
        foreach (var hit in _allHits)
        {
            if (hit.Callback != callback) continue;
            hit.Release();
            return;
        }
    }

    /// <summary>Everything within the radius around the centre takes the blow: the enemy base first, then enemy units in spawn order.</summary>
    private static void RadiusAttack(Vector2 centre, float radius, float damage, float criticalCoef, UnitsControlSystem units, Team team, IAttackTarget targetBase, Weapon weapon)
    {
        if (Vector2.Distance(targetBase.GetPosition(), centre) <= radius) targetBase.TakeDamage(damage, criticalCoef);
        var inside = units.GetUnitsInRadius(centre, radius, team);
        for (var i = 0; i < inside.Count; i++) inside[i].TakeDamage(damage, criticalCoef);
        OnRadiusAttack?.Invoke(new Vector3(centre, 0f), weapon);
    }

    /// <summary>One shot's blow, kept until it lands; it remembers the wave it was fired in.</summary>
    private sealed class UnitHit
    {
        private readonly Unit _owner;
        private IAttackTarget? _target;
        private int _targetLife;
        private Vector2 _aimedAt;
        private UnitsControlSystem? _units;
        private IAttackTarget? _targetBase;
        private Weapon? _weapon;
        private Team _team;
        private float _damage;
        private float _radius;
        private float _criticalCoef;
        private int _wave;

        public UnitHit(Unit owner)
        {
            _owner = owner;
            Callback = Land;
        }

        public Action Callback { get; }

        public void Aim(IAttackTarget target, float damage, float radius, float criticalCoef)
        {
            _target = target;
            _targetLife = target.Life;
            _aimedAt = target.GetPosition();
            _units = _owner._unitsControlSystem;
            _targetBase = _owner._targetBase;
            _weapon = _owner._weapon;
            _team = _owner._team;
            _damage = damage;
            _radius = radius;
            _criticalCoef = criticalCoef;
            _wave = _units!.WaveSerial;
        }

        public void Release()
        {
            _target = null;
            _owner._freeHits.Push(this);
        }

        private void Land()
        {
            var target = _target!;
            var units = _units!;
            Release();
            // A blow that lands after its wave ended (a grenade still flying) hits nothing on the next wave's field.
            if (units.WaveSerial != _wave || !units.CanControlUnits) return;
            var sameLife = target.Life == _targetLife;
            if (_radius != 0f) RadiusAttack(Centre(target, sameLife), _radius, _damage, _criticalCoef, units, _team, _targetBase!, _weapon!);
            // A target whose life ended is dead to this blow, even if its object is back on the field for someone else.
            else if (sameLife)
            {
                target.TakeDamage(_damage, _criticalCoef);
                OnHitLanded?.Invoke(_weapon!.Settings.Kind);
            }
        }

        // An area blow whose target is gone still lands where the target fell.
        private Vector2 Centre(IAttackTarget target, bool sameLife)
        {
            if (sameLife) return target.GetPosition();
            return target is Unit unit && unit.TryGetPositionOfLife(_targetLife, out var fell) ? fell : _aimedAt;
        }
    }
}
