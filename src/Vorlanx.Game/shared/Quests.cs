namespace Vorlanx.Game.Shared;

/// <summary>A quest's kind: what it counts. Stored only through the quest's own class.</summary>
public enum Quests
{
    Undefined = 0,
    OpenChestNTimes = 1,
    KillNEnemies = 2,
    SellDropNTimes = 3,
    DestroyBaseNTimes = 4,
}
