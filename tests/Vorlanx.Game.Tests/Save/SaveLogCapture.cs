using Vorlanx.Game.Save;

namespace Vorlanx.Game.Tests.Save;

/// <summary>Collects what the save code logs for the length of a test, then gives the hook back.</summary>
internal sealed class SaveLogCapture : IDisposable
{
    private readonly Action<string>? _previous = SaveLog.ErrorSink;

    public SaveLogCapture()
    {
        SaveLog.ErrorSink = Errors.Add;
    }

    public List<string> Errors { get; } = new();

    public void Dispose() => SaveLog.ErrorSink = _previous;
}
