using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Save;

/// <summary>
/// Where the save code reports failures. One process-wide hook: the game's tagged log takes it over when it starts;
/// until then failures go to the running host's log, or to the error output when no host runs.
/// </summary>
public static class SaveLog
{
    public static Action<string>? ErrorSink { get; set; }

    /// <summary>Receives warnings and verbose progress lines; the host's log when unset.</summary>
    public static Action<LogLevel, string>? InfoSink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    private static void Write(LogLevel level, string message)
    {
        if (InfoSink is { } sink) sink(level, message);
        else if (EngineHost.HasCurrent) EngineHost.Current.Log.Write(level, message);
        else Console.Error.WriteLine(message);
    }

    public static void Error(string message)
    {
        if (ErrorSink is { } sink) sink(message);
        else if (EngineHost.HasCurrent) EngineHost.Current.Log.Error(message);
        else Console.Error.WriteLine(message);
    }

    /// <summary>Longer than any of our own messages; a decoder's message may quote the file at any length.</summary>
    private const int MAX_REASON = 300;

    internal static void Failure(string serializer, string action, Type type, Exception e)
    {
        var reason = e is SaveFormatException ? e.Message : e.GetType().Name + ": " + e.Message;
        if (reason.Length > MAX_REASON) reason = reason[..MAX_REASON] + "…";
        Error($"{serializer}: could not {action} a {type.Name}: {reason}");
    }
}
