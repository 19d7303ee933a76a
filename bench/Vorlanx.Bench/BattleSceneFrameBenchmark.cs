using BenchmarkDotNet.Attributes;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;

namespace Vorlanx.Bench;

/// <summary>
/// One 60 fps frame of the real battle scene with its screen, headless: the level flow, both armies on auto-spawn,
/// loot, death effects, the waves bar, the spawn cards, the camera rig, and the world and UI passes that fill the
/// draw list (a headless host skips them, so the frame builds it itself). Only the backend's replay is left out.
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
        _host.Scenes.LoadSceneNow(VorlanxGame.Boot(_host, GameOptions.Autoplay(seed: 1)));
        _host.Log.Enabled = false;
        // Warm through the splash, a few waves and their changes, so every pool and list has its working size.
        _host.StepFrames(6000, FRAME);
        if (_host.Scenes.ActiveScene.Name != GameSceneBuilder.NAME) throw new InvalidOperationException("The battle scene did not load.");
        var units = _host.FindFirst<UnitsControlSystem>()!;
        if (!_host.StepUntil(() => units.AllUnits.Count >= 8, maxFrames: 6000)) throw new InvalidOperationException("No fight to measure.");
        Console.WriteLine($"// {units.AllUnits.Count} live units, {_host.BuildDrawList().CommandCount} draw commands");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void OneFrame()
    {
        _host.Step(FRAME);
        _host.BuildDrawList();
    }
}
