/*
 * Pins the order and timing of component callbacks through creation, activation, destruction,
 * focus, quit and exceptions. Recorder components write label.callback entries into a shared list,
 * and their OnCallback hook lets a test act from inside a callback. Tests usually step once to get
 * past start-up, clear the list, then compare what the next step adds. A step of 0.02 includes a
 * fixed update, while 0.001 is too short for one, which keeps FixedUpdate out of the expected
 * lists.
 */
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.Tests.Support;

namespace Vorlanx.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Awake and OnEnable are already in the log when this returns, unless the parent is inactive.
    /// </summary>
    private static Recorder Make(EngineHost host, List<string> log, string label, Transform? parent = null)
    {
        return new GameObject(host, label, parent).AddComponent(new Recorder { Log = log, Label = label });
    }

    [Fact]
    public void A_new_object_wakes_at_once_and_starts_on_the_next_frame_in_phase_order()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        Make(host, log, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        log.Clear();
        host.Step(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void An_object_created_inside_an_update_gets_its_first_update_next_frame()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var spawner = Make(host, log, "spawner");
        spawner.OnCallback = (_, what) =>
        {
            // FrameCount is 1 during the second step, so the first step stays free of the child
            // and later steps do not spawn more.
            if (what == "Update" && host.Time.FrameCount == 1) Make(host, log, "child");
        };
        host.Step(0.001f);
        log.Clear();

        host.Step(0.001f);
        // The child wakes in the middle of spawner.Update but gets no LateUpdate in that frame, as
        // it has not started yet.
        Assert.Equal(["spawner.Update", "child.Awake", "child.OnEnable", "spawner.LateUpdate"], log);

        log.Clear();
        host.Step(0.001f);
        // Start runs ahead of the frame's updates, even for a component created after the spawner.
        Assert.Equal(["child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate"], log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var parent = Make(host, log, "p");
        Make(host, log, "c", parent.Transform);
        parent.OnCallback = (_, what) =>
        {
            // Only marks the object; it and its child still finish the frame, LateUpdate included.
            if (what == "Update") parent.GameObject.Destroy();
        };
        host.Step(0.001f);

        // The whole subtree is disabled before anything in it gets OnDestroy, parent first in both
        // passes.
        Assert.Equal(
            ["p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"],
            log.Where(l => !l.EndsWith("Awake") && !l.EndsWith("OnEnable")));
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.Empty(host.Scenes.ActiveScene.Roots);

        log.Clear();
        host.Step(0.001f);
        Assert.Empty(log);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated_and_never_gets_OnDestroy_before()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var go = new GameObject(host, "x");
        // Turned off before the component is added, because adding to an active object would wake
        // it at once.
        go.SetActive(false);
        go.AddComponent(new Recorder { Log = log, Label = "x" });
        host.Step(0.001f);
        Assert.Empty(log);

        go.SetActive(true);
        host.Step(0.001f);
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate"], log);

        var never = new GameObject(host, "never");
        never.SetActive(false);
        never.AddComponent(new Recorder { Log = log, Label = "never" });
        // This component never woke, so destroying it must not produce an OnDestroy without a
        // matching Awake.
        never.Destroy();
        host.Step(0.001f);
        Assert.DoesNotContain(log, l => l.StartsWith("never."));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_resumes_without_a_second_start()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var parent = Make(host, log, "p");
        var child = Make(host, log, "c", parent.Transform);
        host.Step(0.001f);
        log.Clear();

        parent.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // Only the parent's flag was cleared; the child keeps its own, which is what lets it
        // return with the parent.
        Assert.True(child.GameObject.ActiveSelf);
        host.Step(0.001f);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], log);

        log.Clear();
        parent.GameObject.SetActive(true);
        host.Step(0.001f);
        // OnEnable comes again but Start does not, since both components started in the first
        // step.
        Assert.Equal(["p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"], log);
    }

    [Fact]
    public void An_object_turned_back_on_by_a_callback_while_it_is_turned_off_keeps_every_component_on()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var first = Make(host, log, "first");
        var second = first.GameObject.AddComponent(new Recorder { Log = log, Label = "second" });
        host.Step(0.001f);
        // Lets the callback turn the object back on just once, so a later OnDisable is not
        // answered the same way.
        var vetoed = false;
        first.OnCallback = (_, what) =>
        {
            if (what != "OnDisable" || vetoed) return;
            vetoed = true;
            first.GameObject.SetActive(true);
        };

        // The callback switches the object on again while this call is still turning components
        // off. When it returns, second must not be left off by the outer pass.
        first.GameObject.SetActive(false);

        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.True(first.IsActiveAndEnabled);
        Assert.True(second.IsActiveAndEnabled);
        log.Clear();
        // The enabled flags alone are not enough: second must also still be among the components
        // that get updates.
        host.Step(0.001f);
        Assert.Contains("second.Update", log);
    }

    [Fact]
    public void A_component_can_be_disabled_on_its_own_and_one_disabled_before_start_starts_when_enabled()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var r = Make(host, log, "r");
        r.Enabled = false;
        host.Step(0.001f);
        // Creation had already enabled it, hence the OnDisable, but it was off when the frame
        // came, so there is no Start.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], log);

        log.Clear();
        r.Enabled = true;
        host.Step(0.001f);
        // The pending Start runs in the first frame after enabling, before that frame's Update.
        Assert.Equal(["r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], log);
    }

    [Fact]
    public void An_object_taken_back_from_a_pool_in_the_frame_it_was_returned_updates_once_in_that_frame()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        // Created before pool so that it has already updated when pool.Update switches it off and
        // on; joining the update list again must not earn it a second turn.
        var pooled = Make(host, log, "pooled");
        var pool = Make(host, log, "pool");
        pool.OnCallback = (_, what) =>
        {
            if (what != "Update" || host.Time.FrameCount != 1) return;
            pooled.GameObject.SetActive(false);
            pooled.GameObject.SetActive(true);
        };
        host.Step(0.001f);
        log.Clear();

        host.Step(0.001f);

        Assert.Equal(1, log.Count(l => l == "pooled.Update"));
        Assert.Equal(1, log.Count(l => l == "pooled.LateUpdate"));
    }

    [Fact]
    public void Focus_and_quit_reach_active_components_only()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        Make(host, log, "on");
        var off = Make(host, log, "off");
        off.GameObject.SetActive(false);
        // Drops the wake entries and those from turning off the second object, leaving only focus
        // and quit.
        log.Clear();

        host.SetFocus(false);
        // Repeating the current focus state tells components nothing, and a second quit notice is
        // likewise dropped.
        host.SetFocus(false);
        host.SetFocus(true);
        host.NotifyQuit();
        host.NotifyQuit();
        Assert.Equal(["on.FocusLost", "on.Focus", "on.Quit"], log);
    }

    [Fact]
    public void A_callback_exception_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        using var host = TestHost.Create(rethrow: false);
        // Turning the log off does not stop entries from reaching Recent, which is checked at the
        // end.
        host.Log.Enabled = false;
        var log = new List<string>();
        // Created before good, so its exception comes while good is still waiting for its Update.
        var bad = Make(host, log, "bad");
        bad.OnCallback = (_, what) => { if (what == "Update") throw new InvalidOperationException("boom"); };
        Make(host, log, "good");
        host.Step(0.001f);
        Assert.Contains("good.Update", log);
        Assert.Contains("good.LateUpdate", log);
        Assert.Contains(host.Log.Recent, l => l.Contains("boom"));
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_component_throwing_in_a_per_frame_callback_stops_only_itself(string phase)
    {
        using var host = TestHost.Create(rethrow: false);
        host.Log.Enabled = false;
        var log = new List<string>();
        var bad = Make(host, log, "bad");
        bad.OnCallback = (_, what) => { if (what == phase) throw new InvalidOperationException("boom"); };
        Make(host, log, "good");
        // A body without gravity moving at 1 unit a second shows that physics still steps after
        // the throw: 0.02 s must move it 0.02.
        var body = new GameObject(host, "body").AddComponent<Vorlanx.Engine.Physics.Rigidbody2D>();
        body.GravityScale = 0f;
        body.Velocity = new System.Numerics.Vector2(1f, 0f);

        host.Step(0.02f);

        // Both entries appear once: bad's is written before its hook throws, and good still gets
        // its turn in the same phase.
        Assert.Equal(["bad." + phase, "good." + phase], log.Where(l => l.EndsWith("." + phase)));
        Assert.Equal(0.02f, body.Position.X, 5);
        Assert.Contains(host.Log.Recent, l => l.Contains("boom"));
    }
}
