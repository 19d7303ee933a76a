/*
 * Runs pools through real scene loads. Scenes are registered as callbacks that build their
 * content, and loading one drops the pools tied to the scene before it, while the manager and its
 * surviving pools stay in the persistent scene. LoadSceneNow switches at once; after LoadScene the
 * test steps a frame before it looks at the result.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Pools;

public class PoolSceneTests
{
    [Fact]
    public void Loading_a_scene_drops_the_old_scene_pools_keeps_the_survive_scene_pools_and_makes_the_new_scene_pools()
    {
        using var pools = new PoolFixture();
        var host = pools.Host;
        var lanterns = new ObjectTemplate("Lantern", static go => go.AddComponent<Crate>());
        PoolsScene? placed = null;
        host.Scenes.Register("Camp", _ => pools.Manager.CreateScenePool(pools.Crates, 2, new GameObject("Camp root").Transform, autoFill: true));
        host.Scenes.Register("Field", _ =>
        {
            // PoolsScene creates its listed pools as scene pools and then switches its own object
            // off, as the assertions at the end show.
            placed = new GameObject("Pools").AddComponent(new PoolsScene
            {
                Pools = [new PoolManager.PoolSettings(lanterns, 2)],
            });
        });
        pools.Manager.CreateDontDestroyPool(pools.Rocks, 2, autoFill: true);
        host.Scenes.LoadSceneNow("Camp");
        var crate = pools.Manager.Reuse(pools.Crates)!;
        var rock = pools.Manager.Reuse(pools.Rocks)!;
        Assert.Equal("Camp", crate.Scene.Name);

        host.Scenes.LoadScene("Field");
        host.Step(PoolFixture.FRAME);

        Assert.True(crate.IsDestroyed);
        Assert.False(pools.Manager.HasPoolOf(pools.Crates));
        Assert.False(rock.IsDestroyed);
        // The first rock is still busy, so this yields the pool's other one; the shared holder
        // proves that the pool itself survived.
        Assert.Same(rock.Transform.Parent, pools.Manager.Reuse(pools.Rocks)!.Transform.Parent);
        Assert.True(pools.Manager.HasPoolOf(lanterns));
        var lantern = pools.Manager.Reuse(lanterns)!;
        Assert.Equal("Field", lantern.Scene.Name);
        Assert.Equal("Lantern scene_pool", lantern.Transform.Parent!.GameObject.Name);
        // The holder is a root of the new scene and not a child of the manager, so it goes when
        // that scene goes.
        Assert.Null(lantern.Transform.Parent.Parent);
        Assert.False(placed!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_manager_lives_for_the_run_and_a_second_one_removes_itself()
    {
        using var host = GameTestHost.Create();
        host.Scenes.Register("A", _ => new GameObject(nameof(PoolManager)).AddComponent<PoolManager>());
        host.Scenes.Register("B", _ => new GameObject("second manager").AddComponent<PoolManager>());
        host.Scenes.LoadSceneNow("A");
        var first = PoolManager.Instance!;
        // This pool marks the first manager: finding it again after the second load shows that the
        // manager kept its pools.
        first.CreateDontDestroyPool(new ObjectTemplate("Shell", static _ => { }), 1);

        host.Scenes.LoadSceneNow("B");
        var second = host.Scenes.ActiveScene.Roots.Single(r => r.Name == "second manager");
        // The second manager is still among the scene's roots right after the load; its removal is
        // checked one frame later.
        host.Step(PoolFixture.FRAME);

        Assert.Same(first, PoolManager.Instance);
        Assert.Same(host.Scenes.Persistent, first.GameObject.Scene);
        Assert.NotNull(first.Transform.Find("Shell pool"));
        Assert.True(second.IsDestroyed);
    }
}
