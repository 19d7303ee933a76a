using System.Text;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Frame;

/// <summary>
/// The game log's own output path: every line to the console and to the log file in the data folder, whether or not
/// the engine's log is switched on. The file starts empty each run (the last run's is kept beside it) and stops
/// growing at <see cref="MAX_FILE_BYTES"/>.
/// </summary>
public sealed class GameLogger : IDisposable
{
    public const string FILE_NAME = "vorlanx.log";
    public const string PREVIOUS_FILE_NAME = "vorlanx.old.log";
    public const long MAX_FILE_BYTES = 4L << 20;
    public const string FILE_FULL_NOTE = "The log file is full; further lines go to the console only.";

    private static readonly UTF8Encoding UTF8 = new(encoderShouldEmitUTF8Identifier: false);

    private StreamWriter? _file;
    private long _fileBytes;

    /// <summary>Starts a fresh log file in <paramref name="folder"/>; with no folder, or when it cannot be written, the console only.</summary>
    public GameLogger(string? folder)
        : this(folder, static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
    {
    }

    /// <param name="open">Opens the log file for writing; tests hand in a failing disk.</param>
    internal GameLogger(string? folder, Func<string, Stream> open)
    {
        if (folder is null) return;
        FilePath = Path.Combine(folder, FILE_NAME);
        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, Path.Combine(folder, PREVIOUS_FILE_NAME), overwrite: true);
            _file = new StreamWriter(open(FilePath), UTF8) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file {FilePath} cannot be written ({e.Message}); logging to the console only.");
            FilePath = null;
        }
    }

    /// <summary>The log file, or null when lines go to the console only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// The least level the default console sink shows: warnings and errors, unless the player asks for more; the file
    /// gets every line either way.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Where lines go besides the file; the console by default (information to the output, the rest to the error output).</summary>
    public Action<LogLevel, string> ConsoleSink { get; set; } = WriteToConsole;

    /// <summary>
    /// Writes an entry as the tag, a colon and a space, and the message. The tag names the entry, so no level goes
    /// before it (the tag's type decides the level).
    /// </summary>
    public void Log(LogLevel level, string tag, string message)
    {
        var line = tag + ": " + message;
        ConsoleSink(level, line);
        Append(level, line, withLevel: false);
    }

    /// <summary>Writes an untagged line; warnings and errors show their level before it.</summary>
    public void Write(LogLevel level, string line)
    {
        ConsoleSink(level, level == LogLevel.Info ? line : "[" + LevelName(level) + "] " + line);
        Append(level, line, withLevel: true);
    }

    public void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    /// <summary>Writes one line, prefixed with its level, to the file alone.</summary>
    public void WriteToFile(LogLevel level, string line) => Append(level, line, withLevel: true);

    private void Append(LogLevel level, string line, bool withLevel)
    {
        if (_file is null) return;
        var text = withLevel ? "[" + LevelName(level) + "] " + LogColorTags.Strip(line) : LogColorTags.Strip(line);
        _fileBytes += UTF8.GetByteCount(text) + 1;
        try
        {
            if (_fileBytes > MAX_FILE_BYTES)
            {
                _file.WriteLine(FILE_FULL_NOTE);
                Dispose();
                return;
            }
            _file.WriteLine(text);
        }
        catch (IOException e)
        {
            // A full disk or a lost drive: the game goes on, the log on the console alone.
            ConsoleSink(LogLevel.Warning, $"The log file {FilePath} cannot be written any more ({e.Message}); further lines go to the console only.");
            FilePath = null;
            Dispose();
        }
    }

    public void Dispose()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // What was still buffered cannot reach a full disk; the handle is closed all the same.
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        _ => "Error",
    };

    private static void WriteToConsole(LogLevel level, string line)
    {
        if (level < ConsoleLevel) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(ForConsole(line, Console.IsOutputRedirected));
        else Console.Error.WriteLine(ForConsole(line, Console.IsErrorRedirected));
    }

    // A terminal shows the tags' colours; a pipe or file gets plain text.
    private static string ForConsole(string line, bool redirected) => redirected ? LogColorTags.Strip(line) : LogColorTags.ToAnsi(line);
}
