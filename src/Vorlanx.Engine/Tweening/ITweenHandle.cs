namespace Vorlanx.Engine.Tweening;

/// <summary>What tween and sequence handles share, so the settings and controls are written once for both.</summary>
public interface ITweenHandle
{
    /// <summary>The node while this handle's tween is still the one it was created for (pooled nodes are reused).</summary>
    internal TweenNode? Node { get; }
}
