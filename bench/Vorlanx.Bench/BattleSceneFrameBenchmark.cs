using BenchmarkDotNet.Attributes;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;

namespace Vorlanx.Bench;

/// <summary>
/// One 60 fps frame of the real battle scene with its screen, headless: the level flow, loot, death effects, the
/// waves bar, the spawn cards, the camera rig, and the world and UI passes that fill the draw list (a headless host
/// skips them, so the frame builds it itself). Only the backend's replay is left out. With a live-unit count, the
/// armies' own spawning stops, the bases hold, and each frame first fills the lane back up to that many units of
/// every kind, so units fight, die and are replaced at full scale; 0 is the scene as it plays itself.
/// </summary>
[MemoryDiagnoser]
public class BattleSceneFrameBenchmark
{
    private const float FRAME = 1f / 60f;

    private EngineHost _host = null!;
    private string _dir = null!;
    private UnitsControlSystem _units = null!;
    private (MilitaryType Kind, ObjectTemplate? Prefab, UnitData Data)[] _kinds = [];
    private int _spawned;

    [Params(0, 50, 200)]
    public int LiveUnits;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("vorlanx-bench-").FullName;
        _host = TestHost.Create(_dir, rethrow: false);
        _host.Scenes.LoadSceneNow(VorlanxGame.Boot(_host, GameOptions.Autoplay(seed: 1)));
        _host.Log.Enabled = false;
        // Warm through the splash, a few waves and their changes, so every pool and list has its working size.
        StepFrames(6000);
        if (_host.Scenes.ActiveScene.Name != GameSceneBuilder.NAME) throw new InvalidOperationException("The battle scene did not load.");
        _units = _host.FindFirst<UnitsControlSystem>()!;
        if (!_host.StepUntil(() => _units.AllUnits.Count >= 8, maxFrames: 6000)) throw new InvalidOperationException("No fight to measure.");
        if (LiveUnits > 0) FillLane();
        Console.WriteLine($"// {_units.AllUnits.Count} live units, {_host.BuildDrawList().CommandCount} draw commands");
    }

    private void FillLane()
    {
        _units.PlayerBase!.SetHealth(1e12f);
        _units.EnemyBase!.SetHealth(1e12f);
        _host.FindFirst<UnitsSpawnPanel>()?.ToggleAutoSpawn(false);
        foreach (var (_, timer) in _host.FindFirst<EnemyMilitaryManager>()!.SpawnTimers) timer.Delay = float.MaxValue;
        var kinds = new List<(MilitaryType, ObjectTemplate?, UnitData)>();
        foreach (var (kind, data) in _host.Services.Get<MilitarySettingsSO>().MilitariesSettings) kinds.Add((kind, data.UnitPrefab, new UnitData(data.StartUnitData)));
        _kinds = kinds.ToArray();
        // Warm at full scale: the unit, shot and effect pools grow to what so many units need.
        StepFrames(3000);
        if (_units.AllUnits.Count < LiveUnits * 9 / 10) throw new InvalidOperationException($"Only {_units.AllUnits.Count} of {LiveUnits} units on the lane.");
    }

    private void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) OneFrame();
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
        TopUp();
        _host.Step(FRAME);
        _host.BuildDrawList();
    }

    private void TopUp()
    {
        if (_kinds.Length == 0) return;
        for (var tries = 0; _units.AllUnits.Count < LiveUnits && tries < LiveUnits; tries++)
        {
            var (kind, prefab, data) = _kinds[_spawned / 2 % _kinds.Length];
            _units.SpawnUnit(kind, prefab, data, _spawned % 2 == 0 ? Team.Player : Team.Enemy, 1f);
            _spawned++;
        }
    }
}
