namespace Vorlanx.Game.Frame;

/// <summary>The kinds of line of the game's log; each has its tag colour and level.</summary>
public enum CustomLogMessageType
{
    System = 0,
    Debug = 1,
    Game = 2,
    Error = 3,
}
