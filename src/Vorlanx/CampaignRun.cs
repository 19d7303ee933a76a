using Vorlanx.Engine;
using Vorlanx.Engine.App;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;

namespace Vorlanx;

/// <summary>
/// One seed's campaign, played headless by the simulated player on a thrown-away save, and the probes that try a
/// level with the starting army: no boxes, no talents, no box upgrades.
/// </summary>
public static class CampaignRun
{
    /// <summary>Plays <paramref name="hours"/> of game time; each wave's row goes to <paramref name="onRow"/> as it ends.</summary>
    public static void Play(int seed, double hours, float frameTime, Action<CampaignRow> onRow, Func<bool>? stop = null)
    {
        var limit = hours * 3600.0;
        WithHost(seed, host =>
        {
            using var sim = new BattleSimulation(host)
            {
                FrameTime = frameTime,
                Upgrades = true,
                Player = new SimPlayer(seed),
                KeepsRecords = false,
                StopRequested = () => host.Time.GameTime >= limit || stop?.Invoke() == true,
            };
            sim.Run(int.MaxValue, wave => onRow(sim.Row(seed, wave)));
        });
    }

    /// <summary>
    /// Whether the starting army, played by the same player without upgrading, wins the level (1-based) on its first
    /// way through: every ordinary wave once and the boss at the first try.
    /// </summary>
    public static bool StartingArmyWins(int seed, int level, float frameTime)
    {
        var won = false;
        WithHost(seed, host =>
        {
            SaveSystem.Instance.Data.LevelIndex = level - 1;
            var ended = false;
            using var sim = new BattleSimulation(host) { FrameTime = frameTime, Player = new SimPlayer(seed), KeepsRecords = false, StopRequested = () => ended };
            sim.Run(int.MaxValue, wave =>
            {
                if (wave.Level != level || !wave.Won || wave.Boss)
                {
                    won = wave.Level == level && wave.Boss && wave.Won;
                    ended = true;
                }
            });
        });
        return won;
    }

    private static void WithHost(int seed, Action<EngineHost> play)
    {
        var folder = Directory.CreateTempSubdirectory("vorlanx-campaign-").FullName;
        try
        {
            using var host = new EngineHost(new HostOptions
            {
                PersistentDataPath = folder,
                ContentRoot = ContentPaths.FindContentRoot(AppContext.BaseDirectory),
            });
            host.Log.Enabled = false;
            if (Log.Instance is { } log) log.Logger.ConsoleSink = static (_, _) => { };
            VorlanxGame.Boot(host, new GameOptions { Seed = seed, Presentation = false, SavesEachWave = false });
            play(host);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
