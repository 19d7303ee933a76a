/*
 * Exercises the save command: its usage errors, the list of backups, and the restore of a backup
 * over the current save. Each test works in new temporary folders, writes a binary save and JSON
 * backups there, runs the command through Run and reads the files back. A restore must first keep
 * the current save, as a backup or as an unreadable copy, and only then replace it. A refused
 * restore must leave both the save and the backup folder as they were.
 */
using Vorlanx.Game.Save;

namespace Vorlanx.Tests;

public class SaveCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlanx-save-command-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A second data folder, for backups that are valid in themselves but belong elsewhere.
    /// </summary>
    private readonly string _elsewhere = Path.Combine(Path.GetTempPath(), "vorlanx-elsewhere-" + Guid.NewGuid().ToString("N"));

    public SaveCommandTests()
    {
        Directory.CreateDirectory(_dir);
        Directory.CreateDirectory(_elsewhere);
    }

    public void Dispose()
    {
        foreach (var dir in new[] { _dir, _elsewhere })
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string BackupFolder => Path.Combine(_dir, SaveSystem.SaveDataBackupFolderName);

    private string SavePath => Path.Combine(_dir, SaveSystem.FileName);

    /// <summary>
    /// Captures both writers, so a test can tell a report on the output from a refusal on the error
    /// stream.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SaveCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Replaces any save already there, in the binary format the command expects of the current
    /// save.
    /// </summary>
    private void WriteSave(SaveData save)
    {
        using var stream = File.Create(SavePath);
        new SaveBinarySerializer().Serialize(save, stream, null);
    }

    private static SaveData? ReadSave(string path)
    {
        using var stream = File.OpenRead(path);
        return new SaveBinarySerializer().Deserialize<SaveData>(stream, null);
    }

    /// <summary>
    /// Backups are JSON while the save is binary, so a restore has to convert and cannot just copy
    /// the file.
    /// </summary>
    private static SaveData? ReadBackup(string path)
    {
        using var stream = File.OpenRead(path);
        return new SaveJSONSerializer().Deserialize<SaveData>(stream, null);
    }

    /// <summary>
    /// Writes a backup through the game's own validator and returns its path. The version goes into
    /// both the data and the file name: "0.1.0" gives "0.1.0 gameData.sqw".
    /// </summary>
    private string Backup(string version, int levelIndex, string? dataDir = null) =>
        new VersionValidator(dataDir ?? _dir).WriteBackup(new SaveData { GameVersion = version, LevelIndex = levelIndex }, version)!;

    [Theory]
    [InlineData("save")]
    [InlineData("save dump --data-dir")]
    [InlineData("save dump --data-dir a --data-dir b")]
    [InlineData("save check")]
    [InlineData("save frobnicate x")]
    [InlineData("save backups extra")]
    [InlineData("save backups --data-dir")]
    [InlineData("save backups --data-dir=")]
    [InlineData("save backups --seed 1")]
    [InlineData("save restore")]
    [InlineData("save restore a b")]
    [InlineData("save restore --data-dir x")]
    public void A_malformed_save_command_prints_its_usage_and_exits_2(string commandLine)
    {
        // Splitting at spaces keeps "--data-dir=" as one argument with an empty value, a different
        // case from "--data-dir" with nothing after it.
        var args = commandLine.Split(' ');
        var error = new StringWriter();
        Assert.Equal(Launcher.EXIT_BAD_OPTIONS, SaveCommand.Run(args, new StringWriter(), error));
        Assert.Contains("vorlanx save dump", error.ToString());
        Assert.Contains("vorlanx save restore FILE", error.ToString());
    }

    [Fact]
    public void Check_reports_a_missing_file()
    {
        var output = new StringWriter();
        // A well-formed command about a missing file gives 1, which sets it apart from the 2 of a
        // malformed one.
        Assert.Equal(1, SaveCommand.Run(["save", "check", "/nonexistent/gameData.sqw"], output, new StringWriter()));
        Assert.Contains("no such file", output.ToString());
    }

    [Fact]
    public void Backups_lists_version_date_and_file_highest_version_first()
    {
        // Versions compare by number, part by part: 10 is above 9, so 0.10 comes first. Compared
        // as text, "0.10" would sort below "0.9".
        var older = Backup("0.9", 1);
        var newer = Backup("0.10", 2);
        // Fixed write times let the whole output lines be compared. They are set and printed in
        // UTC, so the machine's time zone plays no part.
        File.SetLastWriteTimeUtc(older, new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(newer, new DateTime(2026, 11, 2, 18, 0, 5, DateTimeKind.Utc));

        var (code, output, _) = Run("save", "backups", "--data-dir=" + _dir);

        Assert.Equal(0, code);
        var lines = output.ReplaceLineEndings("\n").TrimEnd().Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("VERSION", lines[0], StringComparison.Ordinal);
        // The version column is 9 characters wide here: "0.10" is followed by five spaces and
        // "0.9" by six.
        Assert.Equal("0.10     2026-11-02 18:00:05 UTC  " + newer, lines[1]);
        Assert.Equal("0.9      2026-03-14 09:26:53 UTC  " + older, lines[2]);
    }

    [Fact]
    public void Backups_says_so_when_there_are_none()
    {
        var (code, output, _) = Run("save", "backups", "--data-dir", _dir);

        // Having no backups is an answer and not an error, so the exit code stays 0.
        Assert.Equal(0, code);
        Assert.Contains("No backups in " + BackupFolder, output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restore_backs_up_the_current_save_then_makes_the_backup_the_save(bool byName)
    {
        WriteSave(new SaveData { GameVersion = "0.2.0", LevelIndex = 9 });
        var backup = Backup("0.1.0", 3);

        // The backup can be given by its full path or by its bare file name, which is looked up in
        // the backup folder of the data folder.
        var (code, output, error) = Run("save", "restore", byName ? Path.GetFileName(backup) : backup, "--data-dir", _dir);

        Assert.Equal((0, ""), (code, error));
        var restored = ReadSave(SavePath)!;
        Assert.Equal(("0.1.0", 3), (restored.GameVersion, restored.LevelIndex));
        // The kept copy is named after the version inside the current save, 0.2.0, and not after
        // the version being restored.
        var kept = ReadBackup(Path.Combine(BackupFolder, "0.2.0 gameData.sqw"))!;
        Assert.Equal(("0.2.0", 9), (kept.GameVersion, kept.LevelIndex));
        // Restoring reads the backup and leaves it in place, so it can be restored again.
        Assert.Equal(3, ReadBackup(backup)!.LevelIndex);
        Assert.Contains("Backed up the current save", output);
        Assert.Contains("Restored " + backup, output);
        // No temporary file may remain beside the save or among the backups once the command has
        // ended.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Empty(Directory.GetFiles(BackupFolder, "*.tmp"));
    }

    // The current save's backup takes the name of the one being restored: the two trade places, nothing is lost.
    [Fact]
    public void Restoring_the_backup_of_the_current_version_trades_it_for_the_current_save()
    {
        // The save and the backup share version 0.1.0 and therefore one backup file name. The
        // backup's level 3 must be read before the current save's level 9 is written over it, or
        // level 3 would be lost.
        WriteSave(new SaveData { GameVersion = "0.1.0", LevelIndex = 9 });
        var backup = Backup("0.1.0", 3);

        Assert.Equal(0, Run("save", "restore", backup, "--data-dir", _dir).Code);

        Assert.Equal(3, ReadSave(SavePath)!.LevelIndex);
        Assert.Equal(9, ReadBackup(backup)!.LevelIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restore_keeps_an_unreadable_or_works_without_a_current_save(bool unreadable)
    {
        // In the other case no save exists at all, and the restore has to work without one.
        if (unreadable) File.WriteAllText(SavePath, "not a save");
        var backup = Backup("0.1.0", 3);

        var (code, output, _) = Run("save", "restore", backup, "--data-dir", _dir);

        Assert.Equal(0, code);
        Assert.Equal(3, ReadSave(SavePath)!.LevelIndex);
        // A save that cannot be read has no version to be filed under, so no backup is added. Its
        // content is kept beside the save under the ".unreadable" suffix instead.
        Assert.Equal([backup], Directory.GetFiles(BackupFolder));
        Assert.Equal(unreadable, File.Exists(SavePath + ".unreadable"));
        if (unreadable) Assert.Equal("not a save", File.ReadAllText(SavePath + ".unreadable"));
        Assert.Equal(unreadable, output.Contains("does not read as a save", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("beside the save", "it is not in the backup folder")]
    [InlineData("climbing out", "it is not in the backup folder")]
    [InlineData("another data folder", "it is not in the backup folder")]
    [InlineData("the save itself", "it is not in the backup folder")]
    [InlineData("a stray name", "its name is not a backup's")]
    [InlineData("missing", "there is no such backup")]
    [InlineData("a folder", "there is no such backup")]
    [InlineData("a link", "it is a link")]
    [InlineData("not json", "it does not read as a backup")]
    [InlineData("the binary format", "it does not read as a backup")]
    [InlineData("a quest of a foreign class", "it does not read as a backup")]
    public void Restore_refuses_a_file_that_is_not_one_of_the_backups_and_changes_nothing(string kind, string reason)
    {
        WriteSave(new SaveData { GameVersion = "0.2.0", LevelIndex = 9 });
        var valid = Backup("0.1.0", 3);
        // A well-formed backup name inside the backup folder. The cases that use it pass the
        // checks of place and name, so the refusal must come from what lies there.
        var named = Path.Combine(BackupFolder, "7.0 gameData.sqw");
        string file;
        switch (kind)
        {
            case "beside the save":
                file = Path.Combine(_dir, "0.1.0 gameData.sqw");
                File.Copy(valid, file);
                break;
            case "climbing out":
                File.Copy(valid, Path.Combine(_dir, "0.1.0 gameData.sqw"));
                // Path.Combine leaves the ".." in the path. The text still begins with the backup
                // folder although the file lies outside it, so comparing the unresolved path would
                // not be enough.
                file = Path.Combine(BackupFolder, "..", "0.1.0 gameData.sqw");
                break;
            case "another data folder":
                file = Backup("0.1.0", 3, _elsewhere);
                break;
            case "the save itself":
                file = SavePath;
                break;
            case "a stray name":
                file = Path.Combine(BackupFolder, "notes.json");
                // The content is a valid backup, which leaves the name as the only ground for
                // refusal.
                File.Copy(valid, file);
                break;
            case "missing":
                file = named;
                break;
            case "a folder":
                file = named;
                Directory.CreateDirectory(file);
                break;
            case "a link":
                file = named;
                // The link has a proper name in the proper folder and leads to a valid backup, so
                // only its being a link can be the reason.
                File.CreateSymbolicLink(file, Backup("0.1.0", 3, _elsewhere));
                break;
            case "not json":
                file = named;
                File.WriteAllText(file, "not json");
                break;
            case "the binary format":
                file = named;
                File.Copy(SavePath, file);
                break;
            default:
                file = named;
                // Turns a valid backup into one whose quest names a class that is not a quest. If
                // the replaced text did not occur in the JSON, the file would stay valid, the
                // restore would succeed and the test would fail.
                File.WriteAllText(file, File.ReadAllText(valid).Replace("\"QuestInProgress\": null", "\"QuestInProgress\": { \"$type\": \"System.Diagnostics.Process, System\" }", StringComparison.Ordinal));
                break;
        }
        // Recorded after the case has placed its own file, so the comparison shows only what the
        // command changed.
        var save = File.ReadAllBytes(SavePath);
        // Sorted because the file system promises no order. Folders and links are listed as well
        // as files.
        var backups = Directory.GetFileSystemEntries(BackupFolder).Order(StringComparer.Ordinal).ToList();

        var (code, output, error) = Run("save", "restore", file, "--data-dir", _dir);

        Assert.Equal(SaveBackupTool.EXIT_REFUSED, code);
        Assert.Contains("Refused to restore " + file + ": " + reason, error);
        Assert.Equal("", output);
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Equal(backups, Directory.GetFileSystemEntries(BackupFolder).Order(StringComparer.Ordinal));
    }
}
