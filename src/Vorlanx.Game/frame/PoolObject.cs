using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Game.Frame;

/// <summary>
/// Base of a pooled component that knows whether it is in use and returns itself to its pool. Returning deactivates
/// the object; it is never destroyed.
/// </summary>
public class PoolObject : Component
{
    // The objects in use, each knowing its slot: joining and leaving the deactivate-all call must not allocate,
    // which a multicast event would on every hand-out.
    // Sized for a busy battle's units, items, shots and effects, so a new peak in use does not grow them.
    private static readonly List<PoolObject> _inUse = new(IN_USE_CAPACITY);
    private static readonly List<PoolObject> _walk = new(IN_USE_CAPACITY);
    private const int IN_USE_CAPACITY = 1024;

    private bool _isPoolObjectUsed;
    private Routine? _destroyDelay;
    private WaitForSeconds? _delayWait;
    private int _inUseSlot = -1;

    static PoolObject() => StaticReset.Register(static () =>
    {
        OnDeactivateAllPoolObjects = null;
        _inUse.Clear();
        _walk.Clear();
    });

    /// <summary>Raised after every used object has been sent back by <see cref="DeactivateActivePoolObjects"/>.</summary>
    public static event Action? OnDeactivateAllPoolObjects;

    public bool IsPoolObjectUsed => _isPoolObjectUsed;

    /// <summary>True while a delayed return counts down.</summary>
    public bool IsDestroyPending => _destroyDelay is { IsRunning: true };

    /// <summary>Objects handed out and not yet returned, across all pools.</summary>
    public static int UsedCount => _inUse.Count;

    /// <summary>Called when the pool hands this object out (it is active by then). Overrides call the base first.</summary>
    public virtual void OnObjectReuse()
    {
        if (_inUseSlot < 0)
        {
            _inUseSlot = _inUse.Count;
            _inUse.Add(this);
        }
        _isPoolObjectUsed = true;
    }

    /// <summary>Returns the object to its pool: a pending delayed return is cancelled, the object deactivated and marked free.</summary>
    public virtual void Destroy()
    {
        LeaveInUse();
        if (_destroyDelay is not null)
        {
            StopRoutine(_destroyDelay);
            _destroyDelay = null;
        }
        GameObject.SetActive(false);
        _isPoolObjectUsed = false;
    }

    /// <summary>
    /// Returns the object after <paramref name="delay"/> seconds of game time (held while time is frozen). While one
    /// delayed return is pending, further calls are ignored: the first delay stands.
    /// </summary>
    public void Destroy(float delay)
    {
        if (IsDestroyPending) return;
        if (!IsActiveAndEnabled)
        {
            // An inactive object cannot count down; it is as good as returned.
            Destroy();
            return;
        }
        _delayWait ??= new WaitForSeconds(delay);
        _delayWait.Seconds = delay;
        _destroyDelay = StartRoutine(DestroyAfterDelay());
    }

    private IEnumerator DestroyAfterDelay()
    {
        yield return _delayWait;
        _destroyDelay = null;
        Destroy();
    }

    /// <summary>Sends every object in use back to its pool, then raises <see cref="OnDeactivateAllPoolObjects"/>.</summary>
    public static void DeactivateActivePoolObjects()
    {
        _walk.Clear();
        _walk.AddRange(_inUse);
        foreach (var used in _walk)
        {
            if (used.IsDestroyed) used.LeaveInUse();
            else if (used._inUseSlot >= 0) used.Destroy();
        }
        _walk.Clear();
        OnDeactivateAllPoolObjects?.Invoke();
    }

    protected override void OnDestroy() => LeaveInUse();

    private void LeaveInUse()
    {
        var slot = _inUseSlot;
        if (slot < 0) return;
        _inUseSlot = -1;
        var last = _inUse.Count - 1;
        if (slot != last)
        {
            var moved = _inUse[last];
            _inUse[slot] = moved;
            moved._inUseSlot = slot;
        }
        _inUse.RemoveAt(last);
    }
}
