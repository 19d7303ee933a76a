namespace Vorlanx.Game.Frame;

/// <summary>A level's wave was decided: won or lost.</summary>
public sealed class GameOverEvent : EventData
{
    public bool Win;

    public GameOverEvent(bool win) => Win = win;
}
