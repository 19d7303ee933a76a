/*
 * Checks the game log from Log.Push down to the console sink and the log file in a temporary
 * folder. Tests start a host on that folder, push entries, then compare the coloured console lines
 * with the plain lines in the file. Log.Instance belongs to the running host, so a host has to be
 * started before the console is captured. Other tests cover the size cap, the file kept from the
 * previous run, the hooks of the save code and survival across scene loads.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Logging;

public class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-log-").FullName;
    private readonly List<(LogLevel Level, string Line)> _console = new();

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        // A new host closes the log file, so the folder can go.
        GameTestHost.Create().Dispose();
        // Deletion comes last, because on Windows an open log file would keep the folder from
        // being removed.
        Directory.Delete(_dir, recursive: true);
    }

    private EngineHost StartHost() => GameTestHost.Create(_dir);

    /// <summary>
    /// Call this after StartHost and before the entries of interest. Reading Log.Instance creates
    /// the log object if there is none yet, so a test about its absence must not call this.
    /// </summary>
    private void CaptureConsole() => Log.Instance!.Logger.ConsoleSink = (level, line) => _console.Add((level, line));

    private string LogFile => Path.Combine(_dir, GameLogger.FILE_NAME);

    /// <summary>
    /// The last case casts a number with no named type: the tag then shows the number itself, both
    /// colours are white and the level is Info. System entries are the ones that go out as
    /// warnings.
    /// </summary>
    [Theory]
    [InlineData(CustomLogMessageType.System, "#73b2ff", "System", "#dedede", LogLevel.Warning)]
    [InlineData(CustomLogMessageType.Debug, "#ffe51f", "Debug", "#dedede", LogLevel.Info)]
    [InlineData(CustomLogMessageType.Game, "#75ff78", "Game", "#dedede", LogLevel.Info)]
    [InlineData(CustomLogMessageType.Error, "#ff0f37", "Error", "#dedede", LogLevel.Error)]
    [InlineData((CustomLogMessageType)7, "#ffffff", "7", "#ffffff", LogLevel.Info)]
    public void An_entry_is_its_coloured_tag_a_colon_and_the_grey_text_at_the_type_level(CustomLogMessageType type, string tagColor, string name, string textColor, LogLevel level)
    {
        using var host = StartHost();
        CaptureConsole();

        Log.Push("Wave 3 started", type, context: this);

        var expected = $"<color={tagColor}>[{name}]</color>: <color={textColor}>Wave 3 started</color>";
        Assert.Equal((level, expected), Assert.Single(_console));
        Assert.Equal(level, Log.GetLogType(type));
        // The file keeps the words, not the colour tags.
        Assert.Contains($"[{name}]: Wave 3 started", File.ReadAllLines(LogFile));
    }

    [Fact]
    public void An_error_entry_names_its_level_once_on_the_console_and_in_the_file()
    {
        // No console sink is set here, so the lines take the default way to Console.Error, which
        // the test replaces with a string writer.
        using var host = StartHost();
        var console = new StringWriter();
        var error = Console.Error;
        Console.SetError(console);
        try
        {
            Log.Push("the save cannot be read", CustomLogMessageType.Error);
            Log.Instance!.LogFormat(LogLevel.Error, "a raw engine line");
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even if a push
            // throws; otherwise later tests would write into this one's buffer.
            Console.SetError(error);
        }

        // A pushed entry has a colon after its tag and a raw engine line has none. In both, the
        // level must not be added a second time in front of the tag.
        Assert.Equal(["[Error]: the save cannot be read", "[Error] a raw engine line"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["[Error]: the save cannot be read", "[Error] a raw engine line"], File.ReadAllLines(LogFile));
    }

    [Fact]
    public void The_short_form_is_a_debug_entry()
    {
        using var host = StartHost();
        CaptureConsole();

        Log.Push("hello");

        Assert.Equal((LogLevel.Info, "<color=#ffe51f>[Debug]</color>: <color=#dedede>hello</color>"), Assert.Single(_console));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_text_writes_nothing_and_creates_no_log_object(string? text)
    {
        using var host = StartHost();

        Log.Push(text, CustomLogMessageType.Error);
        Log.Push(text);

        // Inactive objects are searched too, so a log object that was created but switched off
        // would also fail the test.
        Assert.Null(host.FindFirst<Log>(includeInactive: true));
        Assert.False(File.Exists(LogFile));
    }

    [Fact]
    public void Entries_and_engine_lines_still_reach_the_file_while_the_engine_log_is_switched_off()
    {
        using var host = StartHost();
        CaptureConsole();
        var engineConsole = new List<string>();
        host.Log.Sink = (_, line) => engineConsole.Add(line);
        host.Log.Enabled = false;

        Log.Push("started", CustomLogMessageType.Game);
        host.Log.Warning("There is no Crate pool!");

        Assert.Empty(engineConsole);
        // Only the pushed entry reaches the game console. The engine warning goes to the file
        // alone, with its level and source in front.
        Assert.Single(_console);
        Assert.Equal(
            ["[Game]: started", "[Warning] [Engine] There is no Crate pool!"],
            File.ReadAllLines(LogFile));
    }

    /// <summary>
    /// Each pair of hex digits becomes one decimal part, so #73b2ff turns into 115;178;255. An
    /// eight-digit colour loses its last pair, the alpha, and tags other than colour stay as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData("<color=#73b2ff>[System]</color>: <color=#dedede>ok</color>", "[System]: ok", "\u001b[38;2;115;178;255m[System]\u001b[0m: \u001b[38;2;222;222;222mok\u001b[0m")]
    [InlineData("no tags <b>here</b>", "no tags <b>here</b>", "no tags <b>here</b>")]
    [InlineData("<color=#ff0f37ff>alpha</color>", "alpha", "\u001b[38;2;255;15;55malpha\u001b[0m")]
    public void Colour_tags_become_terminal_colours_or_go(string line, string plain, string ansi)
    {
        Assert.Equal(plain, LogColorTags.Strip(line));
        Assert.Equal(ansi, LogColorTags.ToAnsi(line));
    }

    [Fact]
    public void Each_run_starts_a_fresh_file_and_keeps_the_last_run_beside_it()
    {
        // The first host is disposed at the end of this block, so the second start finds a
        // finished file to move aside.
        using (StartHost())
        {
            Log.Push("first run", CustomLogMessageType.Game);
        }
        using var second = StartHost();
        Log.Push("second run", CustomLogMessageType.Game);

        // Single also proves that the new run does not append to the old file.
        Assert.Contains("second run", Assert.Single(File.ReadAllLines(LogFile)));
        Assert.Contains("first run", Assert.Single(File.ReadAllLines(Path.Combine(_dir, GameLogger.PREVIOUS_FILE_NAME))));
    }

    [Fact]
    public void The_file_stops_growing_at_its_cap_and_the_console_goes_on()
    {
        using var host = StartHost();
        CaptureConsole();
        var line = new string('x', 64 * 1024);

        // The division gives the number of texts that would fill the cap by themselves. Tags and
        // line ends take room as well, so four more are sure to pass it.
        var lines = (int)(GameLogger.MAX_FILE_BYTES / line.Length) + 4;
        for (var i = 0; i < lines; i++) Log.Push(line, CustomLogMessageType.Game);

        // The file may end up to one text short of the cap, since an entry that does not fit is
        // left out whole. The 1024 bytes above it leave room for the closing note.
        Assert.InRange(new FileInfo(LogFile).Length, GameLogger.MAX_FILE_BYTES - line.Length, GameLogger.MAX_FILE_BYTES + 1024);
        Assert.Equal(GameLogger.FILE_FULL_NOTE, File.ReadLines(LogFile).Last());
        Assert.Equal(lines, _console.Count);
    }

    [Fact]
    public void The_save_code_writes_into_the_log_while_it_lives_and_gets_its_hook_back_on_a_new_host()
    {
        using (StartHost())
        {
            CaptureConsole();
            Log.Push("up", CustomLogMessageType.Game);

            SaveLog.Error("cannot read the save");
            SaveLog.Warning("old save");

            // Skip(1) drops the "up" entry. A save warning arrives as a System entry, because that
            // type carries the warning level.
            Assert.Equal(
                [
                    (LogLevel.Error, "<color=#ff0f37>[Error]</color>: <color=#dedede>cannot read the save</color>"),
                    (LogLevel.Warning, "<color=#73b2ff>[System]</color>: <color=#dedede>old save</color>"),
                ],
                _console.Skip(1));
        }

        using var next = GameTestHost.Create();
        // The sinks are static and would outlive their host, so a new host has to start with both
        // empty.
        Assert.Null(SaveLog.ErrorSink);
        Assert.Null(SaveLog.InfoSink);
    }

    [Fact]
    public void The_log_survives_scene_loads()
    {
        using var host = StartHost();
        // The first push happens while scene A is being built, so the log object is created in the
        // middle of a load. It must still land in the persistent scene, or loading B would destroy
        // it.
        host.Scenes.Register("A", _ => Log.Push("built", CustomLogMessageType.Game));
        host.Scenes.Register("B", _ => { });
        host.Scenes.LoadSceneNow("A");
        var log = Log.Instance;

        host.Scenes.LoadSceneNow("B");

        Assert.Same(log, Log.Instance);
        Assert.Same(host.Scenes.Persistent, log!.GameObject.Scene);
        Assert.Equal(typeof(Log).FullName, log.Name);
    }
}
