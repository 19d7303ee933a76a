namespace Vorlanx.Engine.Diagnostics;

/// <summary>The engine's own log; the game can switch it off and keeps its own tagged log on top.</summary>
public sealed class EngineLog
{
    /// <summary>Receives every line that passes the switch; the console by default.</summary>
    public Action<LogLevel, string> Sink { get; set; } = WriteToConsole;

    public bool Enabled { get; set; } = true;

    /// <summary>Sees every line, also while the output is switched off (the game's log copies them to its file).</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Lines of warning level and above, kept for tests and diagnostics (the last 200).</summary>
    public List<string> Recent { get; } = new();

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            if (Recent.Count >= 200) Recent.RemoveAt(0);
            Recent.Add(message);
        }
        LineWritten?.Invoke(level, message);
        if (Enabled) Sink(level, message);
    }

    private static void WriteToConsole(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
