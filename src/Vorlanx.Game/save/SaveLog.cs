using Vorlanx.Engine;

namespace Vorlanx.Game.Save;

/// <summary>
/// Where the save code reports failures. One process-wide hook: the game's tagged log takes it over when it starts;
/// until then failures go to the running host's log, or to the error output when no host runs.
/// </summary>
public static class SaveLog
{
    public static Action<string>? ErrorSink { get; set; }

    public static void Error(string message)
    {
        if (ErrorSink is { } sink) sink(message);
        else if (EngineHost.HasCurrent) EngineHost.Current.Log.Error(message);
        else Console.Error.WriteLine(message);
    }

    internal static void Failure(string serializer, string action, Type type, Exception e) =>
        Error($"{serializer}: could not {action} a {type.Name}: {(e is SaveFormatException ? e.Message : e.GetType().Name + ": " + e.Message)}");
}
