using System.Diagnostics;
using System.Globalization;
using Vorlanx.Game.Save;

namespace Vorlanx.SaveKillTest;

/// <summary>
/// Starts a save writer, lets it write for a random moment, kills it (SIGKILL), and checks the save it leaves: a
/// regular file that reads as a save the game accepts without a repair, holding the last write the writer reported
/// or the one after it. The next writer starts from that save.
/// </summary>
public static class KillRun
{
    /// <summary>Long enough for a few hundred writes of a real save; the kill lands anywhere in them.</summary>
    private const int MAX_WAIT_MS = 30;

    public static int Run(int kills, int seed, string? from, TextWriter report)
    {
        var random = new Random(seed);
        var dir = Directory.CreateTempSubdirectory("vorlanx-kill-").FullName;
        var save = Path.Combine(dir, SaveSystem.FileName);
        if (from is not null) File.Copy(from, save);
        var clock = Stopwatch.StartNew();
        var broken = new List<string>();
        var writes = 0L;
        var midWrite = 0;
        var checkedCount = ReadCount(save, out _) ?? 0;
        try
        {
            for (var kill = 1; kill <= kills; kill++)
            {
                var (acknowledged, loaded) = WriteAndKill(dir, random.Next(MAX_WAIT_MS + 1));
                // The write goes through a temporary file; one left behind means the kill came in the middle of a write.
                if (File.Exists(save + ".tmp")) midWrite++;
                if (loaded != checkedCount) broken.Add($"kill {kill}: the writer loaded count {loaded}, the last check found {checkedCount}");
                var count = ReadCount(save, out var fault);
                if (count is null) broken.Add($"kill {kill}: {fault}");
                else if (count < acknowledged || count > acknowledged + 1) broken.Add($"kill {kill}: the save holds count {count}, the writer had reported {acknowledged}");
                writes += Math.Max(0, acknowledged - checkedCount);
                checkedCount = count ?? checkedCount;
                if (File.Exists(save + SaveSystem.UNREADABLE_SUFFIX)) broken.Add($"kill {kill}: the writer set the save aside as unreadable");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        foreach (var line in broken.Take(20)) report.WriteLine("kill test: " + line);
        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill test: {kills} kills, {broken.Count} broken saves ({midWrite} kills in the middle of a write, {writes} writes finished, {clock.Elapsed.TotalSeconds:0.0} s)"));
        return broken.Count == 0 ? 0 : 1;
    }

    /// <summary>The last count the writer reported as written, and the count it found on loading.</summary>
    private static (long Acknowledged, long Loaded) WriteAndKill(string dir, int waitMs)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(KillRun).Assembly.Location);
        start.ArgumentList.Add(SaveWriter.OPTION);
        start.ArgumentList.Add(dir);
        using var writer = Process.Start(start)!;
        var loadedLine = writer.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer ended before it loaded the save");
        var loaded = long.Parse(loadedLine["loaded ".Length..], CultureInfo.InvariantCulture);
        var acknowledged = loaded;
        // Kill at a random moment into the writes (the first write itself included).
        if (waitMs > 0) Thread.Sleep(waitMs);
        writer.Kill();
        writer.WaitForExit();
        while (writer.StandardOutput.ReadLine() is { } line) acknowledged = long.Parse(line, CultureInfo.InvariantCulture);
        return (acknowledged, loaded);
    }

    /// <summary>The count the save holds, when it is a regular file the game takes as it is; otherwise null and why.</summary>
    private static long? ReadCount(string save, out string fault)
    {
        fault = "";
        var info = new FileInfo(save);
        if (!info.Exists || info.LinkTarget is not null)
        {
            fault = "there is no save file";
            return null;
        }
        var errors = new List<string>();
        SaveLog.ErrorSink = errors.Add;
        SaveLog.InfoSink = (_, message) => errors.Add(message);
        try
        {
            var data = new SaveBinarySerializer().Deserialize<SaveData>(new MemoryStream(File.ReadAllBytes(save)), null);
            if (data is null || errors.Count > 0)
            {
                fault = $"the save of {info.Length} bytes does not read: {string.Join("; ", errors)}";
                return null;
            }
            var check = SaveCheck.Apply(data);
            if (check.IsRefused || check.Repairs.Count > 0)
            {
                fault = "the save reads but is not as written: " + (check.Refusal ?? check.Repairs[0]);
                return null;
            }
            if (data.AnalyticsData.GamesPlayedCount != data.IntertitialAdsClosed && data.IntertitialAdsClosed != 0)
            {
                fault = $"the save mixes two writes: count {data.IntertitialAdsClosed}, games {data.AnalyticsData.GamesPlayedCount}";
                return null;
            }
            return data.IntertitialAdsClosed;
        }
        finally
        {
            SaveLog.ErrorSink = null;
            SaveLog.InfoSink = null;
        }
    }
}
