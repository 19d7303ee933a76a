using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Util;

/// <summary>Kills a tween or sequence that may be gone already.</summary>
public static class TweenUtil
{
    /// <summary>Kills it while it is still active; with <paramref name="complete"/> it first jumps to its end, so its completion runs.</summary>
    public static void SafeKill<T>(this T tween, bool complete = false) where T : struct, ITweenHandle
    {
        if (tween.IsActive) tween.Kill(complete);
    }
}
