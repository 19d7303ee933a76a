namespace Vorlanx.Game.Frame;

public sealed partial class PoolManager
{
    /// <summary>How one pool is made: its template, its first size and whether and by how much it grows.</summary>
    public readonly record struct PoolSettings
    {
        public PoolSettings(ObjectTemplate prefab, int poolSize, bool autoFillPool = false, int autoFillCount = 0)
        {
            Prefab = prefab;
            PoolSize = poolSize;
            AutoFillPool = autoFillPool;
            AutoFillCount = autoFillCount;
        }

        /// <summary>What the pool copies; the template object is the pool's key.</summary>
        public ObjectTemplate Prefab { get; init; }

        /// <summary>Instances made with the pool.</summary>
        public int PoolSize { get; init; }

        /// <summary>Whether the pool grows when every instance is busy.</summary>
        public bool AutoFillPool { get; init; }

        /// <summary>Instances added per growth step; 0 means <see cref="AUTO_FILL_UP_ARRAY_ELEMENTS_COUNT"/>.</summary>
        public int AutoFillCount { get; init; }
    }
}
