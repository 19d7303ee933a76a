/*
 * Checks that VersionValidator backs up a save when the game version changes, how it names the
 * backup, and how backups are listed, ordered and removed. Each test works in a temporary folder
 * of its own, where the live save is binary and the backups are JSON in a subfolder. The change
 * tests write a save, start a host on the folder and call Validate, or let the boot do so. The
 * query tests need no host: they give the folder to the validator and fill it through WriteBackup
 * or by hand.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Save;

public class VersionValidatorTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlanx-backups-" + Guid.NewGuid().ToString("N"));

    public VersionValidatorTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Runs after each test, as xUnit makes a new instance for each one. A host still current is
    /// closed before the folder it works in is deleted.
    /// </summary>
    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string BackupFolder => Path.Combine(_dir, SaveSystem.SaveDataBackupFolderName);

    private string SavePath => Path.Combine(_dir, SaveSystem.FileName);

    /// <summary>
    /// Call this before the host is created, so that the file is already there when SaveSystem
    /// loads its data.
    /// </summary>
    private void WriteSave(SaveData save)
    {
        using var stream = File.Create(SavePath);
        new SaveBinarySerializer().Serialize(save, stream, null);
    }

    private static T? Read<T>(string path, ISaveSerializer serializer)
    {
        using var stream = File.OpenRead(path);
        return serializer.Deserialize<T>(stream, null);
    }

    [Fact]
    public void A_save_of_another_version_is_backed_up_as_json_equal_to_the_binary_save_then_stamped()
    {
        var stored = SaveFixtures.FullyPopulated();
        stored.GameVersion = "1.2";
        WriteSave(stored);
        using var host = GameTestHost.Create(_dir);
        using var log = new SaveLogCapture();
        var save = SaveSystem.Instance.Data;

        new VersionValidator().Validate(save, "1.3");

        Assert.Empty(log.Errors);
        var backup = Path.Combine(BackupFolder, "1.2 gameData.sqw");
        Assert.Equal([backup], Directory.GetFiles(BackupFolder));
        // Each file is read with its own serializer, so a member lost on the way to JSON shows up
        // here. The version matches as well, because Validate stamps only the save in memory and
        // the file still says 1.2.
        StoredGraph.AssertEqual(Read<SaveData>(SavePath, new SaveBinarySerializer()), Read<SaveData>(backup, new SaveJSONSerializer()));
        Assert.StartsWith("{", File.ReadAllText(backup)); // readable text, not the binary format
        Assert.Equal("1.3", save.GameVersion);
        Assert.Equal("1.2", Read<SaveData>(SavePath, new SaveBinarySerializer())!.GameVersion); // the file takes the stamp at its next write
        Assert.True(VersionValidator.NewVersion);
    }

    /// <summary>
    /// Validate is not called here: the backup and the stamp have to come from the boot itself. The
    /// stored 0.0.9 must differ from the host's own version, or there would be no change to back
    /// up.
    /// </summary>
    [Fact]
    public void The_game_start_backs_up_a_save_of_another_version()
    {
        WriteSave(new SaveData { GameVersion = "0.0.9", LevelIndex = 2 });
        using var host = TestHost.Create(_dir);

        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host));
        Assert.True(BootFlow.ToMenu(host));

        Assert.Equal(2, Read<SaveData>(Path.Combine(BackupFolder, "0.0.9 gameData.sqw"), new SaveJSONSerializer())!.LevelIndex);
        Assert.Equal(host.App.Version, SaveSystem.Instance.Data.GameVersion);
        Assert.True(VersionValidator.NewVersion);
    }

    [Fact]
    public void A_backup_is_written_at_the_change_and_not_again_on_the_same_version()
    {
        WriteSave(new SaveData { GameVersion = "1.2", LevelIndex = 4 });
        var backup = Path.Combine(BackupFolder, "1.2 gameData.sqw");
        using (var first = GameTestHost.Create(_dir))
        {
            new VersionValidator().Validate(SaveSystem.Instance.Data, "1.3");
            SaveSystem.Instance.Data.LevelIndex = 5;
            // The stamp 1.3 and level 5 must reach the file before the second host loads it. With
            // 1.2 still on disk, the second Validate would see a new version again.
            first.SetFocus(false);
        }
        var written = File.ReadAllBytes(backup);

        using var second = GameTestHost.Create(_dir);
        new VersionValidator().Validate(SaveSystem.Instance.Data, "1.3");

        // NewVersion is static and outlives the first host, so a true left over from that session
        // would show here.
        Assert.False(VersionValidator.NewVersion);
        Assert.Equal([backup], Directory.GetFiles(BackupFolder));
        Assert.Equal(written, File.ReadAllBytes(backup));
        // Level 4 is the state at the version change; the later step to 5 must not reach the
        // backup.
        Assert.Equal(4, Read<SaveData>(backup, new SaveJSONSerializer())!.LevelIndex);
        Assert.Equal("1.3", SaveSystem.Instance.Data.GameVersion);
    }

    /// <summary>
    /// With no file in the folder the save has no earlier version to keep, so not even the backup
    /// folder may appear.
    /// </summary>
    [Fact]
    public void The_first_start_stamps_the_version_without_a_backup()
    {
        using var host = GameTestHost.Create(_dir);
        var save = SaveSystem.Instance.Data;

        new VersionValidator().Validate(save, "1.3");

        Assert.Equal("1.3", save.GameVersion);
        Assert.True(VersionValidator.NewVersion);
        Assert.False(Directory.Exists(BackupFolder));
    }

    [Fact]
    public void A_failed_backup_is_logged_and_the_start_goes_on()
    {
        // A plain file under the folder's name makes it impossible to create the folder or write
        // into it.
        File.WriteAllText(BackupFolder, "a file where the folder belongs");
        using var host = GameTestHost.Create(_dir);
        using var log = new SaveLogCapture();
        var save = new SaveData { GameVersion = "1.2" };

        new VersionValidator().Validate(save, "1.3");

        Assert.Equal("1.3", save.GameVersion);
        Assert.Contains(log.Errors, e => e.Contains("version 1.2 was not backed up", StringComparison.Ordinal));
    }

    // The stored version is outside input: it names the file, and must never lead it out of the folder.
    [Theory]
    [InlineData("../../escape", ".._.._escape gameData.sqw")]
    [InlineData("..", ".. gameData.sqw")]
    [InlineData("a/b\\c", "a_b_c gameData.sqw")]
    [InlineData("/etc/passwd", "_etc_passwd gameData.sqw")]
    [InlineData("1.2\0x", "1.2_x gameData.sqw")]
    [InlineData("1.2 beta", "1.2_beta gameData.sqw")]
    [InlineData("1.2+build-7_a", "1.2+build-7_a gameData.sqw")]
    public void A_version_text_never_takes_the_backup_out_of_its_folder(string version, string expectedName)
    {
        // Separators, the NUL and the blank each become one underscore, while dots, plus and minus
        // stay: "../../escape" gives ".._.._escape". A bare ".." is kept, but with the suffix it
        // is an ordinary file name and no longer the parent folder.
        using var host = GameTestHost.Create(_dir);

        new VersionValidator().Validate(new SaveData { GameVersion = version }, "9.9");

        Assert.Equal([Path.Combine(BackupFolder, expectedName)], Directory.GetFiles(BackupFolder));
        // Looking at the whole parent folder also catches a file written beside the backup folder,
        // which the check above would miss.
        Assert.Equal([BackupFolder], Directory.GetFileSystemEntries(_dir));
    }

    /// <summary>
    /// The limit counts the version part only, and the suffix is added after the cut, so a long
    /// version still ends as a backup name. An empty version gets a word of its own, since a name
    /// with nothing before the blank is not listed as a backup.
    /// </summary>
    [Fact]
    public void A_long_version_is_cut_to_a_valid_file_name()
    {
        var name = VersionValidator.BackupFileName(new string('7', 1000));

        Assert.Equal(new string('7', VersionValidator.MAX_VERSION_NAME_CHARS) + " gameData.sqw", name);
        Assert.Equal("unversioned gameData.sqw", VersionValidator.BackupFileName(""));
    }

    /// <summary>
    /// A missing folder, an empty one and one with only foreign files all give null, not an empty
    /// list, so callers must test for null.
    /// </summary>
    [Fact]
    public void The_queries_find_nothing_without_backups()
    {
        var validator = new VersionValidator(_dir);
        Assert.Null(validator.GetBackupSaves());

        Directory.CreateDirectory(BackupFolder);
        Assert.Null(validator.GetBackupSaves());
        File.WriteAllText(Path.Combine(BackupFolder, "notes.txt"), "");
        Assert.Null(validator.GetBackupSaves());
        Assert.Null(validator.GetTopVersionBackupSave());
        Assert.Null(validator.GetBackupSave("1.2"));
    }

    [Fact]
    public void The_listing_holds_only_regular_files_named_as_backups_with_the_version_from_the_name()
    {
        var validator = new VersionValidator(_dir);
        foreach (var version in new[] { "1.9", "1.10" }) validator.WriteBackup(new SaveData { GameVersion = version }, version);
        File.WriteAllText(Path.Combine(BackupFolder, "1.9 gameData.sqw.tmp"), ""); // a write cut short
        File.WriteAllText(Path.Combine(BackupFolder, " gameData.sqw"), "");
        // A folder and, below, a link to a regular file both carry a valid backup name, so the
        // name alone is not enough to be listed.
        Directory.CreateDirectory(Path.Combine(BackupFolder, "3.0 gameData.sqw"));
        var outside = Path.Combine(_dir, "elsewhere.json");
        File.WriteAllText(outside, "{}");
        File.CreateSymbolicLink(Path.Combine(BackupFolder, "5.0 gameData.sqw"), outside);

        var listed = validator.GetBackupSaves()!;

        // The listing promises no order, so it is sorted here. Ordinal order puts "1.10 " before
        // "1.9 " because it compares characters, not numbers.
        Assert.Equal(["1.10 ", "1.9 "], listed.Select(b => b.Version).Order(StringComparer.Ordinal));
        Assert.All(listed, b => Assert.Equal(Path.Combine(BackupFolder, b.Version + "gameData.sqw"), b.PathToFile));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 beats 1.9, and 1.2b counts as 1.2. CompareVersions calls
    /// "1..3" equal to every version, so it can't place it; the sorted listing has to put
    /// unreadable versions last by a separate rule.
    /// </summary>
    [Fact]
    public void The_top_version_follows_the_version_order_and_an_unreadable_version_comes_last()
    {
        var validator = new VersionValidator(_dir);
        foreach (var version in new[] { "1.9", "1..3", "1.10", "1.2b" }) validator.WriteBackup(new SaveData(), version);

        Assert.Equal("1.10 ", validator.GetTopVersionBackupSave()!.Version);
        Assert.Equal(["1.10 ", "1.9 ", "1.2b ", "1..3 "], validator.GetBackupSavesByVersion()!.Select(b => b.Version));

        validator.RemoveAllBackupSaves();
        // With nothing readable left, an unreadable version is still returned rather than null.
        validator.WriteBackup(new SaveData(), "beta");
        Assert.Equal("beta ", validator.GetTopVersionBackupSave()!.Version);
    }

    [Fact]
    public void A_backup_is_found_by_a_text_its_name_holds_and_all_can_be_removed()
    {
        var validator = new VersionValidator(_dir);
        foreach (var version in new[] { "1.21", "1.2", "2.0" }) validator.WriteBackup(new SaveData(), version);
        File.WriteAllText(Path.Combine(BackupFolder, "notes.txt"), "kept");

        var listed = validator.GetBackupSaves()!;
        // "1.2" is also held by "1.21", and the first match in the listing wins. Which one that is
        // depends on the listing's order, so the expected backup is taken from the same listing.
        Assert.Equal(listed.First(b => b.Version.StartsWith("1.2", StringComparison.Ordinal)), validator.GetBackupSave("1.2"));
        Assert.Equal("2.0 ", validator.GetBackupSave("2.0")!.Version);
        Assert.Null(validator.GetBackupSave("3.0"));
        // The folder's name occurs in every backup's full path, so a search over the path instead
        // of the file name would find one here.
        Assert.Null(validator.GetBackupSave(Path.GetFileName(_dir))); // the folder's own name is no version

        // Only files named as backups go; the notes and the folder itself stay.
        validator.RemoveAllBackupSaves();
        Assert.Null(validator.GetBackupSaves());
        Assert.Equal([Path.Combine(BackupFolder, "notes.txt")], Directory.GetFiles(BackupFolder));
    }
}
