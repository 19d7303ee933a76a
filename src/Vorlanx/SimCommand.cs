/*
 * Plays the battle model without a window and prints what happened. Run leaves campaign arguments
 * to CampaignCommand, parses the rest, and picks the folder for the save: the one given, which is
 * kept, or a temporary one, deleted at the end. Simulate then creates a host on that folder, boots
 * the game without presentation and lets BattleSimulation play the waves, printing through
 * callbacks as they come and closing with the totals. Keep links the two: it decides the exit code
 * for a bad folder, the final save and the cleanup.
 */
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

/// <summary>
/// `vorlanx sim [--waves N] [--frame-time SECONDS] [--boss-after round|N] [--data-dir DIR] [--seed N] [--upgrades]`: the battle's
/// model plays itself headless, as fast as it can: every wave that starts is printed, and with each campaign level
/// reached the player's level, rank, power and the quests completed;
/// a completed quest is claimed at once.
/// </summary>
public static class SimCommand
{
    public const int DEFAULT_WAVES = 10;

    public const string USAGE = """
        Usage: vorlanx sim [--waves N] [--frame-time SECONDS] [--boss-after round|N] [--data-dir DIR] [--seed N] [--upgrades]
          --waves N              waves to play, each one that starts (default 10)
          --frame-time SECONDS   length of a frame, above 0 and at most 1 (default 1/60)
          --boss-after round|N   after a lost boss wave, call the boss again once a round of the
                                 ordinary waves (default), or N of them, have been won
          --data-dir DIR         play on the save in DIR and keep it (default: a new save, thrown away)
          --seed N               seed for the game's random generator (default 1)
          --upgrades             between waves, open every box the keys allow, equip what raises the power, sell the rest,
                                 and buy the cheapest talent the gold and level allow while there is one
               vorlanx sim --campaign HOURS [--seed N | --seeds A-B] [--report DIR] [--probe-levels N] [--frame-time SECONDS]
          --campaign HOURS       the simulated player (taps the spawn buttons, upgrades, takes the rewarded ads, calls
                                 the boss when grown) plays that much game time; writes a CSV per seed, charts and
                                 campaign.md with the balance figures to the report folder (default campaign-report)
          --seeds A-B            several seeds, each in its own process, side by side
          --probe-levels N       try levels 1 to N with the starting army too (default 12)
        """;

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "sim";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Asked first because the campaign has options of its own, which the loop below would
        // refuse.
        if (CampaignCommand.Handles(args)) return CampaignCommand.Run(args, output, error);
        var waves = DEFAULT_WAVES;
        var seed = 1;
        var frameTime = BattleSimulation.DEFAULT_FRAME_TIME;
        var bossCall = BossCallPolicy.AfterRound;
        string? dataDir = null;
        var upgrades = false;
        // Starts at 1, past the word "sim".
        for (var i = 1; i < args.Length; i++)
        {
            // The next argument, looked at but not yet consumed; null after the last one.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--upgrades")
            {
                upgrades = true;
                continue;
            }
            // Each guard both parses and checks its value. When one fails, its case does not match
            // and the default reports the option, so a variable that a failed TryParse has reset
            // is never played with.
            switch (args[i])
            {
                // NumberStyles.None takes digits only, so "+5", "-5" and " 5" are refused, and the
                // guard refuses 0.
                case "--waves" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out waves) && waves > 0:
                // A seed may be negative, hence the sign.
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
                // The Float style takes "0.02" and "2e-2" alike, with a point in every locale;
                // NaN, infinity, 0 and anything above 1 second are refused.
                case "--frame-time" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out frameTime) && float.IsFinite(frameTime) && frameTime > 0f && frameTime <= 1f:
                case "--boss-after" when BossCallPolicy.TryParse(value, out bossCall):
                // The assignment sits in the guard so that this case can share the body below; its
                // null test is always true once the value is not blank.
                case "--data-dir" when !string.IsNullOrWhiteSpace(value) && (dataDir = value) is not null:
                    // Skips the value just used. --upgrades takes none and so continues before the
                    // switch.
                    i++;
                    break;
                default:
                    error.WriteLine($"vorlanx: sim does not take '{args[i]}'" + (value is null ? "" : $" '{value}'"));
                    error.WriteLine(USAGE);
                    return Launcher.EXIT_BAD_OPTIONS;
            }
        }

        var keep = dataDir is not null;
        // Only one of the two calls runs, and it sets problem; a null folder means that problem
        // holds the reason.
        var folder = keep ? KeptFolder(dataDir!, out var problem) : ThrowawayFolder(out problem);
        if (folder is null)
        {
            error.WriteLine($"vorlanx: {problem}");
            // A folder the user named is a bad option; a temporary folder that cannot be made is a
            // failure of the machine.
            return keep ? Launcher.EXIT_BAD_OPTIONS : Launcher.EXIT_FAILED;
        }
        try
        {
            return Simulate(new SimRun(waves, seed, frameTime, bossCall, upgrades), folder, keep, output);
        }
        catch (ConfigException e)
        {
            error.WriteLine($"vorlanx: {e.Message}");
            return Launcher.EXIT_FAILED;
        }
        finally
        {
            // Runs after Simulate has disposed its host, and also when it throws, so the
            // thrown-away save does not stay behind. A folder the user gave is not touched.
            if (!keep) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives the full path of a prepared folder, or null with the reason. Prepare is skipped when
    /// the path itself was refused, so folder is not null where it is used.
    /// </summary>
    private static string? KeptFolder(string given, out string? problem)
    {
        var folder = DataFolder.FullPath(given, out problem);
        problem ??= DataFolder.Prepare(folder!);
        return problem is null ? folder : null;
    }

    private static string? ThrowawayFolder(out string? problem)
    {
        try
        {
            problem = null;
            return Directory.CreateTempSubdirectory("vorlanx-sim-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"no temporary folder for the thrown-away save: {e.Message}";
            return null;
        }
    }

    private static int Simulate(SimRun run, string folder, bool keep, TextWriter output)
    {
        // Created before the host and so disposed after it; a signal during the host's shutdown is
        // still caught.
        using var signals = new StopSignals();
        using var host = new EngineHost(new HostOptions
        {
            PersistentDataPath = folder,
            ContentRoot = ContentPaths.FindContentRoot(AppContext.BaseDirectory),
        });
        // The wave lines are the output; the game's log still goes to its file in the data folder.
        host.Log.Enabled = false;
        // Done before the boot, so that the boot's messages do not mix with the wave lines either.
        if (Log.Instance is { } log) log.Logger.ConsoleSink = static (_, _) => { };
        // The model spawns by itself and has no presentation. Saving after each wave is off, so a
        // kept save depends on NotifyQuit after the run.
        VorlanxGame.Boot(host, new GameOptions { Seed = run.Seed, AutoSpawn = true, Presentation = false, SavesEachWave = false });
        using var sim = new BattleSimulation(host) { FrameTime = run.FrameTime, BossCall = run.BossCall, Upgrades = run.Upgrades, StopRequested = () => signals.Requested, KeepsRecords = false };
        output.WriteLine(Invariant($"sim: seed {run.Seed}, frames of {run.FrameTime:0.######} s, auto-spawn on; after a lost boss wave the boss is {run.BossCall}"));
        // Started after the boot, so the speed printed at the end measures the play alone.
        var wall = Stopwatch.StartNew();
        // The callbacks print each wave and level as it comes, so a run stopped by a signal has
        // already shown what it played.
        sim.Run(run.Waves, wave => output.WriteLine(wave.ToString()), level => output.WriteLine(level.ToString()));
        wall.Stop();
        // Only a kept folder is worth the final save; the closing line about the signal makes the
        // same distinction.
        if (keep) host.NotifyQuit();

        var tally = sim.Tally;
        var seconds = wall.Elapsed.TotalSeconds;
        if (signals.Signal is { } signal) output.WriteLine($"sim: stopped by {signal}" + (keep ? "; the save is written" : ""));
        if (run.Upgrades) output.WriteLine(Invariant($"upgrades: {sim.BoxesOpened} boxes opened, {sim.ItemsEquipped} items equipped"));
        if (run.Upgrades) output.WriteLine(Invariant($"talents: {sim.TalantsBought.Count} bought") + (sim.TalantsBought.Count > 0 ? " (" + string.Join(", ", sim.TalantsBought) + ")" : ""));
        output.WriteLine(sim.ReportLevel("at the end").ToString());
        // The last figure is game time over wall time: 600 s played in 2 s prints 300.0x. The
        // floor of a microsecond keeps a run too short to measure from dividing by zero.
        output.WriteLine(Invariant(
            $"{tally.Waves} waves, {tally.Won} won, {tally.Lost} lost, {tally.TimedOut} timed out, {tally.LeftForBoss} left for the boss: ") +
            Invariant($"{sim.GameSeconds:0.0} s of game time in {seconds:0.00} s of wall time, {sim.GameSeconds / Math.Max(seconds, 1e-6):0.0}x"));
        // A run stopped by a signal also ends here with success, its totals covering the waves
        // played so far.
        return Launcher.EXIT_OK;
    }
}
