using System.Diagnostics;
using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.App;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using static System.FormattableString;

namespace Vorlanx;

/// <summary>`vorlanx sim [--waves N] [--data-dir DIR] [--seed N]`: the battle plays itself headless, as fast as it can.</summary>
public static class SimCommand
{
    public const int DEFAULT_WAVES = 10;

    public const string USAGE = """
        Usage: vorlanx sim [--waves N] [--data-dir DIR] [--seed N]
          --waves N        waves to fight (default 10)
          --data-dir DIR   play on the save in DIR and keep it (default: a new save, thrown away)
          --seed N         seed for the game's random generator (default 1)
        """;

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "sim";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var waves = DEFAULT_WAVES;
        var seed = 1;
        string? dataDir = null;
        for (var i = 1; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--waves" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out waves) && waves > 0:
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
                case "--data-dir" when !string.IsNullOrWhiteSpace(value) && (dataDir = value) is not null:
                    i++;
                    break;
                default:
                    error.WriteLine($"vorlanx: sim does not take '{args[i]}'" + (value is null ? "" : $" '{value}'"));
                    error.WriteLine(USAGE);
                    return Launcher.EXIT_BAD_OPTIONS;
            }
        }

        var keep = dataDir is not null;
        var folder = keep ? Path.GetFullPath(dataDir!) : Directory.CreateTempSubdirectory("vorlanx-sim-").FullName;
        try
        {
            return Simulate(waves, seed, folder, keep, output);
        }
        catch (ConfigException e)
        {
            error.WriteLine($"vorlanx: {e.Message}");
            return Launcher.EXIT_FAILED;
        }
        finally
        {
            if (!keep) Directory.Delete(folder, recursive: true);
        }
    }

    private static int Simulate(int waves, int seed, string folder, bool keep, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        using var host = new EngineHost(new HostOptions
        {
            PersistentDataPath = folder,
            ContentRoot = ContentPaths.FindContentRoot(AppContext.BaseDirectory),
        });
        // The wave lines are the output; the game's log still goes to its file in the data folder.
        host.Log.Enabled = false;
        if (Log.Instance is { } log) log.Logger.ConsoleSink = static (_, _) => { };
        VorlanxGame.Boot(host, new GameOptions { Seed = seed, AutoSpawn = true });
        using var sim = new BattleSimulation(host);
        var wall = Stopwatch.StartNew();
        sim.Run(waves, wave => output.WriteLine(wave.ToString()));
        wall.Stop();
        if (keep) host.NotifyQuit();

        var won = sim.Waves.Count(w => w.Won);
        var seconds = wall.Elapsed.TotalSeconds;
        output.WriteLine(Invariant($"{sim.Waves.Count} waves, {won} won: {sim.GameSeconds:0.0} s of game time in {seconds:0.00} s of wall time, {sim.GameSeconds / Math.Max(seconds, 1e-6):0.0}x"));
        return Launcher.EXIT_OK;
    }
}
