using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Game.Save;

namespace Vorlanx.SaveKillTest;

/// <summary>
/// Loads the save of a data folder as the game does, then writes it through the game's own save system over and over,
/// a counter higher each time, saying each number once its write has returned. It runs until it is killed.
/// </summary>
public static class SaveWriter
{
    public const string OPTION = "--writer";

    public static int Run(string dataDir, TextWriter output)
    {
        // The save system reads no content; the data folder stands in for it.
        using var host = new EngineHost(new HostOptions
        {
            PersistentDataPath = dataDir,
            ContentRoot = dataDir,
            Clock = new ManualClock(new DateTime(2026, 3, 14, 0, 0, 0, DateTimeKind.Utc)),
        });
        var system = SaveSystem.Instance;
        var data = system.Data;
        output.WriteLine("loaded " + data.IntertitialAdsClosed.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        while (true)
        {
            // The count and a balance move together, so a file that mixes two writes shows.
            data.IntertitialAdsClosed++;
            data.AnalyticsData.GamesPlayedCount = data.IntertitialAdsClosed;
            system.SaveData();
            output.WriteLine(data.IntertitialAdsClosed.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
