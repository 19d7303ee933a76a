/*
 * Pins down when scenes are built, woken, swapped and unloaded. Most tests register builder
 * callbacks with the host, load a scene and compare a shared log of lifecycle calls with the exact
 * expected order. The rule behind them is that a builder runs to its end before its components
 * wake, and that Start waits for the next Step. LoadSceneNow switches at once, while LoadScene and
 * LoadSceneAsync need frames to be stepped.
 */
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.Tests.Support;

namespace Vorlanx.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Records during Awake whether another Finder can already be found. The search may return the
    /// component itself, in which case FindOther looks through the full list; Seen stays null if
    /// there is no other.
    /// </summary>
    private sealed class Finder : Component
    {
        public Finder? Seen;
        protected internal override void Awake() => Seen = GameObject.Host.FindFirst<Finder>() is var f && f != this ? f : FindOther();
        private Finder? FindOther()
        {
            var all = new List<Finder>();
            GameObject.Host.FindAll(all);
            return all.FirstOrDefault(x => x != this);
        }
    }

    [Fact]
    public void Every_object_of_a_new_scene_exists_before_any_of_them_wakes_or_starts()
    {
        var log = new List<string>();
        using var host = TestHost.WithScene("s", _ =>
        {
            foreach (var name in new[] { "a", "b" })
            {
                new GameObject(name).AddComponent(new Recorder { Log = log, Label = name });
                log.Add($"built {name}");
            }
            new GameObject("f1").AddComponent<Finder>();
            new GameObject("f2").AddComponent<Finder>();
        });

        // Both "built" entries come before any Awake, and each object is then woken and enabled
        // before the next one.
        Assert.Equal(["built a", "built b", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], log);
        var finders = new List<Finder>();
        host.FindAll(finders);
        // Had the first Finder woken before the second was created, its Seen would be null.
        Assert.All(finders, f => Assert.NotNull(f.Seen));

        host.Step(0.001f);
        // Skips the six entries of building and waking; the first Step must begin with the two
        // Starts, in creation order.
        Assert.Equal(["a.Start", "b.Start"], log.Skip(6).Take(2));
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_keeps_surviving_objects()
    {
        var log = new List<string>();
        using var host = TestHost.Create();
        host.Scenes.Register("one", _ =>
        {
            var keep = new GameObject("keep").AddComponent(new Recorder { Log = log, Label = "keep" });
            host.Scenes.DontDestroyOnLoad(keep.GameObject);
            new GameObject("gone").AddComponent(new Recorder { Log = log, Label = "gone" });
        });
        host.Scenes.Register("two", _ => log.Add("build two"));
        host.Scenes.SceneUnloaded += s => log.Add($"unloaded {s.Name}");
        host.Scenes.SceneLoaded += s => log.Add($"loaded {s.Name}");
        host.Scenes.LoadSceneNow("one");
        host.Step(0.001f);
        // Drops the entries from loading and the first frame, so the log holds only the frame that
        // changes the scene.
        log.Clear();

        host.Scenes.LoadScene("two");
        // LoadScene only makes the request; the old scene stays active until the frame is stepped.
        Assert.Equal("one", host.Scenes.ActiveScene.Name);
        host.Step(0.001f);

        Assert.Equal("two", host.Scenes.ActiveScene.Name);
        // Skips everything up to the first LateUpdate and then the run of LateUpdates, leaving
        // what happened after the frame's updates.
        var afterUpdates = log.SkipWhile(l => !l.EndsWith("LateUpdate")).SkipWhile(l => l.EndsWith("LateUpdate")).ToList();
        Assert.Equal(["gone.OnDisable", "gone.OnDestroy", "unloaded one", "build two", "loaded two"], afterUpdates);
        Assert.NotNull(host.FindFirst<Recorder>());
        Assert.Equal("keep", host.FindFirst<Recorder>()!.Name);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_holds_without_activation_and_then_completes()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("a", _ => new GameObject("in a"));
        host.Scenes.Register("b", _ => new GameObject("in b"));
        host.Scenes.LoadSceneNow("a");
        host.Scenes.AsyncLoadFrames = 3;

        var op = host.Scenes.LoadSceneAsync("b");
        // Must be switched off before stepping, or the scene would activate once its three load
        // frames had passed.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step(0.01f);
            progress.Add(op.Progress);
        }
        Assert.Equal("a", host.Scenes.ActiveScene.Name);
        Assert.False(op.IsDone);
        // Five steps exceed the three load frames, so progress has reached its waiting value of
        // 0.9; it goes to 1 only on activation.
        Assert.Equal(0.9f, progress[^1], 4);
        // Pairs each value with the next to check that progress does not go backwards.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));

        op.AllowSceneActivation = true;
        host.Step(0.01f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("b", host.Scenes.ActiveScene.Name);
        Assert.Equal("in b", Assert.Single(host.Scenes.ActiveScene.Roots).Name);
    }

    [Fact]
    public void A_child_asked_to_survive_loads_does_so_once_it_is_moved_to_the_top()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("one", _ =>
        {
            var root = new GameObject("root");
            var service = new GameObject("service", root.Transform);
            var stays = new GameObject("stays child", root.Transform);
            // Both are still children here, so the request cannot take effect yet; it is
            // remembered for when the object has no parent.
            host.Scenes.DontDestroyOnLoad(service);
            host.Scenes.DontDestroyOnLoad(stays);
        });
        host.Scenes.Register("two", _ => { });
        host.Scenes.LoadSceneNow("one");
        var roots = host.Scenes.ActiveScene.Roots;
        var service = roots[0].Transform.Find("service")!.GameObject;
        // Only "service" is moved to the top. "stays child" keeps its parent and so does not reach
        // the persistent scene.
        service.Transform.SetParent(null);

        host.Scenes.LoadSceneNow("two");
        Assert.False(service.IsDestroyed);
        Assert.Same(host.Scenes.Persistent, service.Scene);
        Assert.DoesNotContain(host.Scenes.Persistent.Roots, r => r.Name == "stays child");
    }

    [Fact]
    public void A_scene_builder_that_adds_to_a_surviving_object_wakes_the_added_component_with_the_scene()
    {
        var log = new List<string>();
        using var host = TestHost.Create();
        var service = new GameObject(host, "service");
        // The object exists before the load and outlives it, so the builder adds to something
        // already awake.
        host.DontDestroyOnLoad(service);
        host.Scenes.Register("battle", _ =>
        {
            service.AddComponent(new Recorder { Log = log, Label = "hud" });
            log.Add("built");
        });
        host.Scenes.LoadSceneNow("battle");
        // The added component still waits for the builder to finish instead of waking inside
        // AddComponent.
        Assert.Equal(["built", "hud.Awake", "hud.OnEnable"], log);

        host.Step(0.001f);
        Assert.Contains("hud.Start", log);
        Assert.Contains("hud.Update", log);
    }

    private sealed class Spawner : Component
    {
        public List<string> Log { get; init; } = new();

        protected internal override void Awake()
        {
            Log.Add("spawner.Awake begin");
            // Holds back waking until the scope is disposed, so "spawned" wakes between the two
            // log entries and not during AddComponent.
            using (Host.DeferAwake())
            {
                new GameObject(Host, "spawned").AddComponent(new Recorder { Log = Log, Label = "spawned" });
            }
            Log.Add("spawner.Awake end");
        }

        protected internal override void OnEnable() => Log.Add("spawner.OnEnable");
    }

    [Fact]
    public void An_object_that_instantiates_while_its_scene_wakes_finishes_its_Awake_before_anything_else_wakes()
    {
        var log = new List<string>();
        using var host = TestHost.WithScene("s", _ =>
        {
            new GameObject("spawner").AddComponent(new Spawner { Log = log });
            new GameObject("next").AddComponent(new Recorder { Log = log, Label = "next" });
        });

        // The scene's own wake-up is still under way when the inner scope closes. Closing it may
        // wake only what was created inside, so "next" has to wait until the spawner is awake and
        // enabled.
        Assert.Equal(
            ["spawner.Awake begin", "spawned.Awake", "spawned.OnEnable", "spawner.Awake end", "spawner.OnEnable", "next.Awake", "next.OnEnable"],
            log);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        using var host = TestHost.Create();
        // The name is checked when the load is requested, so the exception reaches the caller
        // without a frame being stepped.
        var e = Assert.Throws<ArgumentException>(() => host.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
