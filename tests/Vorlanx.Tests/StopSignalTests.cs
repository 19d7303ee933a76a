/*
 * Starts the built game as a real child process, sends it a stop signal and checks that it exits
 * with the normal code and leaves a readable save. StartGame launches it and keeps its output
 * drained, and Kill sends the signal through libc. Each test first waits for proof that the game
 * is under way, a save file or a printed wave, because a signal sent earlier would test the
 * start-up instead. The save is read back only after the process has ended.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Vorlanx.Game.Save;

namespace Vorlanx.Tests;

/// <summary>The built game as a child process, stopped the ways a desktop or a service manager stops it.</summary>
public partial class StopSignalTests : IDisposable
{
    /// <summary>
    /// These three numbers are the same on Linux and macOS, the systems on which the tests do their
    /// work.
    /// </summary>
    private const int SIGHUP = 1;
    private const int SIGINT = 2;
    private const int SIGTERM = 15;

    // Bounds on a machine under load, not expectations: a run that gets there sooner goes on at once.
    private static readonly TimeSpan START_BOUND = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan EXIT_BOUND = TimeSpan.FromMinutes(1);

    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-signal-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns 0 when the signal was sent, which the tests assert before they wait for the exit.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void A_headless_game_told_to_stop_writes_its_save_and_exits_cleanly(int signal)
    {
        // On other systems the test returns here and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var save = Path.Combine(_dir, SaveSystem.FileName);
        using var game = StartGame("--headless", "--seed", "1", "--data-dir", _dir);

        // The first write holds a record without the version; the start-up stamps it in the same frame, in memory.
        var waited = Stopwatch.StartNew();
        while (!File.Exists(save) && !game.HasExited && waited.Elapsed < START_BOUND) game.WaitForExit(50);
        // The wait above ends when the save appears, the game exits or the time runs out. This and
        // the next assertion tell which of them it was.
        Assert.False(game.HasExited, "the game ended before it was told to");
        Assert.True(File.Exists(save), "the game wrote no save at start");
        // The empty version marks the start-up write. Finding a version after the exit then proves
        // that the game wrote the save again when it was stopped.
        Assert.Equal("", Read(save).GameVersion);

        Assert.Equal(0, Kill(game.Id, signal));

        Assert.True(game.WaitForExit(EXIT_BOUND), "the game did not stop");
        Assert.Equal(Launcher.EXIT_OK, game.ExitCode);
        Assert.NotEqual("", Read(save).GameVersion);
    }

    [Fact]
    public void A_long_sim_told_to_stop_prints_its_tally_and_keeps_a_readable_save()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // So many waves keep the sim busy until the signal comes, and a normal end cannot be
        // mistaken for a stop.
        using var sim = StartGame(lines, "sim", "--waves", "100000", "--data-dir", _dir);

        var waited = Stopwatch.StartNew();
        while (!lines.Any(l => l.StartsWith("level ", StringComparison.Ordinal)) && !sim.HasExited && waited.Elapsed < START_BOUND) sim.WaitForExit(50);
        // Separates a sim that ended by itself from one that is still running when the signal is
        // sent.
        Assert.False(sim.HasExited, "the sim ended before it was told to");

        Assert.Equal(0, Kill(sim.Id, SIGTERM));

        Assert.True(sim.WaitForExit(EXIT_BOUND), "the sim did not stop");
        // The wait with a time limit can return before the last output has been handled. This one,
        // without a limit, also waits for the redirected streams to end, so the closing lines are
        // in the queue before they are searched.
        sim.WaitForExit();
        Assert.Equal(Launcher.EXIT_OK, sim.ExitCode);
        Assert.Contains("sim: stopped by SIGTERM; the save is written", lines);
        Assert.Contains(lines, l => l.Contains(" waves, ", StringComparison.Ordinal));
        Assert.True(Read(Path.Combine(_dir, SaveSystem.FileName)).AnalyticsData.IsLevelStarted);
    }

    /// <summary>
    /// For runs whose output does not matter: with no queue the lines are still read, then dropped.
    /// </summary>
    private static Process StartGame(params string[] args) => StartGame(null, args);

    /// <summary>
    /// The queue is filled from the output handler's thread while the test searches it, so it has
    /// to be a concurrent one.
    /// </summary>
    private static Process StartGame(System.Collections.Concurrent.ConcurrentQueue<string>? lines, params string[] args)
    {
        // Prefers the dotnet host named in the environment and otherwise relies on finding
        // "dotnet" on the search path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The game's assembly is expected in the same folder as the tests' own, and it must be the
        // first argument, ahead of the game's options.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vorlanx.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        // Drained, so a chatty run never blocks on a full pipe.
        process.OutputDataReceived += (_, e) =>
        {
            // A null marks the end of the stream and is not a line of output.
            if (e.Data is { } line) lines?.Enqueue(line);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static SaveData Read(string path)
    {
        using var stream = File.OpenRead(path);
        // A null result becomes an exception that names the file, so a bad save fails here and not
        // later as a null reference.
        return new SaveBinarySerializer().Deserialize<SaveData>(stream, null) ?? throw new InvalidDataException($"{path} does not read as a save");
    }
}
