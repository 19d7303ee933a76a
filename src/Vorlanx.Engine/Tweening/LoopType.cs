namespace Vorlanx.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,

    /// <summary>Plays back and forth.</summary>
    Yoyo,

    /// <summary>Starts each loop where the last one ended, adding the change again (tweens only; sequences restart).</summary>
    Incremental,
}
