/*
 * Covers the life of a single tween: start, delay, loops, time scales, pausing, completion and
 * kill, and then the host's bookkeeping for all its tweens. Most tests create tweens through a
 * rig, step whole frames and compare the value, the event log and whether the handle is still
 * active. Because the rig makes tweens linear and its default frame is exact in binary, expected
 * values are plain fractions compared without tolerance. The last tests look at failing callbacks,
 * capacity and allocation.
 */
using System.Numerics;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Engine.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    public void A_tween_lands_exactly_on_its_end_value_and_completes_once(Ease ease)
    {
        using var rig = new TweenRig();
        // Values such as 0.1 and 0.7 are inexact as floats, so start plus difference can miss the
        // end by a rounding error. Exact equality below requires that the end value itself is
        // written, even with eases that overshoot.
        rig.X = 0.1f;
        var position = new Vector3(0.3f, -1.7f, 2f);
        var color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var tween = rig.TweenX(0.7f, 1f).SetEase(ease).OnComplete(rig.Note("done"));
        Tween.To(() => position, v => position = v, new Vector3(9.1f, 0.7f, -3.3f), 1f).SetEase(ease);
        Tween.To(() => color, v => color = v, new Color(0.9f, 0.1f, 0.3f, 0.5f), 1f).SetEase(ease);

        rig.Host.StepFrames(70);

        Assert.Equal(0.7f, rig.X);
        Assert.Equal(new Vector3(9.1f, 0.7f, -3.3f), position);
        Assert.Equal(new Color(0.9f, 0.1f, 0.3f, 0.5f), color);
        Assert.Equal(["done"], rig.Events);
        Assert.False(tween.IsActive);
        Assert.Equal(0, rig.Host.Tweens.Count);
    }

    [Fact]
    public void New_tweens_ease_out_quad_unless_the_default_is_changed()
    {
        // The rig would set a linear default, so this test needs a plain host.
        using var host = TestHost.Create();
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f);
        host.StepFrames(2, 0.25f);
        // Halfway through, the ease gives 1 − (1 − 0.5)² = 0.75.
        Assert.Equal(0.75f, x, 5);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_the_start_callback()
    {
        using var rig = new TweenRig();
        rig.X = 2f;
        var tween = rig.TweenX(6f, 1f).SetDelay(0.5f).OnStart(rig.Note("start"));

        rig.Run(0.375f);
        Assert.Equal(2f, rig.X);
        Assert.Empty(rig.Events);
        // Elapsed time leaves out the delay. After 1 s in all it reads 0.5, and the value is
        // halfway from 2 to 6.
        Assert.Equal(0f, tween.Elapsed);

        rig.Run(0.625f);
        Assert.Equal(4f, rig.X);
        Assert.Equal(["start"], rig.Events);
        Assert.Equal(0.5f, tween.Elapsed);

        rig.Run(0.5f);
        Assert.Equal(6f, rig.X);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done. Restart gives 2.5 and Yoyo 10 − 2.5, while
    /// Incremental starts from the first loop's end and gives 10 + 2.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, float inSecondLoop, float atEnd)
    {
        using var rig = new TweenRig();
        var steps = 0;
        var tween = rig.TweenX(10f, 1f).SetLoops(2, type).OnStepComplete(() => steps++).OnComplete(rig.Note("done"));
        // The duration covers both loops, not one.
        Assert.Equal(2f, tween.Duration);

        rig.Run(1.25f);
        Assert.Equal(inSecondLoop, rig.X);
        Assert.Equal(1, steps);
        Assert.Equal(1, tween.CompletedLoops);

        rig.Run(1f);
        Assert.Equal(atEnd, rig.X);
        Assert.Equal(2, steps);
        Assert.Equal(["done"], rig.Events);
    }

    [Fact]
    public void An_endless_loop_keeps_counting_loops_and_never_completes()
    {
        using var rig = new TweenRig();
        var steps = 0;
        var tween = rig.TweenX(10f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(rig.Note("done"));

        // Twenty loops of 0.5 s take 10 s, which leaves 0.125 s in the next one. After an even
        // number of loops a Yoyo runs forwards, so a quarter of the way is 2.5.
        rig.Run(10.125f);

        Assert.True(tween.IsActive);
        Assert.Equal(float.PositiveInfinity, tween.Duration);
        Assert.Equal(20, steps);
        Assert.Equal(2.5f, rig.X);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void A_frame_that_spans_several_loops_reports_each_of_them()
    {
        using var rig = new TweenRig();
        // Without a higher cap the 2 s frame could be cut short. It has to cover all five loops,
        // 1.25 s together, in one step.
        rig.Host.Time.MaximumDeltaTime = 10f;
        var steps = 0;
        rig.TweenX(1f, 0.25f).SetLoops(5).OnStepComplete(() => steps++).OnComplete(rig.Note("done"));

        rig.Host.Step(2f);

        Assert.Equal(5, steps);
        Assert.Equal(["done"], rig.Events);
        Assert.Equal(1f, rig.X);
    }

    [Fact]
    public void A_kill_keeps_the_current_value_and_skips_completion()
    {
        using var rig = new TweenRig();
        var tween = rig.TweenX(10f, 1f).OnComplete(rig.Note("done")).OnKill(rig.Note("kill"));
        rig.Run(0.5f);

        tween.Kill();
        rig.Run(1f);

        Assert.Equal(5f, rig.X);
        Assert.Equal(["kill"], rig.Events);
        Assert.False(tween.IsActive);
        // The handle is already dead, so asking for completion must not move the value on to 10.
        tween.Kill(complete: true);
        Assert.Equal(5f, rig.X);
    }

    [Fact]
    public void A_kill_with_completion_jumps_to_the_end_and_completes_once()
    {
        using var rig = new TweenRig();
        // The kill comes while the tween is still in its delay, so completing has to skip the rest
        // of the delay and all three loops.
        var tween = rig.TweenX(10f, 1f).SetDelay(1f).SetLoops(3).OnComplete(rig.Note("done")).OnKill(rig.Note("kill"));
        rig.Run(0.25f);

        tween.Kill(complete: true);
        rig.Run(3f);
        tween.Complete();

        Assert.Equal(10f, rig.X);
        // Completion is reported before the kill, and the later call to complete an ended tween
        // adds nothing.
        Assert.Equal(["done", "kill"], rig.Events);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_with_its_current_loop()
    {
        using var rig = new TweenRig();
        var tween = rig.TweenX(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(rig.Note("done"));
        rig.Run(1.5f);

        // An endless tween has no last loop to jump to, so it finishes the one it is in. At 1.5 s
        // that is the second, which runs backwards and ends at 0.
        tween.Complete();

        Assert.Equal(0f, rig.X);
        Assert.Equal(["done"], rig.Events);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Only_a_real_time_tween_runs_while_game_time_is_frozen(bool ignoreTimeScale, float afterFrozenSecond)
    {
        using var rig = new TweenRig();
        rig.TweenX(10f, 1f).SetUpdate(ignoreTimeScale);
        rig.Host.Time.TimeScale = 0f;

        rig.Run(1f);
        Assert.Equal(afterFrozenSecond, rig.X);

        rig.Host.Time.TimeScale = 1f;
        // The game-time tween gets its full second only now, which shows that the frozen second
        // was not counted.
        rig.Run(1f);
        Assert.Equal(10f, rig.X);
    }

    /// <summary>
    /// The value is 10 × 0.5 s × both scales: 2.5 for 0.5 × 1, 10 for 1 × 2 and 5 for 0.5 × 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 2.5f)]  // the game's slow motion slows it
    [InlineData(1f, 2f, 10f)]     // its own time scale speeds it up
    [InlineData(0.5f, 2f, 5f)]    // and the two multiply
    public void Time_scales_multiply(float gameScale, float tweenScale, float afterHalfSecond)
    {
        using var rig = new TweenRig();
        rig.TweenX(10f, 1f).SetTimeScale(tweenScale);
        rig.Host.Time.TimeScale = gameScale;
        rig.Run(0.5f);
        Assert.Equal(afterHalfSecond, rig.X);
    }

    [Fact]
    public void Relative_and_from_tweens_take_the_current_value_as_their_anchor()
    {
        using var rig = new TweenRig();
        var a = 2f;
        var b = 2f;
        // The target is an offset here, so the end is 2 + 5 = 7.
        Tween.To(() => a, v => a = v, 5f, 1f).SetRelative();
        // The given 8 becomes the start and the current 2 becomes the end. After the 1 s delay and
        // half the duration the value is therefore 5.
        Tween.To(() => b, v => b = v, 8f, 1f).SetDelay(1f).From();
        Assert.Equal(8f, b);  // a "from" tween shows its start at once, even during its delay

        rig.Run(1f);
        Assert.Equal(7f, a);
        Assert.Equal(8f, b);
        rig.Run(0.5f);
        Assert.Equal(5f, b);
        rig.Run(0.5f);
        Assert.Equal(2f, b);
    }

    [Fact]
    public void Pause_holds_play_resumes_and_restart_goes_back_to_the_start()
    {
        using var rig = new TweenRig();
        var tween = rig.TweenX(10f, 1f);
        rig.Run(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        rig.Run(1f);
        Assert.Equal(2.5f, rig.X);

        tween.Play();
        rig.Run(0.25f);
        Assert.Equal(5f, rig.X);

        // The start value is written inside this call, before another frame is stepped.
        tween.Restart();
        Assert.Equal(0f, rig.X);
        rig.Run(0.25f);
        Assert.Equal(2.5f, rig.X);
    }

    [Fact]
    public void A_linked_tween_dies_with_its_object()
    {
        using var rig = new TweenRig();
        var go = new GameObject(rig.Host, "panel");
        var tween = rig.TweenX(10f, 1f).SetLink(go).OnKill(rig.Note("kill"));
        rig.Run(0.25f);

        rig.Host.Destroy(go);
        Assert.True(tween.IsActive);  // destruction waits for the end of the frame
        rig.Run(0.25f);

        Assert.False(tween.IsActive);
        Assert.Equal(["kill"], rig.Events);
        // Whether the tween still moved in the frame that destroyed its object is left open. The
        // test takes the value as it is and only requires that it stays there.
        var x = rig.X;
        rig.Run(1f);
        Assert.Equal(x, rig.X);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_linked_tween_outlives_deactivation_unless_asked(bool killWhenInactive, bool aliveAfter)
    {
        using var rig = new TweenRig();
        var go = new GameObject(rig.Host, "panel");
        var tween = rig.TweenX(10f, 1f).SetLink(go, killWhenInactive);

        go.SetActive(false);
        rig.Run(0.5f);

        Assert.Equal(aliveAfter, tween.IsActive);
        // A tween that must die may not write even once after the deactivation, so its value is
        // still 0.
        Assert.Equal(aliveAfter ? 5f : 0f, rig.X);
    }

    [Fact]
    public void Kill_by_target_or_id_ends_only_the_matching_tweens()
    {
        using var rig = new TweenRig();
        var go = new GameObject(rig.Host, "unit");
        var move = go.Transform.TweenMove(new Vector3(1f, 0f, 0f), 1f);
        var scale = go.Transform.TweenScale(2f, 1f);
        var flash = rig.TweenX(1f, 1f).SetId("flash");
        // Has neither the transform as its target nor the id, so only the call that kills all
        // tweens may end it.
        var other = Tween.DelayedCall(1f, () => { });

        // The transform's own tweens have that transform as their target without being told, so
        // both are found. The return value is the number killed.
        Assert.Equal(2, rig.Host.Tweens.Kill(go.Transform));
        Assert.Equal(1, rig.Host.Tweens.Kill("flash"));

        Assert.False(move.IsActive || scale.IsActive || flash.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, rig.Host.Tweens.KillAll());
        Assert.Equal(0, rig.Host.Tweens.Count);
    }

    [Fact]
    public void A_handle_to_an_ended_tween_stays_dead_when_its_body_is_reused()
    {
        using var rig = new TweenRig();
        var first = rig.TweenX(1f, 0.125f);
        rig.Run(0.25f);
        Assert.False(first.IsActive);

        var y = 0f;
        var second = Tween.To(() => y, v => y = v, 1f, 1f);
        // These calls go to the ended handle and must not reach the new tween. A kill would leave
        // y at 0, the delay would hold it there and the callback would log an event.
        first.Kill();
        first.SetDelay(5f).OnComplete(rig.Note("wrong"));
        rig.Run(1f);

        Assert.NotEqual(first, second);
        Assert.Equal(1f, y);
        Assert.Empty(rig.Events);
        // A handle that was never given a tween counts as ended.
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Tweens_made_by_a_tween_callback_start_next_frame()
    {
        using var rig = new TweenRig();
        var y = 0f;
        rig.TweenX(1f, 0.125f).OnComplete(() => Tween.To(() => y, v => y = v, 1f, 0.5f));

        rig.Host.Step(TweenRig.FRAME);
        // The new tween was created while this frame's tweens were being updated and gets no share
        // of that frame. The next one brings it to 0.125 / 0.5 = 0.25.
        Assert.Equal(0f, y);
        rig.Host.Step(TweenRig.FRAME);
        Assert.Equal(0.25f, y);
    }

    [Fact]
    public void Killing_tweens_from_inside_the_walk_is_safe()
    {
        using var rig = new TweenRig();
        var y = 0f;
        // Needs a value before the callback is written, because the callback captures it, while
        // the real tween has to be created after the first one to come later in the walk.
        Tween later = default;
        var first = rig.TweenX(10f, 1f);
        first.OnUpdate(() =>
        {
            // Kills a tween not yet reached in this frame, then the one being updated, then
            // whatever is left.
            later.Kill();
            first.Kill();
            rig.Host.Tweens.KillAll();
        });
        later = Tween.To(() => y, v => y = v, 10f, 1f);

        rig.Run(0.5f);

        // The first tween had one frame, 10 × 0.125, before its callback ran. The second was
        // killed before its turn and never wrote.
        Assert.Equal(1.25f, rig.X);
        Assert.Equal(0f, y);
        Assert.Equal(0, rig.Host.Tweens.Count);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_kills_only_its_tween()
    {
        // With rethrow off, an exception is logged and the frame goes on, so the other tween can
        // finish.
        using var rig = new TweenRig(rethrow: false);
        rig.Host.Log.Enabled = false;
        // The first two frames write 0.125 and 0.25 and pass; the third writes 0.375 and throws.
        var broken = Tween.To(() => 0f, v => { if (v > 0.3f) throw new InvalidOperationException("bad setter"); }, 1f, 1f);
        var healthy = rig.TweenX(1f, 1f);

        rig.Run(1f);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, rig.X);
        Assert.False(healthy.IsActive);
        Assert.Contains(rig.Host.Log.Recent, line => line.Contains("bad setter"));
    }

    [Fact]
    public void With_rethrow_on_a_throwing_callback_fails_the_frame_and_the_next_frame_runs_clean()
    {
        using var rig = new TweenRig();
        var broken = rig.TweenX(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("bad callback"));
        var y = 0f;
        Tween.To(() => y, v => y = v, 1f, 1f);
        rig.Host.Step(TweenRig.FRAME);

        // The second frame ends the 0.25 s tween, whose callback throws. The step passes this on
        // wrapped, with the callback's own exception inside.
        var thrown = Assert.Throws<CallbackException>(() => rig.Host.Step(TweenRig.FRAME));

        Assert.Equal("bad callback", thrown.InnerException!.Message);
        Assert.False(broken.IsActive);
        rig.Host.Step(TweenRig.FRAME);
        // The failed tween is gone and the one beside it is still running.
        Assert.Equal(1, rig.Host.Tweens.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_delayed_call_waits_in_game_time_or_real_time(bool ignoreTimeScale, int callsWhileFrozen)
    {
        using var rig = new TweenRig();
        var calls = 0;
        Tween.DelayedCall(0.5f, () => calls++, ignoreTimeScale);
        rig.Host.Time.TimeScale = 0f;

        rig.Run(1f);
        Assert.Equal(callsWhileFrozen, calls);

        rig.Host.Time.TimeScale = 1f;
        rig.Run(1f);
        // The real-time call fired while time was frozen and must not fire again. The game-time
        // call has its 0.5 s only in this second run.
        Assert.Equal(1, calls);
        Assert.Equal(0, rig.Host.Tweens.Count);
    }

    [Fact]
    public void Going_past_the_capacity_is_allowed_and_logged_unless_the_log_level_is_higher()
    {
        using var rig = new TweenRig();
        rig.Host.Log.Enabled = false;
        // Room for two tweens and one sequence, so the three tweens and two sequences below each
        // go past their limit once.
        rig.Host.Tweens.SetCapacity(2, 1);
        for (var i = 0; i < 3; i++) rig.TweenX(1f, 1f);
        Tween.Sequence();
        Tween.Sequence();

        // Going past a limit doubles it: 2 to 4 for tweens and 1 to 2 for sequences.
        Assert.Equal(4, rig.Host.Tweens.TweenCapacity);
        Assert.Equal(2, rig.Host.Tweens.SequenceCapacity);
        Assert.Equal(2, rig.Host.Log.Recent.Count(l => l.Contains("capacity")));

        rig.Host.Tweens.LogLevel = LogLevel.Error;
        // Makes five tweens, past the limit of 4, so the capacity doubles again. The count of log
        // lines stays at 2 because the growth message is below the level just set.
        for (var i = 0; i < 2; i++) rig.TweenX(1f, 1f);
        Assert.Equal(8, rig.Host.Tweens.TweenCapacity);
        Assert.Equal(2, rig.Host.Log.Recent.Count(l => l.Contains("capacity")));
        // Five tweens and two sequences are alive, as no frame has been stepped to end any of
        // them.
        Assert.Equal(7, rig.Host.Tweens.Count);
    }

    [Fact]
    public void Stocked_sequences_start_without_allocating_and_a_growing_crowd_restocks_rarely()
    {
        using var rig = new TweenRig();
        var tweens = rig.Host.Tweens;
        tweens.SetCapacity(16, 40);
        // Captures nothing, so one delegate serves all callbacks and the test's own code adds no
        // allocation to the count.
        Action nothing = static () => { };
        void Build()
        {
            var s = Tween.Sequence();
            for (var i = 0; i < 6; i++) s.AppendCallback(nothing);
        }
        // The code runs once before counting, so compilation is not counted.
        Build();
        // The trial sequence has to be out of the way first, because the loop below uses the whole
        // stock of 40.
        tweens.KillAll();
        rig.Host.StepFrames(1);

        // Counts this thread only, so tests running on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++) Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Past the stock, each new peak of live sequences does not cost a node of its own.
        var restocks = 0;
        // Nothing is killed in between, so each call raises the number of live sequences past the
        // stock.
        for (var i = 0; i < 400; i++)
        {
            var was = GC.GetAllocatedBytesForCurrentThread();
            Build();
            if (GC.GetAllocatedBytesForCurrentThread() > was) restocks++;
        }
        // At least one build must allocate, since the stock is used up. At most 60 may, so at
        // least 340 of the 400 cost nothing, which holds only if a restock adds many at once.
        Assert.InRange(restocks, 1, 60);
    }
}
