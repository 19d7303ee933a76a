using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;

namespace Vorlanx.Game.Testing;

/// <summary>
/// A clean headless test host whose registry serves the game's built features (their configs read from content/ on
/// first use); a test registers the fakes it needs beside them. Tests of the whole boot use a bare host instead.
/// </summary>
public static class GameTestHost
{
    public static EngineHost Create(string? dataPath = null, bool rethrow = true)
    {
        var host = TestHost.Create(dataPath, rethrow);
        GameComposition.RegisterFeatures(host.Services, host.ContentRoot);
        return host;
    }
}
