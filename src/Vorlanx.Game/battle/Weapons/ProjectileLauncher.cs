using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Weapons;

/// <summary>The projectile pool of a missile or throwing weapon, and its launches.</summary>
internal sealed class ProjectileLauncher
{
    public const int POOL_SIZE = 4;

    private PoolManager? _poolManager;

    public ObjectTemplate? Template { get; set; }
    public Sprite? Sprite { get; set; }

    /// <summary>Takes the pool manager and makes sure the projectile has a scene pool.</summary>
    public void Prepare(Transform owner)
    {
        _poolManager = PoolManager.Instance;
        if (Template is not null && _poolManager is not null && !_poolManager.HasPoolOf(Template))
        {
            _poolManager.CreateScenePool(Template, POOL_SIZE, owner, autoFill: true);
        }
    }

    /// <summary>Launches one projectile from the given placement toward the target; false when none could be had.</summary>
    public bool Launch(Vector3 position, Quaternion rotation, Vector3 scale, Transform? target, float flySpeed, Action callback)
    {
        if (Template is null || target is null || _poolManager is null) return false;
        var projectile = _poolManager.ReusePoolObject<Projectile>(Template, position, rotation);
        if (projectile is null) return false;
        projectile.Transform.LocalScale = scale;
        projectile.Setup(Sprite, target, flySpeed, callback);
        return true;
    }
}
