/*
 * Checks the animator's state machine: triggers, conditions, exit times, looping, tracks, events
 * and direct play. Tests either step a whole host frame by frame, which brings in the game's time
 * scale, or call Advance with seconds for exact control of one animator. Soldier builds the
 * two-state machine that several tests share and hands over its host, which the caller must
 * dispose. Expected values follow from state length, speed and time, as the comments in the tests
 * work out.
 */
using Vorlanx.Engine.Animation;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One frame at 60 per second; the counts given to StepFrames are worked out on the same
    /// length.
    /// </summary>
    private const float FRAME = 1f / 60f;

    /// <summary>Idle loops; Shoot (0.5 s, once) is entered by a trigger and goes back to Idle when it has played.</summary>
    private static (EngineHost Host, Animator Animator) Soldier()
    {
        var host = TestHost.Create();
        var animator = new GameObject(host, "soldier").AddComponent<Animator>();
        var idle = animator.AddState("Idle", length: 1f);
        var shoot = animator.AddState("Shoot", length: 0.5f, loop: false);
        animator.AddTransition(idle, shoot).OnTrigger("Shoot");
        // Exit time 1 is one full play, 0.5 s or 30 frames of Shoot. There is no other condition,
        // so the way back needs no trigger.
        animator.AddTransition(shoot, idle).WithExitTime(1f);
        return (host, animator);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_exit_time_brings_it_back()
    {
        var (host, animator) = Soldier();
        using var _ = host;
        host.Step(FRAME);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Shoot");
        host.Step(FRAME);
        Assert.True(animator.IsInState("Shoot"));
        // Taking the transition uses up the trigger; left set, it would start Shoot again as soon
        // as Idle is back.
        Assert.False(animator.IsTriggerSet("Shoot"));

        // 29 frames are 29/60 s of a 0.5 s state, or 29/30 of the play. The step that entered
        // Shoot therefore added no time to it.
        host.StepFrames(29);
        Assert.True(animator.IsInState("Shoot"));
        Assert.Equal(29f / 30f, animator.NormalizedTime, 3);
        // The 30th frame reaches the exit time; the second one leaves room for rounding in the
        // summed frame times.
        host.StepFrames(2);
        Assert.True(animator.IsInState("Idle"));

        // The trigger was used up: Idle stays.
        host.StepFrames(60);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        var (host, animator) = Soldier();
        using var _ = host;
        host.Step(FRAME);
        animator.SetTrigger("Shoot");
        // Set and reset between two steps, so no transition gets to see the trigger.
        animator.ResetTrigger("Shoot");
        host.StepFrames(3);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// At speed 2, 1.25 s play 2.5 s of a 2 s state, which is 1.25 plays: looping shows 0.25 after
    /// 1 loop. In the same way 2.5 s give 2.5 plays, so 0.5 after 2 loops. Without looping the time
    /// stays at 1 and counts one finished play.
    /// </summary>
    [Theory]
    [InlineData(true, 1.25f, 0.25f, 1)]
    [InlineData(true, 2.5f, 0.5f, 2)]
    [InlineData(false, 1.25f, 1f, 1)]
    public void Normalized_time_wraps_when_looping_and_holds_at_the_end_otherwise(bool loop, float seconds, float expected, int loops)
    {
        using var host = TestHost.Create();
        var animator = new GameObject(host, "a").AddComponent<Animator>();
        animator.AddState("Run", length: 2f, loop: loop, speed: 2f);
        // Speed 2 on a 2 s state: one play per second.
        animator.Advance(seconds);
        var info = animator.CurrentStateInfo;
        Assert.Equal(expected, info.NormalizedTime, 4);
        Assert.Equal(loops, info.CompletedLoops);
        Assert.True(info.IsName("Run"));
    }

    [Fact]
    public void The_animator_speed_scales_time_and_frozen_game_time_holds_it_unless_it_runs_in_real_time()
    {
        var (host, animator) = Soldier();
        using var _ = host;
        animator.Speed = 0.5f;
        // 30 frames are 0.5 s; at half speed that is 0.25 s of the 1 s Idle.
        host.StepFrames(30);
        Assert.Equal(0.25f, animator.NormalizedTime, 2);

        // With game time frozen the trigger stays pending: ten frames do not move the animator.
        host.Time.TimeScale = 0f;
        animator.SetTrigger("Shoot");
        host.StepFrames(10);
        Assert.True(animator.IsInState("Idle"));

        // The trigger is not set again; the one from the frozen frames fires on the first step in
        // real time.
        animator.UseUnscaledTime = true;
        host.Step(FRAME);
        Assert.True(animator.IsInState("Shoot"));
    }

    [Fact]
    public void An_integer_state_with_an_any_state_trigger_switches_and_restarts_states()
    {
        using var host = TestHost.Create();
        var animator = new GameObject(host, "unit").AddComponent<Animator>();
        // Every state can be entered from any state, but only when the trigger is set and the
        // integer holds that state's value, so one trigger serves all three.
        foreach (var (name, value) in new[] { ("Idle", 0), ("Walk", 10), ("Attack", 50) })
        {
            var state = animator.AddState(name);
            animator.AddAnyStateTransition(state).OnTrigger("AnyState").When("AnimState", AnimatorConditionMode.Equals, value);
        }

        void SetState(int value)
        {
            animator.SetInteger("AnimState", value);
            animator.SetTrigger("AnyState");
        }

        host.StepFrames(5);
        SetState(50);
        host.Step(FRAME);
        Assert.True(animator.IsInState("Attack"));

        // 20 frames are 0.33 s, enough to show that Attack has moved on before it is restarted.
        host.StepFrames(20);
        Assert.True(animator.NormalizedTime > 0.3f);
        // The same value again: the any-state transition may enter the state it is already in,
        // which starts it from 0.
        SetState(50);
        host.Step(FRAME);
        Assert.True(animator.IsInState("Attack"));
        Assert.Equal(0f, animator.NormalizedTime, 4);

        SetState(10);
        host.Step(FRAME);
        Assert.True(animator.IsInState("Walk"));
        Assert.Equal(10, animator.GetInteger("AnimState"));
    }

    [Fact]
    public void Bool_and_float_conditions_and_a_looping_exit_time_choose_the_transition()
    {
        using var host = TestHost.Create();
        var animator = new GameObject(host, "a").AddComponent<Animator>();
        var idle = animator.AddState("Idle");
        var run = animator.AddState("Run");
        var tired = animator.AddState("Tired");
        // Both conditions must hold. Moving alone is not enough at 0.4, since Greater needs more
        // than 0.5; at 0.6 the transition is taken.
        animator.AddTransition(idle, run).When("Moving", AnimatorConditionMode.If).When("Speed", AnimatorConditionMode.Greater, 0.5f);
        // Leaves Run only at the half-way point of a loop.
        animator.AddTransition(run, tired).When("Moving", AnimatorConditionMode.IfNot).WithExitTime(0.5f);

        animator.Advance(0.1f);
        animator.SetBool("Moving", true);
        animator.SetFloat("Speed", 0.4f);
        animator.Advance(0.1f);
        Assert.True(animator.IsInState("Idle"));
        animator.SetFloat("Speed", 0.6f);
        animator.Advance(0.1f);
        Assert.True(animator.IsInState("Run"));

        // Run passes its first half-way point while Moving still holds it. With Moving off, the
        // next 0.6 s bring it to about 1.2 plays, short of the half-way point at 1.5; 0.4 s more
        // reach 1.6 and it leaves.
        animator.Advance(0.6f);
        animator.SetBool("Moving", false);
        animator.Advance(0.6f);
        Assert.True(animator.IsInState("Run"));
        animator.Advance(0.4f);
        Assert.True(animator.IsInState("Tired"));
    }

    [Fact]
    public void Tracks_set_values_through_the_play_and_events_fire_once_per_loop()
    {
        using var host = TestHost.Create();
        var animator = new GameObject(host, "finger").AddComponent<Animator>();
        var scale = 0f;
        var taps = 0;
        // The scale runs from 1 up to 2 at the middle and back to 1, so it is 1.5 at both 0.25 and
        // 0.75.
        animator.AddState("Tap", length: 1f)
            .AddTrack(v => scale = v, (0f, 1f), (0.5f, 2f), (1f, 1f))
            .AddEvent(0.5f, () => taps++);

        animator.Advance(0.25f);
        Assert.Equal(1.5f, scale, 4);
        Assert.Equal(0, taps);
        animator.Advance(0.5f);
        Assert.Equal(1.5f, scale, 4);
        Assert.Equal(1, taps);
        // From 0.75 to 1.75 plays: the only event point on the way is 1.5, so one tap is added.
        // The last 0.25 s end the second loop, where the scale is 1 again.
        animator.Advance(1f);
        Assert.Equal(2, taps);
        animator.Advance(0.25f);
        Assert.Equal(1f, scale, 4);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_disabling_returns_to_the_default_state()
    {
        using var host = TestHost.Create();
        var animator = new GameObject(host, "a").AddComponent<Animator>();
        animator.AddState("Idle");
        var entered = new List<string>();
        var wave = animator.AddState("Wave");
        wave.OnEnter += () => entered.Add("enter");
        wave.OnExit += () => entered.Add("exit");

        animator.Play("Wave", 0.4f);
        Assert.Equal(0.4f, animator.NormalizedTime, 4);
        animator.Advance(0.1f);
        // Playing the current state without a time neither restarts it nor enters it again: the
        // time stays at 0.4 + 0.1, and the list holds a single enter and no exit.
        animator.Play("Wave");
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        Assert.Equal(["enter"], entered);

        // Disabling drops the current state, so the next advance after enabling starts from Idle,
        // the state added first.
        animator.Enabled = false;
        animator.Enabled = true;
        animator.Advance(0.1f);
        Assert.True(animator.IsInState("Idle"));

        // An unknown name is ignored: nothing is thrown and the state stays.
        animator.Play("Missing");
        Assert.True(animator.IsInState("Idle"));
    }
}
