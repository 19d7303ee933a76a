using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Timing;

namespace Vorlanx.Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// Runs one frame. The phases, in order:
    /// 1. input (the source writes the device state, the UI turns it into pointer events; pending Start calls run after it);
    /// 2. fixed steps, from an accumulator fed by game time, at most <see cref="Time.MaxFixedStepsPerFrame"/>,
    ///    each running the fixed callbacks and then moving the 2D bodies;
    /// 3. frame updates, then timed routines;
    /// 4. tweens;
    /// 5. after-update callbacks;
    /// 6. deferred destruction, then scene loads (and destruction queued by them);
    /// 7. drawing, when a renderer is attached.
    /// </summary>
    public void Step(float realDeltaTime)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        _current = this;
        Time.BeginFrame(realDeltaTime);

        // 1. input
        Input.BeginFrame();
        _inputSource?.Poll(Input);
        _ui.ProcessInput();
        OnInputProcessed?.Invoke();
        RunPendingStarts();

        // 2. fixed steps
        var step = Time.FixedDeltaTime;
        var steps = 0;
        while (Time.Accumulator >= step - 1e-7 && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            try
            {
                OnFixedStepStart?.Invoke();
                Walk(_fixed, CallbackKind.Fixed);
                Physics.Step(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixed();
            OnFixedStepEnd?.Invoke();
            Time.Accumulator -= step;
            steps++;
            // A slow-motion request may change the step length inside a step.
            step = Time.FixedDeltaTime;
        }
        if (steps == Time.MaxFixedStepsPerFrame && Time.Accumulator > step) Time.Accumulator = 0;

        // 3. frame updates and routines
        Time.PastFixedSteps = true;
        Walk(_update, CallbackKind.Update);
        Routines.Tick();
        Audio.Update();

        // 4. tweens
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);

        // 5. after-update callbacks
        Walk(_late, CallbackKind.Late);

        // 6. deferred destruction and scene loads
        ProcessDestroyQueues();
        Scenes.EndOfFrame();
        ProcessDestroyQueues();

        // 7. drawing
        if (_renderer is not null)
        {
            BuildDrawList();
            _renderer.Present(DrawList);
        }

        Time.EndFrame();
    }

    /// <summary>
    /// Raised once a frame right after the UI took the frame's pointer: touch listeners hear the frame there, before
    /// any update has moved the camera or the screens.
    /// </summary>
    public event Action? OnInputProcessed;

    /// <summary>Raised at the start of every fixed step, before its callbacks (smoothed objects go back to their simulated state).</summary>
    public event Action? OnFixedStepStart;

    /// <summary>Raised after every fixed step, once the bodies have moved and the fixed time has advanced.</summary>
    public event Action? OnFixedStepEnd;

    /// <summary>Runs one per-frame callback on every listed component; a faulty one holds back none of the others.</summary>
    private void Walk(CallbackList list, CallbackKind kind)
    {
        // Components listed during the walk (enabled again, say a pooled object taken back) wait for the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            try
            {
                switch (kind)
                {
                    case CallbackKind.Fixed: ((IFixedUpdatable)c).FixedUpdate(); break;
                    case CallbackKind.Update: ((IUpdatable)c).Update(); break;
                    default: ((ILateUpdatable)c).LateUpdate(); break;
                }
            }
            catch (Exception e) when (e is not CallbackException)
            {
                ReportCallbackException(e);
            }
        }
        list.Compact();
    }

    /// <summary>Fills <see cref="DrawList"/> with this frame's world and UI; the renderer calls it, tests may too.</summary>
    public DrawList BuildDrawList()
    {
        DrawList.Clear();
        _worldPass.Render(DrawList);
        _ui.Render(DrawList);
        return DrawList;
    }

    /// <summary>Tells every listening component that the window lost or regained focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (App.IsFocused == hasFocus) return;
        App.IsFocused = hasFocus;
        if (!hasFocus) Input.ReleaseAll();
        for (var i = 0; i < _focus.Count; i++)
        {
            var c = _focus[i];
            if (c is null) continue;
            try { ((IApplicationFocusHandler)c).OnApplicationFocus(hasFocus); }
            catch (Exception e) when (e is not CallbackException) { ReportCallbackException(e); }
        }
        _focus.Compact();
    }

    /// <summary>Runs the quit callbacks once; the caller then stops stepping.</summary>
    public void NotifyQuit()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        for (var i = 0; i < _quit.Count; i++)
        {
            var c = _quit[i];
            if (c is null) continue;
            try { ((IApplicationQuitHandler)c).OnApplicationQuit(); }
            catch (Exception e) when (e is not CallbackException) { ReportCallbackException(e); }
        }
        _quit.Compact();
    }

    private bool _quitNotified;

    /// <summary>Moves a root object into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);

    /// <summary>The first component of a type in the loaded scenes (active ones only unless asked).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList) root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The component of a type in the loaded scenes, or a new object named after the type that holds it.</summary>
    public T FindOrCreate<T>() where T : Component, new()
    {
        var found = FindFirst<T>(includeInactive: true);
        if (found is not null) return found;
        var go = new GameObject(this, typeof(T).Name);
        return go.AddComponent<T>();
    }

    /// <summary>Steps frames of a fixed length; the headless run loop and tests use it.</summary>
    public void StepFrames(int frames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames && !App.QuitRequested; i++) Step(frameTime);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(frameTime);
        }
        return condition();
    }
}
