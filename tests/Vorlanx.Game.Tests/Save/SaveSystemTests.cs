/*
 * Runs the save system and the save inspector against real files in temporary folders. Start
 * brings up a host on the test's folder, SaveSystem.Instance then loads or creates the record, and
 * focus loss, quit or a direct SaveData call writes it. ReadFile decodes the file separately, so
 * assertions see what reached the disk and not the live object. The host and the log sink are
 * shared static state: a host must be gone before the next starts, and a replaced sink must be put
 * back.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Save;

public class SaveSystemTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. A test that needs a file in place before the host starts has to
    /// create the folder itself.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlanx-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Catches a host that a test left running, and does so before the folder is deleted so
        // that nothing is still using it.
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string SavePath => Path.Combine(_dir, SaveSystem.FileName);

    private EngineHost Start() => GameTestHost.Create(_dir);

    private static SaveData? ReadFile(string path)
    {
        using var stream = File.OpenRead(path);
        return new SaveBinarySerializer().Deserialize<SaveData>(stream, null);
    }

    [Fact]
    public void The_first_run_creates_the_file_with_a_fresh_record_at_once()
    {
        using var host = Start();
        var data = SaveSystem.Instance.Data;
        Assert.Equal("", data.GameVersion);
        Assert.True(File.Exists(SavePath));
        Assert.Equal("", ReadFile(SavePath)!.GameVersion);
        Assert.Equal(SaveSystem.Instance.GameObject.Scene, host.Scenes.Persistent);
        Assert.Same(SaveSystem.Instance, SaveSystem.Instance);
    }

    [Fact]
    public void Focus_loss_and_quit_write_the_live_record_after_the_listeners_had_their_say()
    {
        using (var host = Start())
        {
            var data = SaveSystem.Instance.Data;
            data.LevelIndex = 4;
            // The listener changes the record only while a save is under way, so finding 2 in the
            // file proves that it ran before the record was encoded.
            SaveSystem.OnDataSave += d => d.WaveIndex = 2;
            host.SetFocus(false);
            var written = ReadFile(SavePath)!;
            Assert.Equal(4, written.LevelIndex);
            Assert.Equal(2, written.WaveIndex);

            // The file still holds 4 from the focus loss, so the 5 found after the restart can
            // only come from a later write.
            data.LevelIndex = 5;
            host.NotifyQuit();
        }

        using var restarted = Start();
        Assert.Equal(5, SaveSystem.Instance.Data.LevelIndex);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    // The new record goes to a file of its own that then takes the save's name: whoever holds the old file open
    // (a backup tool, a crash mid-write) still has it whole, and a writer opening the save itself would be refused.
    [Fact]
    public void A_write_replaces_the_file_whole_and_never_writes_into_the_old_one()
    {
        using var host = Start();
        SaveSystem.Instance.Data.LevelIndex = 3;
        SaveSystem.Instance.SaveData();
        var before = File.ReadAllBytes(SavePath);

        // Sharing Delete lets the file be replaced while this reader is open. Leaving out Write
        // means that opening it for writing is refused on Windows.
        using (var reader = new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete))
        {
            SaveSystem.Instance.Data.LevelIndex = 7;
            SaveSystem.Instance.SaveData();

            // The open handle still leads to the old content, so it must match the bytes saved
            // with level 3.
            var old = new MemoryStream();
            reader.CopyTo(old);
            Assert.Equal(before, old.ToArray());
        }

        Assert.Equal(7, ReadFile(SavePath)!.LevelIndex);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_deleted_save_file_is_not_recreated_until_the_next_start()
    {
        using var host = Start();
        // Touching the instance creates the file, so there is something to delete.
        _ = SaveSystem.Instance;
        var errors = new List<string>();
        SaveLog.ErrorSink = errors.Add;
        try
        {
            SaveSystem.DeleteSaveFile();
            // Each of the two focus losses logs the missing path, gaining focus logs nothing, and
            // the second delete adds the third message.
            host.SetFocus(false);
            host.SetFocus(true);
            host.SetFocus(false);
            SaveSystem.DeleteSaveFile();
        }
        finally
        {
            // The sink is static and would otherwise go on collecting for later tests.
            SaveLog.ErrorSink = null;
        }
        Assert.False(File.Exists(SavePath));
        Assert.Equal(["Missing current Save path!", "Missing current Save path!", "There is no save file to delete"], errors);
    }

    /// <summary>
    /// The last row is valid JSON, yet the main save is read as binary, so it counts as unreadable
    /// too.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 255, 255 })]
    [InlineData(new byte[] { (byte)'{', (byte)'}' })]
    public void An_unreadable_file_starts_a_fresh_record_and_is_kept_aside_until_replaced(byte[] garbage)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(SavePath, garbage);
        // Errors are expected here and are swallowed, as the test looks only at the files and the
        // record.
        SaveLog.ErrorSink = _ => { };
        try
        {
            using var host = Start();
            var data = SaveSystem.Instance.Data;
            Assert.Equal(0, data.LevelIndex);
            Assert.Equal("", data.GameVersion);
            // Loading leaves the bad file untouched and puts a copy beside it. Only the write on
            // focus loss below replaces it.
            Assert.Equal(garbage, File.ReadAllBytes(SavePath));
            Assert.Equal(garbage, File.ReadAllBytes(SavePath + ".unreadable"));

            host.SetFocus(false);
            Assert.NotNull(ReadFile(SavePath));
        }
        finally
        {
            SaveLog.ErrorSink = null;
        }
    }

    [Fact]
    public void A_second_save_system_destroys_itself_and_the_first_keeps_the_record()
    {
        using var host = Start();
        var first = SaveSystem.Instance;
        var second = new GameObject("another").AddComponent<SaveSystem>();
        // The check waits for one step of the host, so that the destruction has had a frame to
        // take effect.
        host.Step(0.01f);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, SaveSystem.Instance);
    }

    [Fact]
    public void Save_names_list_only_save_files_and_generic_files_round_trip_beside_them()
    {
        using var host = Start();
        var system = SaveSystem.Instance;
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "x");
        Assert.Equal([SaveSystem.FileName], system.GetSaveNames());

        var record = new SaveData { LevelIndex = 9 };
        SaveSystem.SaveData(record, Path.Combine(SaveSystem.SaveDataBackupFolderName, "v1.json"), new SaveJSONSerializer());
        var back = SaveSystem.LoadData<SaveData>(Path.Combine(SaveSystem.SaveDataBackupFolderName, "v1.json"), new SaveJSONSerializer());
        Assert.Equal(9, back!.LevelIndex);
        // A missing file gives null and not an exception.
        Assert.Null(SaveSystem.LoadData<SaveData>("missing.sqw"));

        File.Delete(SavePath);
        // The backup written above still exists, so the empty list shows that backups are not
        // counted as saves.
        Assert.Empty(system.GetSaveNames());
    }
}

/// <summary>
/// Calls the inspector directly with string writers for its output, so both exit codes and wording
/// can be checked without a host.
/// </summary>
public class SaveInspectorTests : IDisposable
{
    /// <summary>
    /// The folder already exists once this returns, so Dispose can delete it without checking.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-inspect-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Dump_prints_the_record_as_json_and_check_tells_a_save_from_garbage()
    {
        var file = Path.Combine(_dir, SaveSystem.FileName);
        // The stream is closed before Dump opens the same file.
        using (var stream = File.Create(file)) new SaveBinarySerializer().Serialize(new SaveData { LevelIndex = 3, GameVersion = "1.2" }, stream, null);
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(SaveInspector.EXIT_OK, SaveInspector.Dump(_dir, output, error));
        Assert.Contains("\"LevelIndex\": 3", output.ToString());
        Assert.Equal(SaveInspector.EXIT_OK, SaveInspector.Check(file, output));
        Assert.Contains("a readable save (level index 3", output.ToString());

        File.WriteAllBytes(file, [0, 1, 2, 3]);
        // A fresh writer keeps the earlier success text out of the checks on the failure message.
        var verdict = new StringWriter();
        Assert.Equal(SaveInspector.EXIT_UNREADABLE, SaveInspector.Check(file, verdict));
        Assert.Contains("not a readable save: ", verdict.ToString());
        Assert.DoesNotContain("unknown reason", verdict.ToString());
        // A folder that does not exist gives the same exit code as a damaged file.
        Assert.Equal(SaveInspector.EXIT_UNREADABLE, SaveInspector.Dump(Path.Combine(_dir, "none"), output, error));
    }
}
