/*
 * Builds sequences of tweens, gaps and callbacks, plays them on a stepped rig and compares the
 * values and the event log with the expected timeline. The rig's tweens are linear, so a value
 * reads as a fraction of elapsed time. Its usual frame of 0.125 s is exact in binary, which is why
 * many checks can compare floats without a tolerance. Callbacks write to the rig's one event list,
 * so that list also proves their order.
 */
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Tweens a private value nobody reads; only the name with "+" at the start and with "-" at the
    /// end matter.
    /// </summary>
    private static Tween Marked(TweenRig rig, string name, float duration)
    {
        var value = 0f;
        return Tween.To(() => value, v => value = v, 1f, duration).OnStart(rig.Note(name + "+")).OnComplete(rig.Note(name + "-"));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(5f)]  // one frame over the whole timeline
    public void Appends_joins_inserts_intervals_and_callbacks_fire_in_time_order_once(float frame)
    {
        using var rig = new TweenRig();
        // Lets the 5 s frame through whole, so that one step has to cross the entire timeline.
        rig.Host.Time.MaximumDeltaTime = 10f;
        var sequence = Tween.Sequence()
            .Append(Marked(rig, "A", 1f))            // 0 .. 1
            .Join(Marked(rig, "B", 0.5f))            // 0 .. 0.5
            .AppendCallback(rig.Note("at 1"))
            .AppendInterval(0.5f)
            .Append(Marked(rig, "C", 1f))            // 1.5 .. 2.5
            .Insert(0.25f, Marked(rig, "D", 0.5f))   // 0.25 .. 0.75
            .InsertCallback(2f, rig.Note("at 2"))
            .OnComplete(rig.Note("done"));
        // A, the gap and C add up to 1 + 0.5 + 1. B, D and the callback at 2 lie inside that span
        // and do not lengthen it.
        Assert.Equal(2.5f, sequence.Duration);

        rig.Run(5f, frame);

        // A's end and the first callback both fall at 1 s, and the end must be reported first. The
        // order has to be the same when a single frame covers everything.
        Assert.Equal(["A+", "B+", "D+", "B-", "D-", "A-", "at 1", "C+", "at 2", "C-", "done"], rig.Events);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, rig.Host.Tweens.Count);
    }

    [Theory]
    [InlineData(0.1f, 1f / 60f)]
    [InlineData(0.35f, 0.05f)]
    public void Tweens_in_a_sequence_land_exactly_on_their_end_values(float delay, float frame)
    {
        using var rig = new TweenRig();
        var alpha = 1f;
        var size = 0f;
        Tween.Sequence()
            .AppendInterval(delay)
            .Append(Tween.To(() => alpha, v => alpha = v, 0f, 0.3f))
            .Join(Tween.To(() => size, v => size = v, 7.25f, 0.7f).SetDelay(0.05f));
        // The ends fall between frames here, so exact equality holds only if the last write uses
        // the end value itself. The longest case ends at 0.35 + 0.05 + 0.7 = 1.1 s, well inside
        // the run.
        rig.Run(2f, frame);
        Assert.Equal(0f, alpha);
        Assert.Equal(7.25f, size);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_the_sequence_reaches_it()
    {
        using var rig = new TweenRig();
        // The value is 0 when both tweens are made. Had the second read its start now, it would
        // run from 0 to 0; read at 1 s, it starts from 10 and is at 5 half a second later.
        Tween.Sequence().Append(rig.TweenX(10f, 1f)).Append(rig.TweenX(0f, 1f));

        rig.Run(1.5f);
        Assert.Equal(5f, rig.X);
        rig.Run(0.5f);
        Assert.Equal(0f, rig.X);
    }

    [Fact]
    public void Prepending_pushes_everything_later()
    {
        using var rig = new TweenRig();
        var y = 0f;
        var sequence = Tween.Sequence()
            .Append(rig.TweenX(1f, 1f))
            .Prepend(Tween.To(() => y, v => y = v, 1f, 0.5f))
            .PrependInterval(0.25f);
        // The last prepend moves the earlier ones too: y runs from 0.25 to 0.75 and X from 0.75 to
        // 1.75. At 0.5 s y is therefore half done, and at 1.25 s X is.
        Assert.Equal(1.75f, sequence.Duration);

        rig.Run(0.5f);
        Assert.Equal((0f, 0.5f), (rig.X, y));
        rig.Run(0.75f);
        Assert.Equal((0.5f, 1f), (rig.X, y));
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent_on_every_loop()
    {
        using var rig = new TweenRig();
        var inner = Tween.Sequence()
            .AppendCallback(rig.Note("in 1"))
            .Append(rig.TweenX(1f, 0.5f))
            .AppendCallback(rig.Note("in 2"));
        Tween.Sequence()
            .AppendCallback(rig.Note("out 1"))
            .Append(inner)
            .AppendCallback(rig.Note("out 2"))
            .SetLoops(2)
            .OnStepComplete(rig.Note("loop"))
            .OnComplete(rig.Note("done"));

        rig.Run(0.25f);
        Assert.Equal(0.5f, rig.X);
        // Each loop lasts 0.5 s, so the run of 1.25 s in all goes past the end at 1 s and shows
        // that nothing fires afterwards.
        rig.Run(1f);

        string[] loop = ["out 1", "in 1", "in 2", "out 2", "loop"];
        Assert.Equal([.. loop, .. loop, "done"], rig.Events);
        Assert.Equal(1f, rig.X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    public void A_looping_sequence_replays_its_tweens_from_their_start_or_backwards(LoopType type, float inSecondLoop, float atEnd)
    {
        using var rig = new TweenRig();
        Tween.Sequence().Append(rig.TweenX(10f, 1f)).SetLoops(2, type);

        // This is a quarter into the second loop, which gives 2.5 going forwards again or 7.5
        // coming back.
        rig.Run(1.25f);
        Assert.Equal(inSecondLoop, rig.X);
        rig.Run(1f);
        Assert.Equal(atEnd, rig.X);
    }

    [Fact]
    public void A_sequence_has_its_own_time_scale_easing_and_real_time_update()
    {
        using var rig = new TweenRig();
        var y = 0f;
        Tween.Sequence().Append(rig.TweenX(10f, 1f)).SetUpdate(true).SetTimeScale(2f);
        Tween.Sequence().Append(Tween.To(() => y, v => y = v, 1f, 1f)).SetEase(Ease.InQuad);

        rig.Host.Time.TimeScale = 0f;
        rig.Run(0.25f);
        // The first sequence runs in real time at double speed, so 0.25 s counts as 0.5 and X is
        // at 5. The other follows the frozen game time.
        Assert.Equal((5f, 0f), (rig.X, y));

        rig.Host.Time.TimeScale = 1f;
        rig.Run(0.5f);
        // The ease bends the sequence's own time: 0.5 squared is 0.25, and the linear tween inside
        // follows that.
        Assert.Equal(0.25f, y);
    }

    [Fact]
    public void Killing_a_sequence_ends_its_tweens_where_they_are_and_completing_it_fires_the_rest_in_order()
    {
        using var rig = new TweenRig();
        var child = rig.TweenX(10f, 1f);
        var killed = Tween.Sequence().Append(child).OnKill(rig.Note("killed"));
        var y = 0f;
        var completed = Tween.Sequence()
            .AppendCallback(rig.Note("at 0"))
            .Append(Tween.To(() => y, v => y = v, 1f, 1f))
            .InsertCallback(0.5f, rig.Note("at 0.5"))
            .AppendCallback(rig.Note("at 1"))
            .OnComplete(rig.Note("done"));
        rig.Run(0.25f);

        killed.Kill();
        completed.Kill(complete: true);
        rig.Run(1f);

        Assert.Equal(2.5f, rig.X);
        Assert.False(child.IsActive);
        Assert.Equal(1f, y);
        // The callback at 0 fired during the run and is not repeated. Completing then fires only
        // what was still ahead, in timeline order.
        Assert.Equal(["at 0", "killed", "at 0.5", "at 1", "done"], rig.Events);
        Assert.Equal(0, rig.Host.Tweens.Count);
    }

    [Fact]
    public void A_sequence_owns_its_tweens_and_is_fixed_once_it_plays()
    {
        using var rig = new TweenRig();
        rig.Host.Log.Enabled = false;
        var child = rig.TweenX(10f, 1f);
        var sequence = Tween.Sequence().Append(child);
        Tween.Sequence().Append(child);  // already owned: refused
        rig.Run(0.25f);

        // A tween inside a sequence cannot be killed through its own handle, so it goes on to 5
        // below.
        child.Kill();
        var y = 0f;
        var late = Tween.To(() => y, v => y = v, 1f, 1f);
        sequence.Append(late);
        rig.Run(0.25f);

        Assert.True(child.IsActive);
        Assert.Equal(5f, rig.X);
        Assert.Equal(0.25f, y);  // refused by the playing sequence, it runs on its own
        Assert.Equal(1f, sequence.Duration);
        // Three refusals were logged: the second append of the child, the kill of the child and
        // the append to a playing sequence. The recent lines are kept although the log is
        // disabled.
        Assert.Equal(3, rig.Host.Log.Recent.Count);
    }
}
