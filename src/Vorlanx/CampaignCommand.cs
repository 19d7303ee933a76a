/*
 * Plays simulated campaigns and gathers their results into one report. Run reads the options, then
 * plays a single seed itself through PlaySeed or hands several to PlayInProcesses, which starts
 * this program again for each seed. Such a child also goes through Run and PlaySeed, writes its
 * own files and sends progress lines back on standard output. The parent then reads the files from
 * the shared report folder and writes the summary. A stop reaches the children by closing their
 * standard input, and the play polls for it through Settings.Stopped.
 */
using System.Diagnostics;
using System.Globalization;
using Vorlanx.Engine.App;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Config;
using Vorlanx.Game.Scenes;
using static System.FormattableString;

namespace Vorlanx;

/// <summary>
/// `vorlanx sim --campaign HOURS [--seed N | --seeds A-B] [--report DIR] [--probe-levels N] [--frame-time SECONDS]`:
/// the simulated player plays the campaign at full speed for that much game time on a thrown-away save, one seed in
/// this process or several, each in a process of its own (the game's state is one per process), side by side. The
/// report folder gets a CSV per seed, the charts and a summary of the balance figures.
/// </summary>
public static class CampaignCommand
{
    public const string DEFAULT_REPORT = "campaign-report";
    public const int DEFAULT_PROBE_LEVELS = 12;
    /// <summary>
    /// Added by Start to mark a child process: Run then watches standard input and leaves the bar
    /// and the summary to the parent.
    /// </summary>
    private const string CHILD = "--campaign-child";
    /// <summary>
    /// Begins each progress line from a child. PlaySeed writes it and Start looks for it, so both
    /// must use the same text.
    /// </summary>
    private const string PROGRESS = "progress ";

    public static bool Handles(string[] args) => args.Contains("--campaign");

    /// <summary>
    /// Returns EXIT_BAD_OPTIONS for refused options or an unusable report folder, and EXIT_FAILED
    /// for a ConfigException or when a child process fails.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var hours = 0.0;
        int? seed = null;
        (int First, int Last)? seeds = null;
        var report = DEFAULT_REPORT;
        var probes = DEFAULT_PROBE_LEVELS;
        var frameTime = BattleSimulation.DEFAULT_FRAME_TIME;
        var child = false;
        // Index 0 holds the command word "sim", as in the arguments Start builds, so the options
        // begin at 1.
        for (var i = 1; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == CHILD)
            {
                child = true;
                continue;
            }
            // Each guard parses the value and stores it as a side effect; the "is not null" tests
            // only turn an assignment into a condition. A missing or out-of-range value fails its
            // guard and falls to default. The shared body skips the value just used, and a
            // repeated option replaces the earlier one.
            switch (args[i])
            {
                case "--campaign" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out hours) && double.IsFinite(hours) && hours > 0 && hours <= 1000:
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var one) && (seed = one) is not null:
                case "--seeds" when TryRange(value, out var range) && (seeds = range) is not null:
                case "--report" when !string.IsNullOrWhiteSpace(value) && (report = value) is not null:
                case "--probe-levels" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out probes) && probes <= 100:
                case "--frame-time" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out frameTime) && float.IsFinite(frameTime) && frameTime > 0f && frameTime <= 1f:
                    i++;
                    break;
                default:
                    error.WriteLine($"vorlanx: sim does not take '{args[i]}'" + (value is null ? "" : $" '{value}'"));
                    error.WriteLine(SimCommand.USAGE);
                    return Launcher.EXIT_BAD_OPTIONS;
            }
        }
        if (seed is not null && seeds is not null)
        {
            error.WriteLine("vorlanx: sim takes --seed or --seeds, not both");
            return Launcher.EXIT_BAD_OPTIONS;
        }
        // Both ends of the range count: 3-5 gives Range(3, 3), that is seeds 3, 4 and 5. With
        // neither option, seed 1 is played.
        var list = seeds is { } r ? Enumerable.Range(r.First, r.Last - r.First + 1).ToList() : [seed ?? 1];
        var dir = DataFolder.FullPath(report, out var problem);
        problem ??= DataFolder.Prepare(dir!);
        if (problem is not null)
        {
            error.WriteLine($"vorlanx: {problem}");
            return Launcher.EXIT_BAD_OPTIONS;
        }
        // A stop signal ends every seed where it stands: what was played is still written and reported.
        using var signals = new StopSignals();
        // A seed's own process also stops when the one that started it closes its input, or ends.
        // (Console.In reads synchronously whatever it is asked, so the wait runs on a pool thread.)
        var parentGone = child ? Task.Run(() => Console.In.ReadToEnd()) : null;
        var run = new Settings(hours, probes, frameTime, dir!, () => signals.Requested || parentGone?.IsCompleted == true);
        try
        {
            // A child ends here, before the summary, because only the parent knows all the seeds.
            if (child) return PlaySeed(list[0], run, output, bar: null);
            var terminal = ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected;
            var bar = new ProgressBar(output, terminal, Invariant($"campaign {hours:0.##} h"));
            var code = list.Count == 1 ? PlaySeed(list[0], run, output, bar) : PlayInProcesses(list, run, bar, error);
            bar.Done();
            // If a seed failed, no summary is written, though files from the finished seeds stay
            // in the folder.
            if (code != Launcher.EXIT_OK) return code;
            if (signals.Signal is { } signal) output.WriteLine($"sim: stopped by {signal}; the report holds what was played");
            // Seeds a stop kept from starting have nothing to report.
            var played = list.Where(s => File.Exists(Path.Combine(run.Dir, CampaignReport.ProbeName(s)))).ToList();
            // PlaySeed writes the CSV before the probe file, so a seed chosen by its probe file
            // has a CSV to read as well.
            var bySeed = played.ToDictionary(s => s, s => CampaignReport.ReadCsv(Path.Combine(run.Dir, CampaignReport.CsvName(s))));
            var probed = played.ToDictionary(s => s, s => CampaignReport.ReadProbes(Path.Combine(run.Dir, CampaignReport.ProbeName(s))));
            CampaignReport.Write(run.Dir, hours, GlobalLevelsSettingsSO.Load(ContentPaths.FindContentRoot(AppContext.BaseDirectory)).Levels.Length, bySeed, probed);
            output.Write(File.ReadAllText(Path.Combine(run.Dir, CampaignReport.SUMMARY_FILE)));
            output.WriteLine($"report: {run.Dir}");
            return Launcher.EXIT_OK;
        }
        catch (ConfigException e)
        {
            error.WriteLine($"vorlanx: {e.Message}");
            return Launcher.EXIT_FAILED;
        }
    }

    private sealed record Settings(double Hours, int Probes, float FrameTime, string Dir, Func<bool> Stopped);

    /// <summary>
    /// Takes two unsigned whole numbers joined by one dash, the second not below the first. At most
    /// 64 seeds fit: 1-64 differs by 63 and passes, 1-65 is refused.
    /// </summary>
    private static bool TryRange(string? text, out (int, int) range)
    {
        range = default;
        var parts = text?.Split('-') ?? [];
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var last) || last < first || last - first >= 64) return false;
        range = (first, last);
        return true;
    }

    // With no bar this is a child: its progress goes to the parent as lines of game seconds.
    private static int PlaySeed(int seed, Settings run, TextWriter output, ProgressBar? bar)
    {
        var total = run.Hours * 3600.0;
        var rows = new List<CampaignRow>();
        var reported = 0.0;
        CampaignRun.Play(seed, run.Hours, run.FrameTime, row =>
        {
            rows.Add(row);
            // Limits progress to steps of at least a 200th of the campaign: for 10 hours, 36000
            // game seconds, that is 180. Every row is still kept for the CSV.
            if (row.GameSeconds - reported < total / 200.0) return;
            reported = row.GameSeconds;
            if (bar is null) output.WriteLine(Invariant($"{PROGRESS}{row.GameSeconds:0}"));
            else bar.Report(row.GameSeconds / total, Invariant($"level {row.Level}"));
        }, run.Stopped);
        CampaignReport.WriteCsv(Path.Combine(run.Dir, CampaignReport.CsvName(seed)), rows);
        // The sequence is lazy, so the stop is checked before each level's battle and a stop just
        // shortens the list. With zero probes the list is empty, yet the file is still written,
        // and Run needs it to count the seed as played.
        var probes = Enumerable.Range(1, run.Probes).TakeWhile(_ => !run.Stopped()).Select(level => (level, CampaignRun.StartingArmyWins(seed, level, run.FrameTime))).ToList();
        CampaignReport.WriteProbes(Path.Combine(run.Dir, CampaignReport.ProbeName(seed)), probes);
        if (bar is null) output.WriteLine(Invariant($"{PROGRESS}{total:0}"));
        else bar.Report(1.0, "done");
        return Launcher.EXIT_OK;
    }

    /// <summary>
    /// Keeps up to one child per logical processor running, starting waiting seeds as others end. A
    /// failing child does not stop the rest; the failures are listed at the end.
    /// </summary>
    private static int PlayInProcesses(List<int> seeds, Settings run, ProgressBar bar, TextWriter error)
    {
        var total = run.Hours * 3600.0 * seeds.Count;
        // Game seconds reached by each seed, by its index in the list. Output handlers write it on
        // other threads, hence the lock around updates and the sum.
        var done = new double[seeds.Count];
        var gate = new object();
        var waiting = new Queue<int>(Enumerable.Range(0, seeds.Count));
        var running = new List<(int Index, Process Process)>();
        var failed = new List<string>();
        var width = Math.Max(1, Environment.ProcessorCount);
        while (waiting.Count > 0 || running.Count > 0)
        {
            while (waiting.Count > 0 && running.Count < width)
            {
                var index = waiting.Dequeue();
                running.Add((index, Start(seeds[index], run, seconds =>
                {
                    lock (gate) done[index] = seconds;
                })));
            }
            if (run.Stopped())
            {
                // The closed input ends the child's ReadToEnd, which makes its Stopped true. The
                // loop then goes on until the children have written their files and ended.
                foreach (var (_, started) in running) started.StandardInput.Close();
                foreach (var index in waiting) done[index] = 0;
                waiting.Clear();
            }
            // Waits up to 100 ms on each child in turn, which also paces the loop. If none has
            // ended, the default tuple comes back with a null Process.
            var finished = running.FirstOrDefault(r => r.Process.WaitForExit(100));
            if (finished.Process is { } process)
            {
                // The wait without a time limit also lets the redirected output be read to its
                // end, so the last progress line is counted.
                process.WaitForExit();
                if (process.ExitCode != Launcher.EXIT_OK) failed.Add(Invariant($"seed {seeds[finished.Index]} ended with code {process.ExitCode}"));
                process.Dispose();
                running.Remove(finished);
            }
            double sum;
            lock (gate) sum = done.Sum();
            // Two seeds of 10 hours make a total of 72000; with 36000 and 18000 reached, the bar
            // stands at 0.75.
            bar.Report(sum / total, Invariant($"{seeds.Count - waiting.Count - running.Count} of {seeds.Count} seeds done"));
        }
        foreach (var line in failed) error.WriteLine($"vorlanx: {line}");
        return failed.Count == 0 ? Launcher.EXIT_OK : Launcher.EXIT_FAILED;
    }

    private static Process Start(int seed, Settings run, Action<double> onProgress)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        // Run through the dotnet host, the child needs the program's own file first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(CampaignCommand).Assembly.Location);
        // Numbers are written in the invariant culture because the child parses them so; a decimal
        // comma would be refused.
        foreach (var arg in new[] { "sim", "--campaign", Invariant($"{run.Hours}"), "--seed", Invariant($"{seed}"), "--report", run.Dir, "--probe-levels", Invariant($"{run.Probes}"), "--frame-time", Invariant($"{run.FrameTime}"), CHILD })
        {
            info.ArgumentList.Add(arg);
        }
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, line) =>
        {
            // Data is null when the output ends, and lines without the prefix are ignored.
            // "progress 180" reports 180.
            if (line.Data is { } text && text.StartsWith(PROGRESS, StringComparison.Ordinal) &&
                double.TryParse(text.AsSpan(PROGRESS.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) onProgress(seconds);
        };
        process.Start();
        process.BeginOutputReadLine();
        return process;
    }
}
