/*
 * Decodes a save without changing the file and reports on it through the given writers, returning
 * an exit code. Dump and Check both go through Read, which inspects the path, decodes the bytes,
 * then applies SaveCheck, and packs the outcome into a Reading. Read swaps SaveLog's static sinks
 * while it works, so calls must not overlap.
 */
using System.Text;

namespace Vorlanx.Game.Save;

/// <summary>Reads save files outside the game: prints one as JSON, or says whether a file reads as a save and why not.</summary>
public static class SaveInspector
{
    public const int EXIT_OK = 0;
    public const int EXIT_UNREADABLE = 1;

    /// <summary>Prints the save record of a data folder as the same JSON the backups use, as the game would load it.</summary>
    public static int Dump(string dataDir, TextWriter output, TextWriter error)
    {
        var path = Path.Combine(dataDir, SaveSystem.FileName);
        var read = Read(path);
        if (read.Data is null)
        {
            error.WriteLine(read.Missing ? $"No save file at {path}" : $"{path} does not read as a save: {Describe(read.Problems)}");
            return EXIT_UNREADABLE;
        }
        // Repairs go to the error writer so that the output holds nothing but JSON.
        foreach (var repair in read.Repairs) error.WriteLine($"{path}: {repair}");
        using var buffer = new MemoryStream();
        new SaveJSONSerializer().Serialize(read.Data, buffer, Encoding.UTF8);
        // Encoding.UTF8 makes the serializer put a byte order mark first, which decodes to U+FEFF
        // and is trimmed here. GetBuffer can be longer than what was written, hence the explicit
        // length.
        output.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF'));
        return EXIT_OK;
    }

    /// <summary>Says whether the game can use the file, and lists what it would repair or note on loading it.</summary>
    public static int Check(string file, TextWriter output)
    {
        var read = Read(file);
        if (read.Missing)
        {
            output.WriteLine($"{file}: no such file");
            return EXIT_UNREADABLE;
        }
        if (read.Data is not { } data)
        {
            output.WriteLine($"{file}: not a readable save: {Describe(read.Problems)}");
            return EXIT_UNREADABLE;
        }
        // Repairs do not change the exit code: a save with three repaired values still returns
        // EXIT_OK.
        output.WriteLine($"{file}: a readable save (level index {data.LevelIndex}, wave {data.WaveIndex}, game version \"{SaveText.Clip(data.GameVersion)}\")");
        foreach (var note in read.Notes) output.WriteLine($"  note: {note}");
        foreach (var repair in read.Repairs) output.WriteLine($"  repaired on loading: {repair}");
        return EXIT_OK;
    }

    /// <summary>
    /// Data is set only when the record decoded and was not refused; Missing is true only when
    /// nothing stands at the path.
    /// </summary>
    private static Reading Read(string path)
    {
        var entry = SaveFiles.Inspect(path);
        if (entry == SaveEntry.None) return new Reading(null, true, [], [], []);
        if (entry != SaveEntry.File) return new Reading(null, false, [$"it {SaveFiles.Describe(entry)}"], [], []);
        var problems = new List<string>();
        var notes = new List<string>();
        var previousErrors = SaveLog.ErrorSink;
        var previousInfo = SaveLog.InfoSink;
        // The serializer logs a failure and returns null, so the reason can only be had from the
        // sink.
        SaveLog.ErrorSink = problems.Add;
        SaveLog.InfoSink = (_, message) => notes.Add(message);
        try
        {
            var data = new SaveBinarySerializer().Deserialize<SaveData>(new MemoryStream(SaveFiles.ReadAll(path)), null);
            if (data is null) return new Reading(null, false, problems, notes, []);
            // Repairs are made in the record itself, so Dump prints the repaired values.
            var check = SaveCheck.Apply(data);
            if (check.Refusal is { } refusal) return new Reading(null, false, [.. problems, refusal], notes, []);
            return new Reading(data, false, problems, notes, check.Repairs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            return new Reading(null, false, [e.Message], notes, []);
        }
        finally
        {
            SaveLog.ErrorSink = previousErrors;
            SaveLog.InfoSink = previousInfo;
        }
    }

    private static string Describe(List<string> problems) => problems.Count == 0 ? "unknown reason" : string.Join("; ", problems);

    private sealed record Reading(SaveData? Data, bool Missing, List<string> Problems, List<string> Notes, IReadOnlyList<string> Repairs);
}
