using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>The campaign level played stands for the player's level, until experience and levels exist.</summary>
public sealed class StandInPlayerLevel : IPlayerLevel
{
    public int Level => (SaveSystem.Instance?.Data.LevelIndex ?? 0) + 1;
}
