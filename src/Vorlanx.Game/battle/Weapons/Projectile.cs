using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// A pooled missile or thrown charge: flies from where it was launched to its target in a time fixed at launch,
/// following the target as it moves, then delivers the hit and returns to its pool.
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
    private bool _flying;

    public bool IsFlying => _flying;

    protected override void Awake() => _spriteRenderer = GetComponent<SpriteRenderer>();

    /// <summary>
    /// Launches from where the projectile stands now toward the target's present position; it follows the target
    /// while <paramref name="targetLife"/> lasts, and once that has ended it flies on to where the target was last.
    /// </summary>
    public void Setup(Sprite? sprite, IAttackTarget target, int targetLife, float flySpeed, Action callback)
    {
        if (_spriteRenderer is not null && sprite is not null) _spriteRenderer.Sprite = sprite;
        _target = target;
        _targetLife = targetLife;
        _targetPosition = target.GetTransform().Position;
        _callback = callback;
        _start = Transform.Position;
        _startPositionZ = _start.Z;
        _flightTime = Vector3.Distance(_start, _targetPosition) / flySpeed;
        _t = 0f;
        Transform.Position = _start;
        _flying = true;
    }

    public void Update()
    {
        if (!_flying) return;
        // A target standing at the start makes the flight instant: it lands on the first frame after the launch.
        _t += _flightTime > 0f ? Host.Time.FrameDeltaTime / _flightTime : float.PositiveInfinity;
        if (_t > 1f)
        {
            var callback = _callback;
            _flying = false;
            _callback = null;
            _target = null;
            callback?.Invoke();
            Destroy();
            return;
        }
        if (_target!.Life == _targetLife) _targetPosition = _target.GetTransform().Position;
        var target = _targetPosition;
        var x = _start.X + (target.X - _start.X) * _t;
        var y = _start.Y + (target.Y - _start.Y) * _t;
        Transform.Position = new Vector3(x, y, _startPositionZ);
    }

    public override void Destroy()
    {
        _flying = false;
        base.Destroy();
    }
}
