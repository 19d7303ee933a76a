using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Frame;

public sealed partial class PoolManager
{
    /// <summary>The warning for a template without a pool: "There is no NAME pool!".</summary>
    public static string NoPoolMessage(ObjectTemplate template) => "There is no " + template.Name + " pool!";

    /// <summary>Hands out an instance of the template: from its scene pool when there is one, else from its survive-scene pool.</summary>
    public GameObject? Reuse(ObjectTemplate template) => Take(template, Pools.Either, false, default, default)?.GameObject;

    public GameObject? Reuse(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Take(template, Pools.Either, true, position, rotation)?.GameObject;

    /// <summary>Hands out an instance and returns its component of type <typeparamref name="T"/>.</summary>
    public T? Reuse<T>(ObjectTemplate template) where T : class =>
        Take(template, Pools.Either, false, default, default)?.GameObject.GetComponent<T>();

    public T? Reuse<T>(ObjectTemplate template, Vector3 position, Quaternion rotation) where T : class =>
        Take(template, Pools.Either, true, position, rotation)?.GameObject.GetComponent<T>();

    /// <summary>Hands out an instance and returns its <see cref="PoolObject"/>; a different subclass is the caller's error (the cast throws).</summary>
    public T? ReusePoolObject<T>(ObjectTemplate template) where T : PoolObject =>
        (T?)Take(template, Pools.Either, false, default, default)?.PoolObject;

    public T? ReusePoolObject<T>(ObjectTemplate template, Vector3 position, Quaternion rotation) where T : PoolObject =>
        (T?)Take(template, Pools.Either, true, position, rotation)?.PoolObject;

    public T? ReusePoolObjectScenePool<T>(ObjectTemplate template) where T : PoolObject =>
        (T?)Take(template, Pools.Scene, false, default, default)?.PoolObject;

    public T? ReusePoolObjectScenePool<T>(ObjectTemplate template, Vector3 position, Quaternion rotation) where T : PoolObject =>
        (T?)Take(template, Pools.Scene, true, position, rotation)?.PoolObject;

    public T? ReusePoolObjectDontDestroyPool<T>(ObjectTemplate template) where T : PoolObject =>
        (T?)Take(template, Pools.DontDestroy, false, default, default)?.PoolObject;

    public T? ReusePoolObjectDontDestroyPool<T>(ObjectTemplate template, Vector3 position, Quaternion rotation) where T : PoolObject =>
        (T?)Take(template, Pools.DontDestroy, true, position, rotation)?.PoolObject;

    public GameObject? ReuseScenePool(ObjectTemplate template) => Take(template, Pools.Scene, false, default, default)?.GameObject;

    public GameObject? ReuseScenePool(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Take(template, Pools.Scene, true, position, rotation)?.GameObject;

    public GameObject? ReuseDontDestroyPool(ObjectTemplate template) => Take(template, Pools.DontDestroy, false, default, default)?.GameObject;

    public GameObject? ReuseDontDestroyPool(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Take(template, Pools.DontDestroy, true, position, rotation)?.GameObject;

    /// <summary>A sound from the sound pool.</summary>
    public Sound? ReuseSound()
    {
        if (_soundKeyPool is null) return null;
        return (Sound?)Take(_soundKeyPool, Pools.DontDestroy, false, default, default)?.PoolObject;
    }

    private enum Pools
    {
        Either,
        Scene,
        DontDestroy,
    }

    private ObjectInstance? Take(ObjectTemplate template, Pools which, bool place, Vector3 position, Quaternion rotation)
    {
        PoolArrayBuffer? pool = null;
        if (which != Pools.DontDestroy) _scenePoolsDictionary.TryGetValue(template, out pool);
        if (pool is null && which != Pools.Scene) _dontDestroyPoolsDictionary.TryGetValue(template, out pool);
        if (pool is null)
        {
            Host.Log.Warning(NoPoolMessage(template));
            return null;
        }

        if (pool.AutoFillBuffer)
        {
            if (!FindFree(pool)) Grow(pool);
        }
        else
        {
            // A fixed pool cycles through its instances in order and takes over a busy one.
            pool.SkipCurrent();
        }
        return place ? pool.ReuseCurrentObjectInstance(position, rotation) : pool.ReuseCurrentObjectInstance();
    }

    /// <summary>Leaves the cursor on the first free instance from the cursor on; false when every one is busy.</summary>
    private static bool FindFree(PoolArrayBuffer pool)
    {
        for (var i = 0; i < pool.Length; i++)
        {
            if (!pool.IsCurrentObjectBusy()) return true;
            pool.SkipCurrent();
        }
        return false;
    }

    private static void Grow(PoolArrayBuffer pool)
    {
        var oldLength = pool.Length;
        pool.Add(BuildInstances(pool.PrefabIn, pool.AutoFillCount, pool.HolderTransform));
        if (oldLength == 0) return;
        // The search went round once and stands where it began, so this walks over the busy rest onto the first new one.
        do pool.SkipCurrent();
        while (pool.IsCurrentObjectBusy());
    }
}
