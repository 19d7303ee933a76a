/*
 * Drives the shake component through its attack, hold and release by stepping a headless host in
 * frames of 1/64 s. Each test stages an object at a known rest position, starts a shake and reads
 * its current amount and the local position as frames pass. Whatever ends a shake, be it time, an
 * override, a stop or the ignore switch, the object must be back at exactly its rest position.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Presentation;

public class ObjectShakeTests
{
    private const float FRAME = 1f / 64f;
    /// <summary>
    /// Away from the origin on every axis, so a shake that ended at zero instead of the rest
    /// position would fail.
    /// </summary>
    private static readonly Vector3 REST = new(1f, 2f, -10f);

    private static (EngineHost Host, ObjectShake Shake, Transform Target) Stage()
    {
        var host = GameTestHost.Create();
        var go = new GameObject("shaken");
        go.Transform.LocalPosition = REST;
        return (host, go.AddComponent<ObjectShake>(), go.Transform);
    }

    [Fact]
    public void A_shake_ramps_up_holds_at_full_and_releases_back_to_exactly_where_it_rested()
    {
        var (host, shake, target) = Stage();
        using var _ = host;
        Assert.False(shake.IsShaking);

        // Amount 0.5, then 0.2 s of attack, 0.5 s of hold and 0.3 s of release.
        shake.DoShake(0.5f, 20f, 0.2f, 0.5f, 0.3f, timeDependent: true, overrideCurrent: false, seed: 3f);
        var attack = new List<float>();
        // Twelve frames are 0.1875 s, just short of the 0.2 s attack, so the amount must still be
        // rising and below full.
        for (var i = 0; i < 12; i++)
        {
            host.Step(FRAME);
            attack.Add(shake.CurrentShakeAmount);
        }
        for (var i = 1; i < attack.Count; i++) Assert.True(attack[i] > attack[i - 1], $"attack frame {i}");
        Assert.True(attack[^1] < 0.5f);

        // Now 22 frames or 0.34 s in, and after the next 20 frames 0.66 s: both lie inside the
        // hold, which ends at 0.7 s.
        host.StepFrames(10, FRAME);
        Assert.Equal(0.5f, shake.CurrentShakeAmount);
        Assert.NotEqual(REST, target.LocalPosition);
        host.StepFrames(20, FRAME);
        Assert.Equal(0.5f, shake.CurrentShakeAmount);
        // Each axis may be off by up to the amount, so the farthest point is the corner of a cube,
        // 0.5 times the root of three away.
        Assert.InRange(Vector3.Distance(REST, target.LocalPosition), 0f, 0.5f * MathF.Sqrt(3f));

        // Attack, hold and release add up to 1 s; the pushes past each phase's end mark it done and cost no time.
        Assert.True(host.StepUntil(() => !shake.IsShaking, 60, FRAME));
        Assert.InRange((float)host.Time.GameTime, 1f, 1f + 2f * FRAME);
        Assert.Equal(REST, target.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_shake_waits_unless_it_overrides_and_an_override_keeps_the_rest_position(bool overrideCurrent)
    {
        var (host, shake, target) = Stage();
        using var _ = host;
        shake.DoShake(0.5f, 20f, 0.1f, 0.2f, 0.1f, true, false, 1f);
        host.StepFrames(20, FRAME);
        var before = shake.CurrentShakeAmount;

        // The second shake has a one-second attack, so if it takes over, its first frame reads 0;
        // if not, the first shake's amount is unchanged over this frame.
        shake.DoShake(2f, 20f, 1f, 1f, 1f, true, overrideCurrent, 1f);
        host.Step(FRAME);
        Assert.Equal(overrideCurrent ? 0f : before, shake.CurrentShakeAmount);

        // The limit of 400 frames is 6.25 s, more than both shakes together. An override begins
        // while the object is displaced, so ending at REST shows that the displaced spot was not
        // taken for the rest position.
        Assert.True(host.StepUntil(() => !shake.IsShaking, 400, FRAME));
        Assert.Equal(REST, target.LocalPosition);
    }

    [Fact]
    public void A_continuous_shake_runs_on_until_let_go_then_fades_over_its_release()
    {
        var (host, shake, target) = Stage();
        using var _ = host;
        shake.DoContiniousShake(0.3f, 15f, 0.1f, 0.25f, true, 2f);
        // Over nine seconds, far beyond the 0.1 s attack, so only the lack of an end keeps it at
        // full.
        host.StepFrames(600, FRAME);
        Assert.True(shake.IsContiniusShakeOn);
        Assert.Equal(0.3f, shake.CurrentShakeAmount);

        shake.StopContiniousShake(immediately: false);
        // Eight frames are 0.125 s, half of the 0.25 s release, so the amount must lie strictly
        // between nothing and full.
        host.StepFrames(8, FRAME);
        Assert.InRange(shake.CurrentShakeAmount, 0.01f, 0.29f);
        Assert.True(host.StepUntil(() => !shake.IsShaking, 30, FRAME));
        Assert.Equal(REST, target.LocalPosition);
    }

    [Fact]
    public void Frozen_time_holds_a_game_time_shake_while_a_real_time_one_moves_on()
    {
        var (host, gameShake, gameTarget) = Stage();
        using var _ = host;
        var realGo = new GameObject("real");
        var realShake = realGo.AddComponent<ObjectShake>();
        // With no attack and a 5 s hold, both shakes stay at full for the whole test; they differ
        // in whether they follow game time.
        gameShake.DoShake(0.5f, 20f, 0f, 5f, 0.1f, true, false, 1f);
        realShake.DoShake(0.5f, 20f, 0f, 5f, 0.1f, false, false, 1f);
        host.StepFrames(5, FRAME);

        host.Time.TimeScale = 0f;
        // One frame passes with time already stopped before the positions are noted, so the
        // comparison covers frozen frames only.
        host.Step(FRAME);
        var (game, real) = (gameTarget.LocalPosition, realGo.Transform.LocalPosition);
        host.StepFrames(5, FRAME);
        Assert.Equal(game, gameTarget.LocalPosition);
        Assert.NotEqual(real, realGo.Transform.LocalPosition);
    }

    [Fact]
    public void Ignoring_shakes_puts_the_object_back_and_refuses_new_ones()
    {
        var (host, shake, target) = Stage();
        using var _ = host;
        shake.DoFastShake(0.5f, 20f, false, true);
        host.StepFrames(20, FRAME);

        shake.IgnoreShake = true;
        // Checked without another frame: setting the flag itself ends the shake and restores the
        // position.
        Assert.Equal((false, REST), (shake.IsShaking, target.LocalPosition));
        shake.DoShake(new ShakeSnapshoot { ShakeAmount = 1f }, -1f);
        Assert.False(shake.IsShaking);

        // The refused request must not have stopped later ones from starting once the flag is
        // cleared.
        shake.IgnoreShake = false;
        shake.DoShake(new ShakeSnapshoot { ShakeAmount = 1f }, -1f);
        Assert.True(shake.IsShaking);
    }
}
