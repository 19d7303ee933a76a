using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Frame;

/// <summary>The ring of one pool's instances, with the holder they hang under and the pool's growth settings.</summary>
public sealed class PoolArrayBuffer : ArrayBuffer<ObjectInstance>
{
    public PoolArrayBuffer(ObjectInstance[] objects, PoolManager.PoolSettings settings, Transform holder)
        : base(objects)
    {
        Size = objects.Length;
        HolderTransform = holder;
        AutoFillBuffer = settings.AutoFillPool;
        AutoFillCount = settings.AutoFillCount;
        PrefabIn = settings.Prefab;
    }

    /// <summary>Instances made with the pool.</summary>
    public int Size { get; }
    public Transform HolderTransform { get; }
    public bool AutoFillBuffer { get; }
    public int AutoFillCount { get; }
    public ObjectTemplate PrefabIn { get; }

    public bool IsCurrentObjectBusy() => Peak().IsObjectBusy;

    public ObjectInstance PeakCurrentObjectInstance() => Peak();

    public ObjectInstance ReuseCurrentObjectInstance()
    {
        var instance = Peak();
        instance.Reuse();
        return instance;
    }

    public ObjectInstance ReuseCurrentObjectInstance(Vector3 atPosition, Quaternion withRotation)
    {
        var instance = Peak();
        instance.Reuse(atPosition, withRotation);
        return instance;
    }

    /// <summary>Destroys the free instances (all of them when asked), then the holder with whatever still hangs under it.</summary>
    public void CleanUp(bool destroyActiveObjects)
    {
        foreach (var instance in this)
        {
            if (destroyActiveObjects || !instance.IsObjectBusy) instance.DestroyCompletely();
        }
        HolderTransform.GameObject.Destroy();
    }
}
