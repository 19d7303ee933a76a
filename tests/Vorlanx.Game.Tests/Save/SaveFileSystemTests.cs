/*
 * Puts links, folders, pipes and other obstacles at the paths used for saves, then checks how
 * startup, the save checker and the backup tool deal with them. Make builds the obstacle named by
 * a story, Snapshot records it before the host starts, and ReadFile decodes from disk afterwards
 * without going through SaveSystem. Pipes are handled by PipeWatch, whose count of opens has to
 * stay 0, since opening a pipe to read normally blocks until a writer appears. Dispose ends a host
 * that is still current before it deletes the test's folder.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Save;

/// <summary>
/// Only regular files are read or copied, and nothing at the save's path keeps the game from starting: what cannot
/// be opened is moved aside whole, a new save takes its place, and the game says where the old one went.
/// </summary>
public class SaveFileSystemTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlanx-files-" + Guid.NewGuid().ToString("N"));

    public SaveFileSystemTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        // Links are skipped because setting a mode follows a link to its target, which may be
        // missing or lie outside the folder, such as /dev/zero.
        foreach (var file in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows() && new FileInfo(file).LinkTarget is null && !Directory.Exists(file)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_dir, recursive: true);
    }

    private string SavePath => Path.Combine(_dir, SaveSystem.FileName);
    private string Aside => SavePath + SaveSystem.UNREADABLE_SUFFIX;

    private static SaveData? ReadFile(string path) => new SaveBinarySerializer().Deserialize<SaveData>(new MemoryStream(File.ReadAllBytes(path)), null);

    private static byte[] GoodSave() => SaveBinarySerializerTests.Encode(new SaveData { GameVersion = "1.0", LevelIndex = 6 });

    /// <summary>
    /// The stories are also the keys that Make and Hold compare, so the texts must match exactly. A
    /// text unknown to Make falls to its default and yields a readable save at level 6, which fails
    /// the test's check for level 0.
    /// </summary>
    public static TheoryData<string> Unopenable()
    {
        var data = new TheoryData<string> { "a dangling link", "a link to /dev/zero", "a link to a good save", "a folder", "a file held by another", "a save larger than any the game writes" };
        // Some accounts, such as root on Unix, can read a file whatever its mode, and there this
        // case would not refuse the open.
        if (SpecialFiles.PermissionsBind) data.Add("a file without read permission");
        return data;
    }

    private void Make(string story)
    {
        switch (story)
        {
            case "a dangling link":
                File.CreateSymbolicLink(SavePath, Path.Combine(_dir, "gone.sqw"));
                break;
            case "a link to /dev/zero":
                // Reading /dev/zero never reaches an end, so code that followed this link and read
                // the whole file would not finish.
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            case "a link to a good save":
                File.WriteAllBytes(Path.Combine(_dir, "elsewhere.sqw"), GoodSave());
                // The target is a valid save at level 6, so a game that followed the link would
                // load level 6 and not 0.
                File.CreateSymbolicLink(SavePath, Path.Combine(_dir, "elsewhere.sqw"));
                break;
            case "a folder":
                Directory.CreateDirectory(SavePath);
                break;
            case "a save larger than any the game writes":
                // One byte over the limit is the smallest size that has to be refused.
                File.WriteAllBytes(SavePath, new byte[SaveStreams.MAX_BYTES + 1]);
                break;
            case "a file without read permission":
                File.WriteAllBytes(SavePath, GoodSave());
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(SavePath, UnixFileMode.None);
                break;
            default:
                // Serves the file held by another: the content is good, and only the handle from
                // Hold stands in the way of opening it.
                File.WriteAllBytes(SavePath, GoodSave());
                break;
        }
    }

    /// <summary>Another process holding the file shut: the game's open is refused, as it is for a file it may not read.</summary>
    private FileStream? Hold(string story) => story == "a file held by another" ? new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.None) : null;

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void A_save_that_cannot_be_opened_is_moved_aside_whole_and_a_new_save_takes_its_place(string story)
    {
        Make(story);
        var before = Snapshot(SavePath);
        using var log = new SaveLogCapture();

        // Hold gives null for the other stories, which using accepts. The handle stays open while
        // the host runs and is released before the bytes are compared at the end.
        using (Hold(story))
        {
            using var host = GameTestHost.Create(_dir);
            var system = SaveSystem.Instance;

            Assert.Equal(0, system.Data.LevelIndex);
            Assert.Equal(Aside, system.SetAsidePath);
            Assert.Equal("", ReadFile(SavePath)!.GameVersion);
            Assert.Contains(log.Errors, e => e.Contains(Aside, StringComparison.Ordinal));
            // The next write finds its file.
            system.Data.LevelIndex = 2;
            // Losing focus is what makes the game write its save here, so the level set in memory
            // can be read back from disk.
            host.SetFocus(false);
            Assert.Equal(2, ReadFile(SavePath)!.LevelIndex);
        }
        Assert.Equal(before, Snapshot(Aside));
    }

    [Fact]
    public void A_pipe_at_the_save_s_path_is_never_opened()
    {
        using var log = new SaveLogCapture();
        int opened;
        SaveData data;
        string? setAside;
        using (var watch = new PipeWatch(SavePath))
        {
            using var host = GameTestHost.Create(_dir);
            data = SaveSystem.Instance.Data;
            setAside = SaveSystem.Instance.SetAsidePath;
            host.SetFocus(false);
            opened = watch.Opened;
        }

        Assert.Equal(0, opened);
        Assert.Equal(0, data.LevelIndex);
        Assert.Equal(Aside, setAside);
        Assert.NotNull(ReadFile(SavePath));
    }

    [Fact]
    public void Links_and_pipes_under_the_names_a_write_passes_through_are_replaced_never_followed()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Three bytes are no readable save, so loading has to set them aside, which brings the
        // aside name into use as well as the save's own.
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        File.CreateSymbolicLink(SavePath + ".tmp", victim);
        File.CreateSymbolicLink(Aside + ".tmp", victim);
        File.CreateSymbolicLink(Aside, victim);
        using var log = new SaveLogCapture();

        using var host = GameTestHost.Create(_dir);
        _ = SaveSystem.Instance.Data;
        host.SetFocus(false);

        // All three links lead to the victim, so its text would change if a write went through any
        // of them.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Aside));
        Assert.Null(new FileInfo(Aside).LinkTarget);
        Assert.NotNull(ReadFile(SavePath));
    }

    [Fact]
    public void A_pipe_under_the_temporary_name_does_not_hold_up_the_first_write()
    {
        // No save exists yet, so the host writes its first one at startup, through the temporary
        // name where the pipe stands.
        int opened;
        using (var watch = new PipeWatch(SavePath + ".tmp"))
        {
            using var host = GameTestHost.Create(_dir);
            _ = SaveSystem.Instance.Data;
            opened = watch.Opened;
        }

        Assert.Equal(0, opened);
        Assert.Equal("", ReadFile(SavePath)!.GameVersion);
    }

    [Fact]
    public void Save_check_says_a_link_or_a_pipe_is_no_save_without_opening_it()
    {
        var link = Path.Combine(_dir, "zero.sqw");
        File.CreateSymbolicLink(link, "/dev/zero");
        var pipe = Path.Combine(_dir, "pipe.sqw");
        var output = new StringWriter();

        Assert.Equal(SaveInspector.EXIT_UNREADABLE, SaveInspector.Check(link, output));
        using (var watch = new PipeWatch(pipe))
        {
            Assert.Equal(SaveInspector.EXIT_UNREADABLE, SaveInspector.Check(pipe, output));
            Assert.Equal(0, watch.Opened);
        }
        Assert.Contains("is a link", output.ToString());
        Assert.Contains("not a file", output.ToString());
    }

    [Fact]
    public void Save_check_lists_what_loading_would_repair_and_names_the_field_that_refuses_a_file()
    {
        var file = Path.Combine(_dir, "check.sqw");
        var save = SaveCheckTests.Sound();
        save.WaveIndex = -2;
        File.WriteAllBytes(file, SaveBinarySerializerTests.Encode(save));
        var output = new StringWriter();

        Assert.Equal(SaveInspector.EXIT_OK, SaveInspector.Check(file, output));
        Assert.Contains("repaired on loading: SaveData.WaveIndex is -2", output.ToString());

        // The wave is still -2 here: one field that refuses the file outweighs another that could
        // be repaired.
        save.LevelIndex = -1;
        File.WriteAllBytes(file, SaveBinarySerializerTests.Encode(save));
        Assert.Equal(SaveInspector.EXIT_UNREADABLE, SaveInspector.Check(file, output));
        Assert.Contains("not a readable save: SaveData.LevelIndex is -1", output.ToString());
    }

    [Fact]
    public void Restoring_a_backup_opens_no_pipe_either_as_the_backup_or_as_the_save_it_replaces()
    {
        var validator = new VersionValidator(_dir);
        Directory.CreateDirectory(validator.BackupFolder);
        Assert.NotNull(validator.WriteBackup(new SaveData { GameVersion = "1.0", LevelIndex = 4 }, "1.0"));
        var output = new StringWriter();
        var error = new StringWriter();
        int opened;
        using (var backupPipe = new PipeWatch(Path.Combine(validator.BackupFolder, "2.0 " + SaveSystem.FileName)))
        using (var savePipe = new PipeWatch(SavePath))
        {
            // The 2.0 backup is a pipe and is refused first, while the save path still holds its
            // own pipe; the 1.0 backup then replaces that pipe with the save at level 4.
            Assert.Equal(SaveBackupTool.EXIT_REFUSED, SaveBackupTool.Restore(_dir, "2.0 " + SaveSystem.FileName, output, error));
            Assert.Equal(SaveBackupTool.EXIT_OK, SaveBackupTool.Restore(_dir, "1.0 " + SaveSystem.FileName, output, error));
            opened = backupPipe.Opened + savePipe.Opened;
        }

        Assert.Equal(0, opened);
        Assert.Equal(4, ReadFile(SavePath)!.LevelIndex);
        Assert.Contains("not a file", error.ToString() + output.ToString());
    }

    /// <summary>What stands at a path: a link's target, a folder, or a file's bytes.</summary>
    private static string Snapshot(string path)
    {
        var info = new FileInfo(path);
        // The link test comes first because Directory.Exists and ReadAllBytes would follow the
        // link; for /dev/zero the read would have no end.
        if (info.LinkTarget is { } target) return "link to " + target;
        if (Directory.Exists(path)) return "folder";
        return Convert.ToBase64String(File.ReadAllBytes(path));
    }
}
