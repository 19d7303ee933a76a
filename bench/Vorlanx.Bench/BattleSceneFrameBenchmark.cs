using BenchmarkDotNet.Attributes;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Scenes;

namespace Vorlanx.Bench;

/// <summary>
/// One 60 fps frame of the real battle scene with its screen, headless: the level flow, both armies on auto-spawn,
/// loot, death effects, the waves bar, the spawn cards, the camera rig and the world and UI passes that fill the
/// draw list. Only the backend's replay of that list is left out.
/// </summary>
[MemoryDiagnoser]
public class BattleSceneFrameBenchmark
{
    private const float FRAME = 1f / 60f;

    private EngineHost _host = null!;
    private string _dir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("vorlanx-bench-").FullName;
        _host = TestHost.Create(_dir, rethrow: false);
        _host.Scenes.LoadSceneNow(VorlanxGame.Boot(_host, seed: 1, autoplay: true));
        _host.Log.Enabled = false;
        // Warm through the splash, a few waves and their changes, so every pool and list has its working size.
        _host.StepFrames(6000, FRAME);
        if (_host.Scenes.ActiveScene.Name != GameSceneBuilder.NAME) throw new InvalidOperationException("The battle scene did not load.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void OneFrame() => _host.Step(FRAME);
}
