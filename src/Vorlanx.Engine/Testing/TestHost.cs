using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Scenes;

namespace Vorlanx.Engine.Testing;

/// <summary>One line to a clean headless host for a test: fresh statics, a temporary data folder, a manual clock, loud failures.</summary>
public static class TestHost
{
    public static readonly DateTime START = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public static EngineHost Create(string? dataPath = null, bool rethrow = true) => new(new HostOptions
    {
        PersistentDataPath = dataPath,
        Clock = new ManualClock(START),
        RethrowCallbackExceptions = rethrow,
    });

    /// <summary>A host with one registered scene built by the given builder and already loaded.</summary>
    public static EngineHost WithScene(string name, Action<Scene> build)
    {
        var host = Create();
        host.Scenes.Register(name, build);
        host.Scenes.LoadSceneNow(name);
        return host;
    }

    public static ManualClock ManualClock(this EngineHost host) => (ManualClock)host.Clock;
}
