using Vorlanx.Engine;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Support;

/// <summary>A clean headless host (every static reset) with a new save record.</summary>
internal sealed class FreshGame : IDisposable
{
    public FreshGame(SaveData? save = null)
    {
        Host = GameTestHost.Create();
        Save = save ?? new SaveData();
    }

    public EngineHost Host { get; }
    public SaveData Save { get; }

    public void Dispose() => Host.Dispose();
}
