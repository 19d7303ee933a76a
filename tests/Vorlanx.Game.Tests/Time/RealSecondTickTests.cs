using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tests.Time;

public class RealSecondTickTests
{
    [Fact]
    public void The_tick_comes_every_real_second_without_drift_also_while_frozen_or_slowed()
    {
        using var stage = new TimeStage();
        const float frame = 1f / 60f;

        stage.Manager.FreezeTime();
        stage.Run(2f, frame);
        stage.Manager.UnfreezeTime(false);
        stage.Manager.SetTimeScale(0.1f);
        stage.Run(2f, frame);
        stage.Manager.ResetTimeToDefault();
        stage.Run(56f, frame);

        // The first tick came in the stage's first frame; after that one every sixty frames, none lost to rounding.
        Assert.Equal(61, stage.TickFrames.Count);
        for (var i = 0; i < stage.TickFrames.Count; i++) Assert.Equal(i * 60, stage.TickFrames[i]);
    }

    /// <summary>A stall counts tick for tick up to the cap; the rest is dropped but the ticks keep their phase.</summary>
    [Theory]
    [InlineData(0.875f, 0)]
    [InlineData(1f, 1)]
    [InlineData(3.5f, 3)]
    [InlineData(5f, 5)]
    [InlineData(600.25f, TimeManager.MAX_TICKS_PER_FRAME)]
    public void A_stall_of_whole_seconds_catches_up_capped_and_in_phase(float stall, int ticksInStall)
    {
        using var stage = new TimeStage();
        var lastTick = stage.Time.RealTime;
        stage.TickFrames.Clear();

        stage.Host.Step(stall);
        Assert.Equal(ticksInStall, stage.TickFrames.Count);

        Assert.True(stage.Host.StepUntil(() => stage.TickFrames.Count > ticksInStall, maxFrames: 9, TimeStage.FRAME));
        Assert.Equal(lastTick + Math.Floor(stall) + 1, stage.Time.RealTime, 1e-6);
    }
}
