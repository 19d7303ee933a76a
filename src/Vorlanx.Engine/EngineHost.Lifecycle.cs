/*
 * Moves components through Created, Awake, Started and Destroyed and keeps the callback lists that
 * Step walks matched to that state. Activation, added components and Enabled changes lead to
 * Awaken, Enable or Disable, at once or, for waking inside a DeferAwake scope, when EndDefer walks
 * _deferredAwake. Enable queues the first Start; RunPendingStarts runs it after input and only
 * then lists the component for per-frame callbacks. Destroy only queues, and ProcessDestroyQueues
 * does the work near the end of the frame.
 */
using Vorlanx.Engine.Scenes;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine;

public sealed partial class EngineHost
{
    private readonly CallbackList _fixed = new(CallbackKind.Fixed);
    private readonly CallbackList _update = new(CallbackKind.Update);
    private readonly CallbackList _late = new(CallbackKind.Late);
    private readonly CallbackList _focus = new(CallbackKind.Focus);
    private readonly CallbackList _quit = new(CallbackKind.Quit);
    private List<Component> _pendingStarts = new();
    private List<Component> _startingNow = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<GameObject> _deferredAwake = new();
    private int _deferDepth;
    private int _wakeFrom;

    /// <summary>Raised for every object that is destroyed, after its components' OnDestroy.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    /// <summary>
    /// Builds several objects before any of them wakes: Awake and OnEnable run, in creation order, when the
    /// returned scope ends. Scene builders and template instantiation run inside one.
    /// </summary>
    public IDisposable DeferAwake()
    {
        if (_deferDepth++ == 0) _wakeFrom = _deferredAwake.Count;
        return new DeferScope(this);
    }

    private sealed class DeferScope(EngineHost host) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            // A second Dispose would lower the depth again and could end an enclosing scope early.
            if (_done) return;
            _done = true;
            host.EndDefer();
        }
    }

    /// <summary>
    /// Inner scopes only lower the depth; the outermost wakes everything. The start index is copied
    /// because an Awake here may open a scope that overwrites _wakeFrom: with 3 objects queued,
    /// that scope starts at 3, wakes and removes its own entries, and this walk goes on over 0 to
    /// 2.
    /// </summary>
    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // A scope opened by an Awake of this walk's objects (instantiating) wakes only its own objects, at its end.
        var from = _wakeFrom;
        for (var i = from; i < _deferredAwake.Count; i++)
        {
            var go = _deferredAwake[i];
            go.WakeQueued = false;
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            WakeComponents(go);
        }
        _deferredAwake.RemoveRange(from, _deferredAwake.Count - from);
    }

    internal void OnObjectCreated(GameObject go)
    {
        if (_deferDepth > 0) QueueWake(go);
    }

    internal void OnComponentAdded(Component c)
    {
        if (_deferDepth > 0)
        {
            // The object may predate the scope (a surviving service a scene builder extends).
            QueueWake(c.GameObject);
            return;
        }
        if (c.GameObject.ActiveInHierarchy) Awaken(c);
    }

    private void QueueWake(GameObject go)
    {
        if (go.WakeQueued) return;
        go.WakeQueued = true;
        _deferredAwake.Add(go);
    }

    private void WakeComponents(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) return;
            var c = list[i];
            // Components that were awake before and went off with the object get only OnEnable
            // again. One that an earlier Awake added and enabled already has CallbacksOn and is
            // passed over.
            if (c.Stage == ComponentStage.Created) Awaken(c);
            else if (c.Enabled && !c.CallbacksOn && c.Stage != ComponentStage.Destroyed) Enable(c);
        }
    }

    private void Awaken(Component c)
    {
        // Set before the callback, so an Awake that switches Enabled off and on reaches Enable
        // through OnComponentEnabledChanged; the CallbacksOn test below then prevents a second
        // OnEnable.
        c.Stage = ComponentStage.Awake;
        Invoke(c, static x => x.Awake());
        if (c.Stage == ComponentStage.Destroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.CallbacksOn) Enable(c);
    }

    private void Enable(Component c)
    {
        // Set before OnEnable, which may rely on IsActiveAndEnabled: AudioSource.Play refuses to
        // start without it. The lists are filled first too, so Disable can take everything out
        // again if OnEnable disables its component.
        c.CallbacksOn = true;
        if (c is Graphic or CanvasGroup or Mask or Canvas) _ui.MarkChanged();
        if (c is IApplicationFocusHandler) _focus.Add(c);
        if (c is IApplicationQuitHandler) _quit.Add(c);
        if (c.Stage == ComponentStage.Started) ListPerFrame(c);
        else if (!c.PendingStart)
        {
            // Stays set through a disable, so going off and on before the first Start does not
            // queue it twice.
            c.PendingStart = true;
            _pendingStarts.Add(c);
        }
        Invoke(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        c.CallbacksOn = false;
        if (c is Graphic or CanvasGroup or Mask or Canvas) _ui.MarkChanged();
        _fixed.Remove(c);
        _update.Remove(c);
        _late.Remove(c);
        _focus.Remove(c);
        _quit.Remove(c);
        Routines.StopAll(c);
        Invoke(c, static x => x.OnDisable());
    }

    private void ListPerFrame(Component c)
    {
        if (c is IFixedUpdatable) _fixed.Add(c);
        if (c is IUpdatable) _update.Add(c);
        if (c is ILateUpdatable) _late.Add(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A change before Awake or on an inactive object is only stored; WakeComponents reads
        // Enabled once the object is active.
        if (c.Stage is ComponentStage.Created or ComponentStage.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.CallbacksOn) Enable(c);
        else if (!c.Enabled && c.CallbacksOn) Disable(c);
    }

    /// <summary>Re-derives the active-in-hierarchy flag of an object and its subtree and runs the callbacks.</summary>
    internal void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        var active = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // Children derive from this flag, so an unchanged result ends the walk: switching
        // ActiveSelf on under an inactive parent gives false again and stops here.
        if (active == go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = active;
        if (active)
        {
            if (_deferDepth > 0)
            {
                QueueWake(go);
            }
            else
            {
                WakeComponents(go);
            }
        }
        else
        {
            var list = go.Components;
            for (var i = 0; i < list.Count; i++)
            {
                // An OnDisable turned the object on again; that activation left it consistent.
                if (go.ActiveInHierarchy) return;
                if (list[i].CallbacksOn) Disable(list[i]);
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) RefreshActive(children[i].GameObject);
    }

    private void RunPendingStarts()
    {
        (_startingNow, _pendingStarts) = (_pendingStarts, _startingNow);
        // Components enabled by a Start here go into the other list of the swapped pair, so this
        // walk is not disturbed and they start next frame.
        foreach (var c in _startingNow)
        {
            c.PendingStart = false;
            // One disabled since it was queued is dropped; with PendingStart cleared, its next
            // Enable queues it again.
            if (c.Stage != ComponentStage.Awake || !c.CallbacksOn) continue;
            c.Stage = ComponentStage.Started;
            Invoke(c, static x => x.Start());
            if (c.CallbacksOn && c.Stage == ComponentStage.Started) ListPerFrame(c);
        }
        _startingNow.Clear();
    }

    /// <summary>Queues the object (and its children) for destruction at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || go.DestroyQueued) return;
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Queues one component for removal at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.Stage == ComponentStage.Destroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys now, skipping the end-of-frame queue; for scene unloads and tests.</summary>
    public void DestroyImmediate(GameObject go) => DestroyNow(go);

    private void ProcessDestroyQueues()
    {
        // A component queued by an OnDestroy of the object walk below stays queued until the next
        // call.
        for (var i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        // OnDestroy may queue more; the index walk takes them in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Stage == ComponentStage.Destroyed) return;
        if (c.CallbacksOn) Disable(c);
        // Read before the stage is overwritten: a component that never had Awake gets no
        // OnDestroy.
        var wasAwake = c.Stage != ComponentStage.Created;
        c.Stage = ComponentStage.Destroyed;
        if (wasAwake) Invoke(c, static x => x.OnDestroy());
        c.GameObject.RemoveComponent(c);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // The whole subtree is disabled first, so its OnDisable callbacks run before DestroyTree
        // marks any of it destroyed.
        DisableTree(go);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is null) go.Scene.RemoveRoot(go);
        else parent.ChildList.Remove(go.Transform);
    }

    private void DisableTree(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].CallbacksOn) Disable(list[i]);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Stage == ComponentStage.Destroyed) continue;
            var wasAwake = c.Stage != ComponentStage.Created;
            c.Stage = ComponentStage.Destroyed;
            if (wasAwake) Invoke(c, static x => x.OnDestroy());
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        // Raised after the children's: for A holding B the order is A's OnDestroy, B's OnDestroy,
        // the event for B, then the event for A.
        ObjectDestroyed?.Invoke(go);
    }

    internal void DestroySceneNow(Scene scene)
    {
        var roots = scene.RootList.ToArray();
        foreach (var go in roots) DestroyNow(go);
    }

    /// <summary>
    /// A reported failure does not end the lifecycle step, so a throwing Awake is still followed by
    /// OnEnable unless the host rethrows. A CallbackException comes from a callback nested in this
    /// one, such as an Awake run by AddComponent, and passes through without being reported again.
    /// </summary>
    private void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (CallbackException)
        {
            throw;
        }
        catch (Exception e)
        {
            ReportCallbackException(e);
        }
    }
}
