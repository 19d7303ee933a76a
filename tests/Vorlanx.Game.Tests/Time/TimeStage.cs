using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Time;

/// <summary>A fresh host with a started time manager, writing down freeze events, ticks and fixed steps.</summary>
internal sealed class TimeStage : IDisposable
{
    /// <summary>A frame length that sums exactly in binary, so real-time boundaries land on frames.</summary>
    public const float FRAME = 0.125f;

    private readonly FixedStepCounter _physics;

    public TimeStage()
    {
        Host = GameTestHost.Create();
        Manager = TimeManager.Instance!;
        _physics = new GameObject("physics probe").AddComponent<FixedStepCounter>();
        GlobalEventsManager.OnTimeFreezeChanged += e => FreezeEvents.Add(e.IsFreezed);
        TimeManager.OnRealSecondTick += () => TickFrames.Add(Host.Time.FrameCount);
        // Lets the manager start its tick before a test acts.
        Host.Step(FRAME);
    }

    public EngineHost Host { get; }
    public TimeManager Manager { get; }
    public Engine.Timing.Time Time => Host.Time;
    public List<bool> FreezeEvents { get; } = new();

    /// <summary>The frame number of every tick.</summary>
    public List<int> TickFrames { get; } = new();

    public int FixedSteps => _physics.Steps;

    public void Run(float seconds, float frame = FRAME)
    {
        for (var i = (int)Math.Round(seconds / frame); i > 0; i--) Host.Step(frame);
    }

    public void Dispose() => Host.Dispose();

    private sealed class FixedStepCounter : Component, IFixedUpdatable
    {
        public int Steps;

        public void FixedUpdate() => Steps++;
    }
}
