using Vorlanx.Engine;

namespace Vorlanx.Game.Frame;

/// <summary>Placed in a scene: makes that scene's pools when it wakes, then switches its own object off.</summary>
public sealed class PoolsScene : Component
{
    private PoolManager.PoolSettings[] _pools = [];

    public PoolManager.PoolSettings[] Pools
    {
        get => _pools;
        set => _pools = value;
    }

    protected override void Awake()
    {
        var manager = PoolManager.Instance;
        if (manager is not null)
        {
            foreach (var entry in _pools) manager.CreateScenePool(entry, Transform);
        }
        GameObject.SetActive(false);
    }
}
