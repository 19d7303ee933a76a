using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Game.Frame;

/// <summary>
/// A screen that covers a scene change. Showing runs the in-transition and then raises <see cref="OnLoaderShown"/>;
/// hiding runs the out-transition and then raises <see cref="OnLoaderHiden"/>. Both run in real time, so a frozen game
/// still gets its scene. A variant says only how its look follows the transition's value.
/// </summary>
public abstract class LoadScreen : Component
{
    private const float INSTANT = 0.001f;

    private Action? _onLoaderShown;
    private Action? _onLoaderHiden;
    private Action? _setActive;
    private Action? _setInactive;
    private Routine? _transition;

    public LoadScreens Type { get; set; }

    /// <summary>The in-transition's curve over its progress 0..1.</summary>
    public AnimationCurve TransitionIn { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The out-transition's curve, read from progress 1 down to 0.</summary>
    public AnimationCurve TransitionOut { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public virtual float TransitionInTime { get; set; } = 1.5f;
    public virtual float TransitionOutTime { get; set; } = 1.5f;
    public virtual LoadScreenState CurrentState { get; set; }

    /// <summary>Raised once when the in-transition has ended; its listeners are removed as it is raised.</summary>
    public event Action? OnLoaderShown
    {
        add => _onLoaderShown += value;
        remove => _onLoaderShown -= value;
    }

    /// <summary>Raised once when the out-transition has ended; its listeners are removed as it is raised.</summary>
    public event Action? OnLoaderHiden
    {
        add => _onLoaderHiden += value;
        remove => _onLoaderHiden -= value;
    }

    public bool IsTransitioning => _transition is { IsRunning: true };

    public T? CastTo<T>() where T : LoadScreen => this as T;

    /// <summary>Progress values for screens that show them; none of the shipped ones does.</summary>
    public virtual void OnUpdateLoadProgress(float loadingProgressValue)
    {
    }

    public virtual void ShowScreen(VoidAction? callback)
    {
        StopTransition();
        GameObject.SetActive(true);
        CurrentState = LoadScreenState.Showing;
        _onLoaderShown += _setActive ??= () => CurrentState = LoadScreenState.Active;
        if (callback is not null) _onLoaderShown += callback.Invoke;
        PrepareShow();
        _transition = StartRoutine(In());
    }

    public virtual void ShowScreenImmediately()
    {
        StopTransition();
        GameObject.SetActive(true);
        ApplyShown();
        CurrentState = LoadScreenState.Active;
    }

    public virtual void HideScreen(VoidAction? callback)
    {
        StopTransition();
        GameObject.SetActive(true);
        CurrentState = LoadScreenState.Hiding;
        _onLoaderHiden += _setInactive ??= () =>
        {
            GameObject.SetActive(false);
            CurrentState = LoadScreenState.Inactive;
        };
        if (callback is not null) _onLoaderHiden += callback.Invoke;
        _transition = StartRoutine(Out());
    }

    public virtual void HideScreenImmediately()
    {
        StopTransition();
        ApplyHidden();
        GameObject.SetActive(false);
        CurrentState = LoadScreenState.Inactive;
    }

    /// <summary>Stops the running transition; the callbacks waiting for its end are dropped.</summary>
    public virtual void ForceStop()
    {
        if (CurrentState == LoadScreenState.Showing) _onLoaderShown = null;
        else if (CurrentState == LoadScreenState.Hiding) _onLoaderHiden = null;
        StopTransition();
    }

    /// <summary>Where the look is now, 0 hidden to 1 covering.</summary>
    protected abstract float CurrentProgress { get; }

    /// <summary>Called as a show starts, before the progress is read.</summary>
    protected virtual void PrepareShow()
    {
    }

    /// <summary>The look at the curve's value, with the transition's progress.</summary>
    protected abstract void ApplyIn(float value, float progress);

    protected abstract void ApplyOut(float value, float progress);

    /// <summary>The exact look once shown.</summary>
    protected abstract void ApplyShown();

    /// <summary>The exact look once hidden.</summary>
    protected abstract void ApplyHidden();

    private void StopTransition()
    {
        if (_transition is null) return;
        StopRoutine(_transition);
        _transition = null;
    }

    private IEnumerator In()
    {
        var p = CurrentProgress;
        var duration = (1f - p) * TransitionInTime;
        if (duration > INSTANT)
        {
            var time = Host.Time;
            while (p < 1f)
            {
                ApplyIn(TransitionIn.Evaluate(p), p);
                yield return null;
                p += time.UnscaledDeltaTime / duration;
            }
        }
        ApplyShown();
        yield return null;
        _transition = null;
        Raise(ref _onLoaderShown);
    }

    private IEnumerator Out()
    {
        yield return null;
        var p = CurrentProgress;
        var duration = p * TransitionOutTime;
        if (duration > INSTANT)
        {
            var time = Host.Time;
            while (p > 0f)
            {
                ApplyOut(TransitionOut.Evaluate(p), p);
                yield return null;
                p -= time.UnscaledDeltaTime / duration;
            }
        }
        ApplyHidden();
        yield return null;
        _transition = null;
        Raise(ref _onLoaderHiden);
    }

    // The listeners go before they run, so one that shows or hides again attaches to the next transition.
    private static void Raise(ref Action? listeners)
    {
        var raised = listeners;
        listeners = null;
        raised?.Invoke();
    }
}
