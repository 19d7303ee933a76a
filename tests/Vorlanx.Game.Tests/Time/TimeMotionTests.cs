/*
 * Checks how the time manager's slow-motion and speed-up effects move the engine's time scale and
 * fixed step, and how freezes and other time requests cut them short. A test builds a TimeStage,
 * asks its manager for an effect, steps the host in frames of 0.125 real seconds, then reads the
 * scale, the fixed step and the count of end callbacks. Slow motion scales the fixed step along
 * with time, while a speed-up leaves it at 0.02. Restored values are compared exactly, eased ones
 * within TOLERANCE.
 */
using Vorlanx.Engine.Maths;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tests.Time;

public class TimeMotionTests
{
    private const float STEP = 0.02f;
    private const float TOLERANCE = 1e-5f;

    /// <summary>
    /// Times are in real seconds. A zero timeIn applies the scale inside the call itself, and a
    /// negative duration holds it with no end of its own.
    /// </summary>
    private static TimeMotionEffectData Motion(float scale, float timeIn, float duration, float timeOut) =>
        new() { Scale = scale, TimeIn = timeIn, Duration = duration, TimeOut = timeOut };

    [Fact]
    public void Slow_motion_eases_in_holds_and_eases_out_in_real_time_with_the_fixed_step_alongside()
    {
        using var stage = new TimeStage();
        var ends = 0;
        stage.Manager.DoSlowMotion(Motion(0.2f, 0.5f, 0.5f, 0.5f), () => ends++);

        // One frame is an eighth of a real second: four to ease in, four held, four to ease out.
        float[] scales = [0.8f, 0.6f, 0.4f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 0.4f, 0.6f, 0.8f];
        for (var frame = 0; frame < scales.Length; frame++)
        {
            stage.Host.Step(TimeStage.FRAME);
            // Each frame covers 0.125 / 0.5, a quarter of the ease, so the first one gives 1 - 0.8
            // * 0.25 = 0.8.
            Assert.Equal(scales[frame], stage.Time.TimeScale, TOLERANCE);
            Assert.Equal(STEP * scales[frame], stage.Time.FixedDeltaTime, TOLERANCE);
            Assert.Equal(0, ends);
        }

        // The twelfth frame completes the 1.5 seconds of the effect and brings the callback; the
        // extra second after it shows that the callback does not come twice.
        stage.Host.Step(TimeStage.FRAME);
        Assert.Equal((1f, STEP, 1), (stage.Time.TimeScale, stage.Time.FixedDeltaTime, ends));
        stage.Run(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Physics_keeps_its_real_time_rate_under_slow_motion()
    {
        using var stage = new TimeStage();
        stage.Manager.DoSlowMotion(Motion(0.25f, 0f, -1f, 0f), null);
        var (steps, gameTime) = (stage.FixedSteps, stage.Time.GameTime);

        stage.Run(1f);

        Assert.Equal(0.25, stage.Time.GameTime - gameTime, 1e-6);
        // The fixed step shrinks to 0.02 * 0.25 = 0.005 game seconds, so 0.25 game seconds hold 50
        // steps. The range allows one either way for where steps fall against frames.
        Assert.InRange(stage.FixedSteps - steps, 49, 51);
    }

    [Fact]
    public void Authored_curves_shape_the_ease_and_are_held_to_the_blend_range()
    {
        using var stage = new TimeStage();
        var data = Motion(0.2f, 1f, 0f, 1f);
        // Reaches the target halfway and would overshoot it after.
        data.CurveIn = AnimationCurve.Linear(0f, 0f, 0.25f, 1f);
        data.CurveIn.AddKey(new Keyframe(0.5f, 2f));
        data.CurveOut = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        stage.Manager.DoSpeedUpMotion(data, null);

        // At 0.125 s the curve stands at 0.5, so the scale is 1 - 0.8 * 0.5 = 0.6. At 0.375 s and
        // 0.875 s the curve is above 1, and the blend is held at 1 so that the scale stays at 0.2.
        stage.Host.Step(TimeStage.FRAME);
        Assert.Equal(0.6f, stage.Time.TimeScale, TOLERANCE);
        stage.Run(0.25f);
        Assert.Equal(0.2f, stage.Time.TimeScale, TOLERANCE);
        stage.Run(0.5f);
        Assert.Equal(0.2f, stage.Time.TimeScale, TOLERANCE);

        // The eased return starts slowly: a quarter of the way out is about a sixth of the way back.
        stage.Run(0.375f);
        // At a quarter of the way the ease gives 3 * 0.0625 - 2 * 0.015625 = 0.15625 of the 0.8 to
        // regain.
        Assert.Equal(0.2f + 0.15625f * 0.8f, stage.Time.TimeScale, TOLERANCE);
        stage.Run(0.25f);
        Assert.Equal(0.6f, stage.Time.TimeScale, TOLERANCE);
        Assert.Equal(STEP, stage.Time.FixedDeltaTime);
    }

    [Fact]
    public void A_second_effect_first_restores_the_one_running_then_eases_from_its_start()
    {
        using var stage = new TimeStage();
        var log = new List<string>();
        stage.Manager.DoSlowMotion(Motion(0.2f, 0.5f, 0.5f, 0.5f), () => log.Add($"slow ended at {stage.Time.TimeScale}"));
        stage.Run(0.25f);

        // The slow effect stands at 0.6 here and must be undone before the new one takes its
        // start. Easing on from 0.6 would give 0.95 on the next frame instead of 1.25.
        stage.Manager.DoSpeedUpMotion(Motion(2f, 0.5f, 0.5f, 0.5f), () => log.Add("fast ended"));
        Assert.Equal(["slow ended at 1"], log);
        Assert.Equal(STEP, stage.Time.FixedDeltaTime);

        stage.Host.Step(TimeStage.FRAME);
        Assert.Equal(1.25f, stage.Time.TimeScale, TOLERANCE);
        Assert.Equal(STEP, stage.Time.FixedDeltaTime);
        stage.Run(1.5f);
        Assert.Equal(["slow ended at 1", "fast ended"], log);
        Assert.Equal(1f, stage.Time.TimeScale);
    }

    [Fact]
    public void A_freeze_during_slow_motion_ends_it_and_unfreezing_returns_to_the_values_before_it()
    {
        using var stage = new TimeStage();
        // A start other than 1 tells a return to the earlier scale from a reset to the default.
        // The freeze comes during the hold at 0.1, which must not be the value it brings back.
        stage.Manager.SetTimeScale(0.5f);
        var ends = 0;
        stage.Manager.DoSlowMotion(Motion(0.1f, 0.5f, 0.5f, 0.5f), () => ends++);
        stage.Run(0.75f);

        stage.Manager.FreezeTime();
        Assert.Equal((0f, STEP, 1), (stage.Time.TimeScale, stage.Time.FixedDeltaTime, ends));
        stage.Run(2f);
        Assert.Equal((0f, STEP), (stage.Time.TimeScale, stage.Time.FixedDeltaTime));

        stage.Manager.UnfreezeTime(false);
        Assert.Equal((0.5f, STEP, 1), (stage.Time.TimeScale, stage.Time.FixedDeltaTime, ends));
        Assert.Equal([true, false], stage.FreezeEvents);
    }

    [Theory]
    [InlineData("set")]
    [InlineData("reset")]
    [InlineData("stop")]
    public void Other_time_requests_end_a_running_effect_with_its_restore(string request)
    {
        using var stage = new TimeStage();
        var ends = 0;
        stage.Manager.DoSlowMotion(Motion(0.2f, 0.5f, 0.5f, 0.5f), () => ends++);
        stage.Run(0.25f);

        switch (request)
        {
            case "set": stage.Manager.SetTimeScale(0.7f); break;
            case "reset": stage.Manager.ResetTimeToDefault(); break;
            default: stage.Manager.StopTimeMotionEffect(); break;
        }
        // Read straight after the request. The 2 s that follow outlast the 1.25 s the effect had
        // left, so an ease still running would change the scale.
        var scale = stage.Time.TimeScale;
        stage.Run(2f);

        Assert.Equal(request == "set" ? 0.7f : 1f, scale);
        Assert.Equal((scale, STEP, 1), (stage.Time.TimeScale, stage.Time.FixedDeltaTime, ends));
        Assert.Empty(stage.FreezeEvents);
    }

    [Fact]
    public void An_effect_asked_for_while_frozen_never_starts_and_never_calls_back()
    {
        using var stage = new TimeStage();
        stage.Manager.FreezeTime();
        var ends = 0;

        // The request is dropped, not postponed: 3 s outlast the whole effect, and the stop then
        // finds nothing to end or call back.
        stage.Manager.DoSlowMotion(Motion(0.2f, 0.5f, 0.5f, 0.5f), () => ends++);
        stage.Run(3f);
        stage.Manager.StopTimeMotionEffect();

        Assert.Equal((0f, STEP, 0), (stage.Time.TimeScale, stage.Time.FixedDeltaTime, ends));
    }

    [Fact]
    public void An_endless_hold_calls_back_once_reached_and_stays_until_time_is_reset()
    {
        using var stage = new TimeStage();
        var ends = 0;

        stage.Manager.DoSlowMotion(Motion(0.5f, 0f, -1f, 0.5f), () => ends++);
        Assert.Equal((0.5f, STEP * 0.5f, 1), (stage.Time.TimeScale, stage.Time.FixedDeltaTime, ends));

        stage.Run(5f);
        // Once the endless hold is reached, neither a stop nor an unfreeze without a freeze before
        // it changes the scale.
        stage.Manager.StopTimeMotionEffect();
        Assert.Equal((0.5f, STEP * 0.5f, 1), (stage.Time.TimeScale, stage.Time.FixedDeltaTime, ends));

        stage.Manager.UnfreezeTime(true);
        Assert.Equal(0.5f, stage.Time.TimeScale);
        stage.Manager.ResetTimeToDefault();
        Assert.Equal((1f, STEP, 1), (stage.Time.TimeScale, stage.Time.FixedDeltaTime, ends));
    }

    [Fact]
    public void Losing_the_manager_mid_effect_does_not_leave_time_slowed()
    {
        using var stage = new TimeStage();
        stage.Manager.DoSlowMotion(Motion(0.2f, 0.5f, 0.5f, 0.5f), null);
        stage.Run(0.25f);

        // The effect is halfway in, at 0.6, when its manager goes, and the scale must be back
        // within one frame.
        TimeManager.DeleteInstance();
        stage.Host.Step(TimeStage.FRAME);

        Assert.Equal((1f, STEP), (stage.Time.TimeScale, stage.Time.FixedDeltaTime));
        Assert.False(TimeManager.IsExist);
    }
}
