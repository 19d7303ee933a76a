namespace Vorlanx.Game.Save;

/// <summary>Level counters sent with the level analytics.</summary>
public sealed class AnalyticsData
{
    public int GamesPlayedCount = 1;
    public bool IsLevelStarted;
    public string LevelName = "";
    public int LevelNumber = 1;
    public int Attempts = 1;
}
