namespace Vorlanx.Game.Contracts;

/// <summary>The player's current level, which item levels and the automatic drop's unlock follow.</summary>
public interface IPlayerLevel
{
    int Level { get; }

    /// <summary>The new level, whenever the level changes.</summary>
    event Action<int>? OnLevelChanged;
}
