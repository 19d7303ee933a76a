using System.Text;

namespace Vorlanx.Game.Save;

/// <summary>Reads save files outside the game: prints one as JSON, or says whether a file reads as a save and why not.</summary>
public static class SaveInspector
{
    public const int EXIT_OK = 0;
    public const int EXIT_UNREADABLE = 1;

    /// <summary>Prints the save record of a data folder as the same JSON the backups use.</summary>
    public static int Dump(string dataDir, TextWriter output, TextWriter error)
    {
        var path = Path.Combine(dataDir, SaveSystem.FileName);
        if (!File.Exists(path))
        {
            error.WriteLine($"No save file at {path}");
            return EXIT_UNREADABLE;
        }
        var (data, problems) = Read(path);
        if (data is null)
        {
            error.WriteLine($"{path} does not read as a save: {Describe(problems)}");
            return EXIT_UNREADABLE;
        }
        using var buffer = new MemoryStream();
        new SaveJSONSerializer().Serialize(data, buffer, Encoding.UTF8);
        output.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF'));
        return EXIT_OK;
    }

    public static int Check(string file, TextWriter output)
    {
        if (!File.Exists(file))
        {
            output.WriteLine($"{file}: no such file");
            return EXIT_UNREADABLE;
        }
        var (data, problems) = Read(file);
        if (data is null)
        {
            output.WriteLine($"{file}: not a readable save: {Describe(problems)}");
            return EXIT_UNREADABLE;
        }
        output.WriteLine($"{file}: a readable save (level index {data.LevelIndex}, wave {data.WaveIndex}, game version \"{data.GameVersion}\")");
        return EXIT_OK;
    }

    private static (SaveData? Data, List<string> Problems) Read(string path)
    {
        var problems = new List<string>();
        var previous = SaveLog.ErrorSink;
        SaveLog.ErrorSink = problems.Add;
        try
        {
            using var stream = File.OpenRead(path);
            return (new SaveBinarySerializer().Deserialize<SaveData>(stream, null), problems);
        }
        finally
        {
            SaveLog.ErrorSink = previous;
        }
    }

    private static string Describe(List<string> problems) => problems.Count == 0 ? "unknown reason" : string.Join("; ", problems);
}
