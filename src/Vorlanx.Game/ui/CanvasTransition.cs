using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Routines;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.UI;

/// <summary>
/// The shared run of a canvas transition: the group alpha is switched on only while something fades, an
/// instant change under 0.05 s, else a real-time routine on the shared routine host (so deactivating the
/// canvas at the end does not cut it short). Subclasses say what each step shows.
/// </summary>
public abstract class CanvasTransition : Component, ICanvasTransition
{
    public const float MIN_FADE_DURATION = 0.05f;

    private CanvasGroup? _canvasGroup;
    private Routine? _enableFadeCoroutine;

    public bool IsRunning => _enableFadeCoroutine is not null;

    /// <summary>The group alpha of the canvas; added to the object when it has none.</summary>
    protected CanvasGroup CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public virtual void Init() => _ = CanvasGroup;

    public void DoFade(bool active, float fadeDuration)
    {
        StopTransition();
        var group = CanvasGroup;
        group.Alpha = active ? 0f : 1f;
        group.Enabled = fadeDuration > 0f;
        if (active && !GameObject.ActiveSelf) GameObject.SetActive(true);
        if (fadeDuration < MIN_FADE_DURATION)
        {
            group.Alpha = active ? 1f : 0f;
            group.Enabled = false;
            ShowInstant(active);
            if (!active) GameObject.SetActive(false);
            return;
        }
        var routine = CoroutineHelper.Run(Fade(active, fadeDuration));
        if (routine.IsRunning) _enableFadeCoroutine = routine;
    }

    public void StopTransition() => CoroutineHelper.Stop(ref _enableFadeCoroutine);

    /// <summary>The end of an instant change, after the alpha is set.</summary>
    protected virtual void ShowInstant(bool active)
    {
    }

    /// <summary>One frame of the change at progress p (0 up to below 1).</summary>
    protected abstract void ShowProgress(bool active, float p);

    /// <summary>The last frame of the change; the group alpha is switched off after it.</summary>
    protected abstract void ShowEnd(bool active);

    private IEnumerator Fade(bool active, float fadeDuration)
    {
        var time = Host.Time;
        var p = 0f;
        while (p < 1f)
        {
            ShowProgress(active, p);
            p += time.UnscaledDeltaTime / fadeDuration;
            yield return null;
        }
        ShowEnd(active);
        CanvasGroup.Enabled = false;
        if (!active) GameObject.SetActive(false);
        _enableFadeCoroutine = null;
    }

    protected override void OnDestroy() => StopTransition();
}
