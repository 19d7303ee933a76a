using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>A weapon whose hit flies: missiles and thrown charges, launched from a pool and landing on arrival.</summary>
public abstract class ProjectileWeapon : Weapon
{
    public const int POOL_SIZE = 4;

    private PoolManager? _poolManager;

    // The aim target remembered for the launch, with the life it was aimed in.
    private IAttackTarget? _target;
    private int _targetLife;

    public ObjectTemplate? ProjectilePrefab { get; set; }

    /// <summary>The flights of the field the weapon fights on; its unit gives it at each spawn. Without one, nothing is launched.</summary>
    public ProjectileFlights? Flights { get; set; }
    public Sprite? ProjectileSprite { get; set; }

    /// <summary>The camera shake of its explosions.</summary>
    public ShakeSnapshoot? Shake => Settings.Shake;

    protected override void Awake()
    {
        base.Awake();
        _poolManager = PoolManager.Instance;
        PreparePool();
    }

    /// <summary>Makes the kind's projectile pool where this weapon is, unless it exists; its unit's pool calls it ahead, for the first unit.</summary>
    public void PreparePool()
    {
        var pools = _poolManager ?? PoolManager.Instance;
        if (ProjectilePrefab is not null && pools is not null && !pools.HasPoolOf(ProjectilePrefab))
        {
            pools.CreateScenePool(ProjectilePrefab, POOL_SIZE, Transform, autoFill: true);
        }
    }

    protected void RememberTarget(IAttackTarget target)
    {
        // Aimed every step at the same target: a unit's life is read without the interface, and the reference is
        // written only when it changes.
        var life = target is Unit unit ? unit.Life : target.Life;
        if (ReferenceEquals(_target, target) && _targetLife == life) return;
        _target = target;
        _targetLife = life;
    }

    /// <summary>
    /// Launches one shot from the given placement toward the remembered target: its flight time is the straight
    /// distance to where the target is now over the fly speed. Watched, it flies as a pooled projectile.
    /// </summary>
    protected void Launch(Vector3 position, Quaternion rotation, Vector3 scale, Action callback)
    {
        if (_target is null || Flights is null)
        {
            OnHitDropped?.Invoke(callback);
            return;
        }
        var flightTime = Vector3.Distance(position, _target.GetTransform().Position) / Settings.FlySpeed;
        var projectile = Animated && ProjectilePrefab is not null ? _poolManager?.ReusePoolObject<Projectile>(ProjectilePrefab, position, rotation) : null;
        if (projectile is null)
        {
            Flights.Launch(flightTime, callback);
            return;
        }
        projectile.Transform.LocalScale = scale;
        projectile.Setup(ProjectileSprite, _target, _targetLife, flightTime, callback);
        Flights.Add(projectile);
    }
}
