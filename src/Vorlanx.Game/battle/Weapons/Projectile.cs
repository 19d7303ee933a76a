using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// A pooled missile or thrown charge: flies from where it was launched to its target in a time fixed at launch,
/// following the target as it moves, then delivers the hit and returns to its pool. The field's physics step flies
/// it (<see cref="ProjectileFlights"/>), so its blow lands in the same step at any frame rate.
/// </summary>
public sealed class Projectile : PoolObject, IUpdatable
{
    private SpriteRenderer? _spriteRenderer;
    private IAttackTarget? _target;
    private int _targetLife;
    private Vector3 _targetPosition;
    private Action? _callback;
    private Vector3 _start;
    private float _startPositionZ;
    private float _flightTime;
    private float _t;
    private float _stepT;
    private bool _flying;

    public bool IsFlying => _flying;

    protected override void Awake() => _spriteRenderer = GetComponent<SpriteRenderer>();

    /// <summary>
    /// Launches from where the projectile stands now toward the target; it follows the target while
    /// <paramref name="targetLife"/> lasts, and once that has ended it flies on to where the target was last. The
    /// flight lasts <paramref name="flightTime"/> seconds, fixed by the weapon at launch.
    /// </summary>
    public void Setup(Sprite? sprite, IAttackTarget target, int targetLife, float flightTime, Action callback)
    {
        if (_spriteRenderer is not null && sprite is not null) _spriteRenderer.Sprite = sprite;
        _target = target;
        _targetLife = targetLife;
        _targetPosition = target.GetTransform().Position;
        _callback = callback;
        _start = Transform.Position;
        _startPositionZ = _start.Z;
        _flightTime = flightTime;
        _t = 0f;
        _stepT = 0f;
        _flying = true;
    }

    /// <summary>One physics step of the flight; false once it has landed or been taken back to its pool.</summary>
    public bool Advance(float deltaTime)
    {
        if (!_flying) return false;
        // A target standing at the start makes the flight instant: it lands in the first step after the launch.
        _stepT = _flightTime > 0f ? deltaTime / _flightTime : float.PositiveInfinity;
        _t += _stepT;
        if (_t > 1f)
        {
            var callback = _callback;
            _flying = false;
            _callback = null;
            _target = null;
            callback?.Invoke();
            Destroy();
            return false;
        }
        if (_target!.Life == _targetLife) _targetPosition = _target.GetTransform().Position;
        Place(_t);
        return true;
    }

    /// <summary>Drawn between its last two steps, as the units are, so it flies smoothly at any frame rate.</summary>
    public void Update()
    {
        if (!_flying || _stepT == 0f) return;
        Place(_t - (1f - MathUtil.Clamp01(Interpolation_Controller.InterpolationFactor)) * _stepT);
    }

    private void Place(float t)
    {
        var x = _start.X + (_targetPosition.X - _start.X) * t;
        var y = _start.Y + (_targetPosition.Y - _start.Y) * t;
        Transform.Position = new Vector3(x, y, _startPositionZ);
    }

    public override void Destroy()
    {
        _flying = false;
        base.Destroy();
    }
}
