/*
 * Steps a test host with chosen frame lengths and checks its clock, its fixed steps and the
 * routines run by its components. Most routine tests take a host and an owner component from one
 * helper, start local iterators on the owner and read the lists, flags and counters those
 * iterators write. The order of start, step and assertion matters, because a routine runs up to
 * its first wait inside the start call and moves on only when frames are stepped or it is resumed
 * by hand.
 */
using System.Collections;
using Vorlanx.Engine.Routines;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.Tests.Support;

namespace Vorlanx.Engine.Tests.Timing;

public class TimeAndRoutineTests
{
    private sealed class Host0 : Component;

    /// <summary>
    /// The caller must dispose of the host. A deconstructed tuple cannot be declared with using, so
    /// the tests bind the host to a second variable that can.
    /// </summary>
    private static (EngineHost Host, Host0 Owner) Setup()
    {
        var host = TestHost.Create();
        var owner = new GameObject(host, "owner").AddComponent<Host0>();
        return (host, owner);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]  // 1 s of frames gives 50 steps of 0.02 s
    [InlineData(0.05f, 20, 1f, 50)]     // long frames run several steps each
    [InlineData(1f / 60f, 60, 0f, 0)]   // frozen time runs no step
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    public void Fixed_steps_follow_game_time(float frame, int frames, float scale, int expectedSteps)
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        new GameObject(host, "r").AddComponent(new Recorder { Log = log });
        host.Time.TimeScale = scale;
        host.StepFrames(frames, frame);
        // One step fewer is accepted because summed float frames can end just short of a step
        // boundary: 60 frames of 1/60 s may leave the 50th step pending. With 0 expected, the
        // upper bound still rejects a single step. The recorder has no label, so the entries are
        // matched by their ending.
        Assert.InRange(log.Count(l => l.EndsWith("FixedUpdate")), expectedSteps - 1, expectedSteps);
        Assert.Equal(frames, host.Time.FrameCount);
        Assert.Equal(frames * frame, host.Time.RealTime, 3);
        Assert.Equal(frames * frame * scale, host.Time.GameTime, 3);
    }

    [Fact]
    public void A_stalled_frame_runs_at_most_the_capped_steps_and_drops_the_backlog()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        new GameObject(host, "r").AddComponent(new Recorder { Log = log });
        // The delta cap must lie above the 1 s frame, so that only the step cap limits the count:
        // 1 s asks for 50 steps of 0.02 s and 5 may run.
        host.Time.MaximumDeltaTime = 10f;
        host.Time.MaxFixedStepsPerFrame = 5;
        host.Step(1f);
        Assert.Equal(5, log.Count(l => l.EndsWith("FixedUpdate")));
        log.Clear();
        host.Step(0.02f);
        // If the 45 steps left over had been kept, this short frame would run 5 again.
        Assert.InRange(log.Count(l => l.EndsWith("FixedUpdate")), 1, 2);
    }

    [Fact]
    public void Game_time_waits_hold_while_frozen_and_real_time_waits_go_on()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var marks = new List<string>();
        owner.StartRoutine(Wait(new WaitForSeconds(0.5f), "game", marks));
        owner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), "real", marks));
        host.Time.TimeScale = 0f;
        // This is one second of real time and none of game time, so only the real-time wait of 0.5
        // s can end. The 40 frames after it give about 0.67 s of game time, enough for the other.
        host.StepFrames(60, 1f / 60f);
        Assert.Equal(["real"], marks);

        host.Time.TimeScale = 1f;
        host.StepFrames(40, 1f / 60f);
        Assert.Equal(["real", "game"], marks);
    }

    private static IEnumerator Wait(object wait, string mark, List<string> marks)
    {
        yield return wait;
        marks.Add(mark);
    }

    [Fact]
    public void Routines_run_to_the_first_wait_at_once_then_resume_once_a_frame_and_can_wait_for_each_other()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var marks = new List<string>();
        var flag = false;

        IEnumerator Inner()
        {
            marks.Add("inner start");
            yield return null;
            marks.Add("inner end");
        }

        IEnumerator Waiter(Routine other)
        {
            yield return other;
            marks.Add("other done");
            yield return new WaitUntil(() => flag);
            marks.Add("flag");
            yield return Inner();
            marks.Add("after nested");
        }

        var slow = owner.StartRoutine(Wait(new WaitForSeconds(0.1f), "slow", marks));
        var waiter = owner.StartRoutine(Waiter(slow));
        // Both routines have already run, but each one's first statement is its wait, so no mark
        // is written yet.
        Assert.Empty(marks);
        // Ten frames are about 0.167 s, past the 0.1 s wait. The waiter then sees the first
        // routine end and stops at its condition, as the flag is still false.
        host.StepFrames(10, 1f / 60f);
        Assert.Equal(["slow", "other done"], marks);
        flag = true;
        // One pass goes through the condition and on into the nested iterator up to its own yield.
        // The next pass ends the nested iterator and continues the outer one without a frame
        // between them.
        host.Step(1f / 60f);
        Assert.Equal(["slow", "other done", "flag", "inner start"], marks);
        host.Step(1f / 60f);
        Assert.Equal(["slow", "other done", "flag", "inner start", "inner end", "after nested"], marks);
        Assert.False(waiter.IsRunning);
    }

    [Fact]
    public void A_routine_waiting_on_a_condition_resumes_at_once_when_asked_and_not_again_from_its_own_step()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var served = 0;
        var request = false;
        Routine? serving = null;
        var resumedInside = true;

        IEnumerator Serve()
        {
            while (true)
            {
                while (!request) yield return new WaitUntil(() => request);
                request = false;
                served++;
                // Asks to resume the routine while its own step is running, which must be refused.
                // The handle is set by then: during the start call the request is still false, so
                // the body stops at the wait before it gets here.
                resumedInside = host.Routines.Resume(serving!);
                yield return null;
            }
        }

        serving = owner.StartRoutine(Serve());
        host.StepFrames(2);
        Assert.Equal(0, served);

        request = true;
        // The body runs inside this call, so the counter is already 1 before a frame is stepped.
        Assert.True(host.Routines.Resume(serving));
        Assert.Equal(1, served);
        Assert.False(resumedInside);
        // Waiting a frame, not on a condition: nothing to resume.
        Assert.False(host.Routines.Resume(serving));
        host.StepFrames(2);
        Assert.Equal(1, served);
        Assert.True(serving.IsRunning);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_by_handle()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var a = owner.StartRoutine(Forever());
        host.StepFrames(3);
        // One tick comes from the start call and three from the frames.
        Assert.Equal(4, ticks);
        owner.Enabled = false;
        host.StepFrames(3);
        Assert.Equal(4, ticks);
        Assert.False(a.IsRunning);

        // Enabling the owner again must not revive the stopped routine. The only new tick is the
        // one the second routine makes in its start call, which takes the count from 4 to 5.
        owner.Enabled = true;
        var b = owner.StartRoutine(Forever());
        b.Stop();
        host.StepFrames(3);
        Assert.Equal(5, ticks);

        owner.StartRoutine(Forever());
        owner.GameObject.Destroy();
        host.StepFrames(3);
        // The start call makes tick 6. Destruction takes effect at the end of the frame, so the
        // first frame still resumes the routine once, for tick 7.
        Assert.Equal(7, ticks);
    }

    private sealed class StartsRoutine : Component, IUpdatable
    {
        public bool FromStart { get; set; }
        public List<int> Resumes { get; } = new();
        private bool _started;

        protected internal override void Start()
        {
            if (FromStart) Begin();
        }

        public void Update() => Begin();

        private void Begin()
        {
            // Update calls this in each frame, and also after Start has already begun the routine.
            // Without the guard, several bodies would write to the same list.
            if (_started) return;
            _started = true;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            Resumes.Add(Host.Time.FrameCount);
            yield return null;
            Resumes.Add(Host.Time.FrameCount);
            yield return null;
            Resumes.Add(Host.Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(false, 1)] // begun by an update: the routines' pass of that frame is already behind it
    [InlineData(true, 0)]  // begun by Start, which runs before the frame's updates: that frame's pass resumes it
    public void A_routine_that_yields_null_resumes_in_the_next_routine_pass(bool fromStart, int firstResumeDelay)
    {
        using var host = TestHost.Create();
        var starter = new GameObject(host, "starter").AddComponent(new StartsRoutine { FromStart = fromStart });
        var first = host.Time.FrameCount;
        host.StepFrames(3);
        // The frame count goes up only after a frame's callbacks, so the first entry equals the
        // count read before stepping. Starting from 0, a routine begun by Update records 0, 1, 2
        // and one begun by Start records 0, 0, 1.
        Assert.Equal([first, first + firstResumeDelay, first + firstResumeDelay + 1], starter.Resumes);
    }

    [Fact]
    public void A_routine_on_an_inactive_component_does_not_start()
    {
        var (host, owner) = Setup();
        using var _ = host;
        owner.GameObject.SetActive(false);
        var ran = false;
        IEnumerator Body() { ran = true; yield break; }
        var r = owner.StartRoutine(Body());
        Assert.False(ran);
        Assert.False(r.IsRunning);
    }
}
