namespace Vorlanx.Engine.Tweening;

public sealed partial class TweenManager
{
    internal T Rent<T>(Ease ease) where T : TweenNode, new()
    {
        var pool = PoolOf(typeof(T));
        // An empty pool is restocked by half again of what it ever held, so a battle that grows its crowd slowly
        // allocates a few times in all, not once at every new peak.
        if (pool.Count == 0) Stock<T>(pool, Math.Max(MIN_RESTOCK, _created.GetValueOrDefault(typeof(T)) / 2));
        var node = (T)pool.Pop();
        node.Reset(this, ease);
        return node;
    }

    private const int MIN_RESTOCK = 4;

    private Stack<TweenNode> PoolOf(Type type)
    {
        if (!_pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenNode>();
            _pools[type] = pool;
        }
        return pool;
    }

    private void Stock<T>(Stack<TweenNode> pool, int count) where T : TweenNode, new()
    {
        var created = _created.GetValueOrDefault(typeof(T)) + count;
        // Room for every node of the kind, so taking them all back never grows the pool.
        pool.EnsureCapacity(created);
        for (var i = 0; i < count; i++) pool.Push(new T { InPool = true });
        _created[typeof(T)] = created;
    }

    private void StockUpTo<T>(int count) where T : TweenNode, new()
    {
        var missing = count - _created.GetValueOrDefault(typeof(T));
        if (missing > 0) Stock<T>(PoolOf(typeof(T)), missing);
    }

    /// <summary>Puts a set-up node on the frame's walk.</summary>
    internal void Register(TweenNode node)
    {
        _nodes.Add(node);
        if (node.IsSequence)
        {
            if (++_sequenceCount > SequenceCapacity) SequenceCapacity = Grow(SequenceCapacity, "sequences");
        }
        else if (++_tweenCount > TweenCapacity)
        {
            TweenCapacity = Grow(TweenCapacity, "tweens");
        }
    }

    private int Grow(int capacity, string what)
    {
        var raised = capacity * 2;
        Warn($"More than {capacity} {what} are alive at once; the capacity is raised to {raised} (set it with SetCapacity).");
        _nodes.EnsureCapacity(TweenCapacity + SequenceCapacity + raised - capacity);
        return raised;
    }

    internal void SetLink(TweenNode node, GameObject? link, bool killWhenInactive)
    {
        if (node.Link is null && link is not null) _linkCount++;
        else if (node.Link is not null && link is null) _linkCount--;
        node.Link = link;
        node.KillWhenInactive = killWhenInactive;
    }

    /// <summary>Kills a top-level node; the value stays where it is unless completing is asked.</summary>
    internal void Kill(TweenNode node, bool complete)
    {
        if (!Controllable(node)) return;
        if (complete)
        {
            Complete(node);
            return;
        }
        Deactivate(node);
        InvokeKill(node);
    }

    /// <summary>Jumps to the end, firing what lies between, then kills; an endless loop ends with its current loop.</summary>
    internal void Complete(TweenNode node)
    {
        if (!Controllable(node)) return;
        Guarded(node, 0d, static (manager, n, _) =>
        {
            if (n.IsInfinite) n.StopLoopingAfterCurrent();
            n.Elapsed = n.FullDuration;
            n.Goto(n.Elapsed);
            manager.Drop(n);
        });
    }

    internal void Restart(TweenNode node)
    {
        if (!Controllable(node)) return;
        Guarded(node, 0d, static (_, n, _) =>
        {
            n.RestartProgress();
            n.Paused = false;
        });
    }

    /// <summary>Makes a value tween start from its given value, shown at once.</summary>
    internal void From(TweenNode node, bool relative)
    {
        if (!node.Active) return;
        Guarded(node, relative ? 1d : 0d, static (manager, n, relative) =>
        {
            if (!n.StartFrom(relative != 0d)) manager.Warn("Only value tweens can start from their end value; the call is ignored.");
        });
    }

    /// <summary>Runs work that reaches the caller's getters, setters and callbacks; if any throws, the node dies.</summary>
    private void Guarded(TweenNode node, double argument, Action<TweenManager, TweenNode, double> work)
    {
        try
        {
            work(this, node, argument);
        }
        catch (CallbackException)
        {
            Drop(node);
            throw;
        }
        catch (Exception e)
        {
            Fail(node, e);
        }
    }

    private bool Controllable(TweenNode node)
    {
        if (!node.Active) return false;
        if (node.Parent is null) return true;
        Warn("A tween inside a sequence is controlled through its sequence; the call is ignored.");
        return false;
    }

    /// <summary>A callback, getter or setter threw: the tween dies, the frame goes on, the fault is reported.</summary>
    private void Fail(TweenNode node, Exception e)
    {
        Drop(node);
        _host.ReportCallbackException(e);
    }

    /// <summary>Kills without completing; also the end of a tween that completed.</summary>
    private void Drop(TweenNode node)
    {
        if (!node.Active) return;
        Deactivate(node);
        InvokeKill(node);
    }

    private void InvokeKill(TweenNode node)
    {
        var callback = node.KillCallback;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (CallbackException)
        {
            throw;
        }
        catch (Exception e)
        {
            _host.ReportCallbackException(e);
        }
    }

    private void Deactivate(TweenNode node)
    {
        if (!node.Active) return;
        node.Active = false;
        _compactDue = true;
        if (node.Link is not null) _linkCount--;
        if (node is SequenceNode sequence)
        {
            _sequenceCount--;
            var items = sequence.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Node is { } child) Deactivate(child);
            }
        }
        else
        {
            _tweenCount--;
        }
    }

    private void Recycle(TweenNode node)
    {
        if (node.InPool) return;
        if (node is SequenceNode sequence)
        {
            var items = sequence.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Node is { } child) Recycle(child);
            }
        }
        node.Active = false;
        node.Version++;
        node.Clear();
        node.InPool = true;
        PoolOf(node.GetType()).Push(node);
    }
}
