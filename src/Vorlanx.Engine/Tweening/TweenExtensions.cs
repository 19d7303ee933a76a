using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Tweening;

/// <summary>Settings, controls and state shared by tween and sequence handles; settings return the handle.</summary>
public static class TweenExtensions
{
    extension<T>(T tween) where T : struct, ITweenHandle
    {
        public bool IsActive => tween.Node is { Active: true };

        /// <summary>Live and not paused (also while waiting out its delay).</summary>
        public bool IsPlaying => tween.Node is { Active: true, Paused: false };

        /// <summary>Seconds played, without the delay, over every loop so far.</summary>
        public float Elapsed => tween.Node is { } node ? (float)Math.Max(0d, node.CurrentTime - node.Delay) : 0f;

        /// <summary>Seconds of every loop together, without the delay; infinite for an endless loop.</summary>
        public float Duration => tween.Node is { } node ? node.IsInfinite ? float.PositiveInfinity : node.Duration * node.Loops : 0f;

        public int CompletedLoops => tween.Node is { } node ? (int)Math.Min(node.CompletedLoops, int.MaxValue) : 0;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node)
        {
            node.Ease = ease;
            node.Curve = null;
        }
        return tween;
    }

    /// <summary>Eases by an authored curve, read from its first to its last key over the tween's progress.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (tween.Node is { } node) node.Curve = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITweenHandle
    {
        if (Timing(tween) is { } node) node.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays this many loops, -1 for endless; 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (Timing(tween) is { } node)
        {
            node.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            node.LoopType = type;
        }
        return tween;
    }

    /// <summary>With true, runs on real time: neither the time scale nor a freeze slows it.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>This tween's own speed, on top of the game's time scale (for top-level tweens and sequences).</summary>
    public static T SetTimeScale<T>(this T tween, float scale) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.TimeScale = Math.Max(0f, scale);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.Target = target;
        return tween;
    }

    /// <summary>Ties the tween to an object: it is killed when the object is destroyed, or also when inactive if asked.</summary>
    public static T SetLink<T>(this T tween, GameObject? gameObject, bool killWhenInactive = false) where T : struct, ITweenHandle
    {
        if (tween.Node is { Active: true } node) node.Manager.SetLink(node, gameObject, killWhenInactive);
        return tween;
    }

    /// <summary>Called once, when the tween first plays after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.StartCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween moves, after the new value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween ends for any reason: completed, killed, or tied to an object that went away.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Node is { } node) node.KillCallback = callback;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.Node is { Active: true } node) node.Paused = true;
        return tween;
    }

    public static T Play<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.Node is { Active: true } node) node.Paused = false;
        return tween;
    }

    /// <summary>Back to the start values and the delay, and playing.</summary>
    public static T Restart<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.Node is { Active: true } node) node.Manager.Restart(node);
        return tween;
    }

    /// <summary>Jumps to the end, firing the callbacks on the way, then ends; an endless loop ends with its current loop.</summary>
    public static void Complete<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.Node is { Active: true } node) node.Manager.Complete(node);
    }

    /// <summary>Ends the tween. The value stays where it is unless completing is asked.</summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITweenHandle
    {
        if (tween.Node is { Active: true } node) node.Manager.Kill(node, complete);
    }

    private static TweenNode? Timing<T>(T tween) where T : struct, ITweenHandle
    {
        if (tween.Node is not { } node) return null;
        if (node.Parent is null) return node;
        node.Manager.Warn("Set a tween's timing before adding it to a sequence; the call is ignored.");
        return null;
    }
}
