namespace Vorlanx.Game.Shared;

/// <summary>A side of the battle; stored as its number.</summary>
public enum Team
{
    None = 0,
    Player = 1,
    Enemy = 2,
}
