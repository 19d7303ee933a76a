using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Frame;

namespace Vorlanx.Bench;

/// <summary>Units taken from a growing pool at a place and sent back: the spawn-and-return cycle of a battle.</summary>
[MemoryDiagnoser]
public class PoolBenchmark
{
    private readonly ObjectTemplate _template = new("Unit", static go =>
    {
        go.AddComponent<Marcher>();
        new GameObject(go.Host, "Body", go.Transform);
    });

    private EngineHost _host = null!;
    private PoolManager _pools = null!;
    private Marcher[] _spawned = null!;

    [Params(100)]
    public int Units;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create(rethrow: false);
        _host.Log.Enabled = false;
        _pools = PoolManager.Instance!;
        _pools.CreateDontDestroyPool(_template, 8, autoFill: true);
        _spawned = new Marcher[Units];
        // Warm: the pool grows to its working size and every instance has woken and started.
        for (var i = 0; i < 20; i++) SpawnFrameReturn();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SpawnAndReturn()
    {
        Spawn();
        Return();
    }

    /// <summary>With one frame between, so the spawned units also update once.</summary>
    [Benchmark]
    public void SpawnFrameReturn()
    {
        Spawn();
        _host.Step(1f / 60f);
        Return();
    }

    private void Spawn()
    {
        for (var i = 0; i < _spawned.Length; i++)
        {
            _spawned[i] = _pools.ReusePoolObject<Marcher>(_template, new Vector3(i, 0f, 0f), Quaternion.Identity)!;
        }
    }

    private void Return()
    {
        foreach (var unit in _spawned) unit.Destroy();
    }

    private sealed class Marcher : PoolObject, IUpdatable
    {
        public void Update() => Transform.LocalPosition += new Vector3(Host.Time.DeltaTime, 0f, 0f);
    }
}
