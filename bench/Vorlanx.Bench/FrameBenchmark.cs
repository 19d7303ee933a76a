using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Bench;

/// <summary>One frame of a scene whose objects all update and tween; the engine's per-frame overhead.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private EngineHost _host = null!;

    [Params(1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create(rethrow: false);
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject(_host, "mover " + i);
            go.AddComponent<Spinner>();
            go.Transform.TweenMove(new Vector3(i % 40, i / 40, 0), 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        // Warm: starts run, pools and lists reach their working size.
        _host.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    private sealed class Spinner : Component, IUpdatable
    {
        private float _angle;

        public void Update()
        {
            _angle += 90f * Host.Time.DeltaTime;
            Transform.LocalAngle = _angle;
        }
    }
}
