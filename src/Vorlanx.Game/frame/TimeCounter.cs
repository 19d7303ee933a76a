namespace Vorlanx.Game.Frame;

/// <summary>A named wall-clock counter that is kept in the save and so counts while the game is closed.</summary>
public class TimeCounter
{
    /// <summary>The moment (UTC) from which the counter counts.</summary>
    public DateTime TimeStampStart;
    public string Name;

    public TimeCounter(string name, DateTime timeStampStart)
    {
        Name = name;
        TimeStampStart = timeStampStart;
    }
}
