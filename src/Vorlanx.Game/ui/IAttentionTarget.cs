namespace Vorlanx.Game.UI;

/// <summary>A screen that can tell whether something on it needs the player (an affordable upgrade, a new item).</summary>
public interface IAttentionTarget
{
    /// <summary>True when attention is needed, false when no longer.</summary>
    event Action<bool>? OnAttentionNeedChange;

    /// <summary>Raises the current need at once, so a badge that just subscribed is right from the start.</summary>
    void InitAttentionTarget();
}
