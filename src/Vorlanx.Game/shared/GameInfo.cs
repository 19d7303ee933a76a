namespace Vorlanx.Game.Shared;

/// <summary>Names the game's assembly; the game's systems arrive with their features.</summary>
public static class GameInfo
{
    public const string TITLE = "Vorlanx";
}
