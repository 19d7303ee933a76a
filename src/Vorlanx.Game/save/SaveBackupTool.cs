using System.Globalization;

namespace Vorlanx.Game.Save;

/// <summary>The save's backups outside the game: lists them, and puts one back as the save after backing up the current one.</summary>
public static class SaveBackupTool
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_REFUSED = 2;

    /// <summary>Every backup of the data folder, highest version first: version, date written (UTC), file.</summary>
    public static int List(string dataDir, TextWriter output)
    {
        var validator = new VersionValidator(dataDir);
        var backups = validator.GetBackupSavesByVersion();
        if (backups is null)
        {
            output.WriteLine($"No backups in {validator.BackupFolder}");
            return EXIT_OK;
        }
        var rows = backups.Select(b => (Version: b.Version.Trim(), Date: File.GetLastWriteTimeUtc(b.PathToFile).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC", File: b.PathToFile)).ToList();
        var width = Math.Max("VERSION".Length, rows.Max(r => r.Version.Length));
        output.WriteLine($"{"VERSION".PadRight(width)}  {"DATE",-23}  FILE");
        foreach (var row in rows) output.WriteLine($"{row.Version.PadRight(width)}  {row.Date,-23}  {row.File}");
        return EXIT_OK;
    }

    /// <summary>
    /// Makes a backup the save. Only a regular file directly in the backup folder, named as a backup and reading as
    /// one, is taken. The current save is backed up first (an unreadable one is kept as a copy beside it); the new
    /// save replaces the old in one move, as the game's own writes do.
    /// </summary>
    public static int Restore(string dataDir, string file, TextWriter output, TextWriter error)
    {
        var validator = new VersionValidator(dataDir);
        var (backup, refusal) = ReadBackup(validator, file);
        if (backup is null)
        {
            error.WriteLine($"Refused to restore {file}: {refusal}");
            return EXIT_REFUSED;
        }

        var savePath = Path.Combine(Path.GetFullPath(dataDir), SaveSystem.FileName);
        if (!BackUpCurrent(validator, savePath, output, error)) return EXIT_FAILED;

        var (written, problems) = Capture(() => SaveSystem.TrySaveData(backup.Value.Data, savePath, new SaveBinarySerializer()));
        if (!written)
        {
            error.WriteLine($"Could not write {savePath}: {Describe(problems)}");
            return EXIT_FAILED;
        }
        output.WriteLine($"Restored {backup.Value.Path} (game version \"{backup.Value.Data.GameVersion}\") as {savePath}");
        return EXIT_OK;
    }

    private static ((SaveData Data, string Path)? Backup, string Refusal) ReadBackup(VersionValidator validator, string file)
    {
        var folder = Path.GetFullPath(validator.BackupFolder);
        // A bare name is looked up among the backups, as the listing shows them.
        var path = Path.GetFullPath(Path.GetFileName(file) == file ? Path.Combine(folder, file) : file);
        if (!string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(folder), PathComparison))
            return (null, $"it is not in the backup folder {folder}");
        if (!VersionValidator.IsBackupName(Path.GetFileName(path)))
            return (null, $"its name is not a backup's (a version, a blank, then {SaveSystem.FileName})");
        if (Directory.Exists(path) || !File.Exists(path)) return (null, "there is no such backup");
        // Only a regular file is opened: a pipe would wait forever, a link could lead anywhere.
        if (SaveFiles.Inspect(path) is var entry && entry != SaveEntry.File) return (null, "it " + SaveFiles.Describe(entry));

        var (data, problems) = Capture(() => new SaveJSONSerializer().Deserialize<SaveData>(new MemoryStream(SaveFiles.ReadAll(path)), null));
        return data is null ? (null, $"it does not read as a backup: {Describe(problems)}") : ((data, path), "");
    }

    private static bool BackUpCurrent(VersionValidator validator, string savePath, TextWriter output, TextWriter error)
    {
        var entry = SaveFiles.Inspect(savePath);
        if (entry == SaveEntry.None) return true;
        byte[]? bytes = null;
        var (current, problems) = entry == SaveEntry.File
            ? Capture(() => new SaveBinarySerializer().Deserialize<SaveData>(new MemoryStream(bytes = SaveFiles.ReadAll(savePath)), null))
            : (null, ["it " + SaveFiles.Describe(entry)]);
        if (current is null)
        {
            // What was read is kept as it was read; what could not be read is moved aside whole, never opened.
            var copy = savePath + SaveSystem.UNREADABLE_SUFFIX;
            try
            {
                if (bytes is null) SaveFiles.MoveAside(savePath);
                else SaveFiles.WriteBytes(copy, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"The current save does not read as a save and could not be kept ({e.Message}); nothing was restored");
                return false;
            }
            output.WriteLine($"The current save does not read as a save ({Describe(problems)}); {(bytes is null ? "moved it aside" : "kept a copy")} as {copy}");
            return true;
        }

        var (path, failures) = Capture(() => validator.WriteBackup(current, current.GameVersion));
        if (path is null)
        {
            error.WriteLine($"Could not back up the current save: {Describe(failures)}; nothing was restored");
            return false;
        }
        output.WriteLine($"Backed up the current save (game version \"{current.GameVersion}\") to {path}");
        return true;
    }

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    // The serializers log their failures and return nothing; the command shows those lines as the reason.
    private static (T Value, List<string> Problems) Capture<T>(Func<T> action)
    {
        var problems = new List<string>();
        var previous = SaveLog.ErrorSink;
        SaveLog.ErrorSink = problems.Add;
        try
        {
            return (action(), problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            problems.Add(e.Message);
            return (default!, problems);
        }
        finally
        {
            SaveLog.ErrorSink = previous;
        }
    }

    private static string Describe(List<string> problems) => problems.Count == 0 ? "unknown reason" : string.Join("; ", problems);
}
