/*
 * Checks that GameLogger drops its file when writing fails, yet keeps passing entries to the
 * console. The constructor's second argument supplies the stream, which lets a test hand it one
 * that opens and then throws. The tagged and untagged ways of logging run through the same steps.
 */
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tests.Logging;

public class FullDiskLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-full-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A file on a full disk: it opens, then every write fails as the system's would.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, because a write through one left to MemoryStream would succeed and
        /// hide the failure.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_stops_the_file_with_one_console_line_and_every_entry_still_reaches_the_console(bool tagged)
    {
        var logger = new GameLogger(_dir, _ => new FullDisk());
        var console = new List<(LogLevel Level, string Line)>();
        logger.ConsoleSink = (level, line) => console.Add((level, line));

        for (var i = 0; i < 3; i++)
        {
            if (tagged) logger.Log(LogLevel.Info, "[Game]", $"wave {i}");
            else logger.Write(LogLevel.Info, $"wave {i}");
        }
        logger.WriteToFile(LogLevel.Error, "an engine line");
        logger.Dispose();

        Assert.Null(logger.FilePath);
        // Several writes are attempted but only one notice is allowed, so the failure must not be
        // reported again for each entry.
        var note = Assert.Single(console, c => c.Line.Contains("log file", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, note.Level);
        Assert.Contains(Path.Combine(_dir, GameLogger.FILE_NAME), note.Line, StringComparison.Ordinal);
        Assert.Contains("No space left on device", note.Line, StringComparison.Ordinal);
        // Each message, such as "wave 0", is six characters long, so taking the last six ignores
        // whatever tag stands before it. The line given to WriteToFile is absent from the console.
        Assert.Equal(["wave 0", "wave 1", "wave 2"], console.Where(c => c != note).Select(c => c.Line[^6..]));
    }
}
