using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Tests.Save;

/// <summary>Collects what the save code logs for the length of a test, then gives the hooks back.</summary>
internal sealed class SaveLogCapture : IDisposable
{
    private readonly Action<string>? _previousErrors = SaveLog.ErrorSink;
    private readonly Action<LogLevel, string>? _previousInfo = SaveLog.InfoSink;

    public SaveLogCapture()
    {
        SaveLog.ErrorSink = Errors.Add;
        SaveLog.InfoSink = (level, message) =>
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
        };
    }

    public List<string> Errors { get; } = new();

    public List<string> Warnings { get; } = new();

    public void Dispose()
    {
        SaveLog.ErrorSink = _previousErrors;
        SaveLog.InfoSink = _previousInfo;
    }
}
