/*
 * Tests the game's two kinds of timer. Cooldowns measure from a remembered start on a clock,
 * either game time or real time, and Make lets one test run against both. Manual timers hold a
 * plain number that moves only when their owner changes it. TimeStage supplies the clocks, so time
 * passes only through Run or Host.Step. The two kinds differ at the boundary: a cooldown must pass
 * its length, while a manual timer is done on reaching its delay.
 */
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tests.Time;

public class CooldownTests
{
    private static CooldownBase Make(bool realTime, float seconds) => realTime ? new CooldownUnscaled(seconds) : new Cooldown(seconds);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cooldown_counts_from_its_last_start_and_is_ready_only_past_its_length(bool realTime)
    {
        using var stage = new TimeStage();
        stage.Run(10f);

        // Made late, it counts from the clock's zero and is ready at once.
        var cooldown = Make(realTime, 5f);
        Assert.True(cooldown.IsElapsed);

        // Reset moves the start to the current time. After exactly 5 s the cooldown is still not
        // ready, and one more frame of 0.125 s takes it past.
        cooldown.Reset();
        stage.Run(5f);
        Assert.Equal(5f, cooldown.ElapsedSeconds);
        Assert.False(cooldown.IsElapsed);
        stage.Host.Step(TimeStage.FRAME);
        Assert.True(cooldown.IsElapsed);

        // A new length keeps the old start, so 5.125 s of 20 s have passed. Increment adds to the
        // elapsed time: 5.125 + 15 = 20.125, which is past 20.
        cooldown.SetCooldown(20f);
        Assert.Equal((20f, 5.125f, false), (cooldown.Time, cooldown.ElapsedSeconds, cooldown.IsElapsed));
        cooldown.Increment(15f);
        Assert.Equal((20.125f, true), (cooldown.ElapsedSeconds, cooldown.IsElapsed));

        cooldown.Reset();
        // Completing leaves the elapsed time 0.1 s past the length, since landing exactly on 20
        // would not count as elapsed.
        cooldown.CompleteCooldown();
        Assert.Equal(20.1f, cooldown.ElapsedSeconds, 1e-4f);
        Assert.True(cooldown.IsElapsed);
    }

    [Fact]
    public void Game_time_cooldowns_stop_under_a_freeze_and_slow_with_the_scale_while_real_time_ones_run_on()
    {
        using var stage = new TimeStage();
        var game = new Cooldown(1f);
        var real = new CooldownUnscaled(1f);
        game.Reset();
        real.Reset();

        stage.Manager.FreezeTime();
        stage.Run(3f);
        Assert.Equal((0f, false), (game.ElapsedSeconds, game.IsElapsed));
        Assert.Equal((3f, true), (real.ElapsedSeconds, real.IsElapsed));

        stage.Manager.UnfreezeTime(false);
        // At a quarter of the speed, 2 s add 0.5 s of game time to the frozen 0, while the real
        // cooldown goes from 3 s to 5 s.
        stage.Manager.SetTimeScale(0.25f);
        stage.Run(2f);
        Assert.Equal(0.5f, game.ElapsedSeconds);
        Assert.Equal(5f, real.ElapsedSeconds);
    }

    [Theory]
    [InlineData(0f, 2f, false)]
    [InlineData(1.99f, 2f, false)]
    [InlineData(2f, 2f, true)]
    [InlineData(3f, 2f, true)]
    [InlineData(0f, 0f, true)]
    public void A_manual_timer_is_elapsed_from_its_delay_on(float timer, float delay, bool elapsed)
    {
        Assert.Equal(elapsed, new ManualTimer(timer, delay).IsElapsed);
    }

    [Fact]
    public void A_manual_timer_moves_only_when_its_owner_advances_it()
    {
        var timer = new ManualTimer(1.5f);
        Assert.Equal((0f, 1.5f, false), (timer.Timer, timer.Delay, timer.IsElapsed));

        timer.Increment(1f);
        timer.Increment(0.5f);
        Assert.True(timer.IsElapsed);

        timer.NullTimer();
        Assert.Equal((0f, false), (timer.Timer, timer.IsElapsed));
        timer.Complete();
        Assert.Equal((1.5f, true), (timer.Timer, timer.IsElapsed));
        // Readiness is worked out from the current values, so raising the delay above 1.5 makes a
        // completed timer unfinished again.
        timer.Delay = 4f;
        Assert.False(timer.IsElapsed);
    }
}
