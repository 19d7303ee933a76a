/*
 * Pins down which instance PoolManager hands out and in what state. Each test makes its own
 * PoolFixture, creates pools from its Crate or Rock template, and identifies instances by their
 * sibling index under the pool's holder. Crates say themselves whether they are in use, while
 * rocks count as free when inactive. Growing pools (autoFill) look for a free instance and add
 * more when there is none; fixed pools go round their ring regardless.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tests.Pools;

public class PoolHandOutTests
{
    /// <summary>
    /// A configured step of 0 falls back to 5, so the pool goes from 3 to 8 instances, of which 4
    /// stay inactive after the fourth hand-out. A step of 2 is used as given and leaves 1 inactive.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 2)]
    public void A_growing_pool_with_every_instance_busy_grows_by_its_step_and_hands_out_the_first_new_one(int configuredStep, int expectedStep)
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Crates, 3, autoFill: true, autoFillCount: configuredStep);

        // ToList matters here: Select is lazy, and without it the three hand-outs would run only
        // when the list is read, after the fourth.
        var first = Enumerable.Range(0, 3).Select(_ => pools.Manager.Reuse(pools.Crates)!).ToList();
        var fourth = pools.Manager.Reuse(pools.Crates)!;

        Assert.Equal([0, 1, 2], first.Select(pools.IndexOf));
        Assert.Equal(3, pools.IndexOf(fourth));
        Assert.Equal(3 + expectedStep, fourth.Transform.Parent!.ChildCount);
        Assert.All(first.Append(fourth), go => Assert.True(go.ActiveSelf && go.GetComponent<Crate>()!.IsPoolObjectUsed));
        // The new ones wait inactive and free.
        Assert.Equal(expectedStep - 1, fourth.Transform.Parent.Children.Count(t => !t.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_growing_pool_hands_out_a_returned_instance_again_before_it_grows()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Crates, 3, autoFill: true);
        var crates = Enumerable.Range(0, 3).Select(_ => pools.Manager.ReusePoolObject<Crate>(pools.Crates)!).ToList();

        // On a pool object, Destroy gives the instance back and does not destroy it. That is why
        // the same crate returns with a second reuse counted and the pool still has 3 children.
        crates[1].Destroy();
        var again = pools.Manager.ReusePoolObject<Crate>(pools.Crates)!;

        Assert.Same(crates[1], again);
        Assert.Equal(2, again.Reuses);
        Assert.Equal(3, again.Transform.Parent!.ChildCount);
    }

    [Fact]
    public void A_fixed_pool_cycles_through_its_instances_from_index_1_and_takes_over_busy_ones()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Crates, 3);

        var handedOut = Enumerable.Range(0, 5).Select(_ => pools.Manager.Reuse(pools.Crates)!).ToList();

        // The ring moves on before it hands out, so index 0 comes third. The fourth request takes
        // index 1 again although nobody returned it, which is why the first crate counts 2 reuses.
        Assert.Equal([1, 2, 0, 1, 2], handedOut.Select(pools.IndexOf));
        Assert.Equal(2, handedOut[0].GetComponent<Crate>()!.Reuses);
        Assert.Equal(3, handedOut[0].Transform.Parent!.ChildCount);
    }

    [Fact]
    public void Plain_pooled_objects_are_busy_while_active_and_free_once_the_user_switches_them_off()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Rocks, 2, autoFill: true);
        var a = pools.Manager.Reuse(pools.Rocks)!;
        var b = pools.Manager.Reuse(pools.Rocks)!;

        // A rock has no PoolObject to return it, so switching it off is the whole return. The pool
        // then finds it free and does not grow past 2.
        a.SetActive(false);
        var again = pools.Manager.Reuse<Pebble>(pools.Rocks)!;

        Assert.NotSame(a, b);
        Assert.Same(a, again.GameObject);
        Assert.Equal(2, a.Transform.Parent!.ChildCount);
    }

    [Fact]
    public void An_instance_is_complete_when_it_wakes_and_is_active_before_it_is_placed()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Crates, 1, autoFill: true);
        var place = new Vector3(4, 2, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        var crate = pools.Manager.ReusePoolObject<Crate>(pools.Crates, place, turn)!;

        Assert.True(crate.LidSeenOnAwake);
        // OnEnable runs while the crate is still at the origin; the requested place is set only
        // afterwards. Pooled components that depend on their position must therefore read it in
        // OnObjectReuse.
        Assert.Equal(Vector3.Zero, crate.PositionOnEnable);
        Assert.Equal(place, crate.PositionOnReuse);
        Assert.Equal(turn, crate.Transform.Rotation);
    }

    [Fact]
    public void A_template_with_a_scene_pool_and_a_survive_scene_pool_is_served_from_the_scene_pool()
    {
        using var pools = new PoolFixture();
        var scene = new GameObject("Level").Transform;
        pools.Manager.CreateDontDestroyPool(pools.Crates, 2, autoFill: true);
        pools.Manager.CreateScenePool(pools.Crates, 2, scene, autoFill: true);

        // Reuse prefers the scene pool when both exist. The surviving pool is reached only by
        // naming it, and its holder sits under the manager, whereas the scene pool's holder
        // belongs to the level.
        var either = pools.Manager.Reuse(pools.Crates)!;
        var fromScene = pools.Manager.ReuseScenePool(pools.Crates)!;
        var fromSurviving = pools.Manager.ReusePoolObjectDontDestroyPool<Crate>(pools.Crates)!;

        Assert.Equal("Crate scene_pool", either.Transform.Parent!.GameObject.Name);
        Assert.Same(either.Transform.Parent, fromScene.Transform.Parent);
        Assert.Equal("Crate pool", fromSurviving.Transform.Parent!.GameObject.Name);
        Assert.Same(pools.Manager.Transform, fromSurviving.Transform.Parent.Parent);
    }

    [Fact]
    public void A_template_without_a_pool_logs_the_warning_and_yields_nothing_in_every_form()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Rocks, 1);
        // Warnings reads this same list, so it is emptied to let the assertion compare the
        // complete log of the four requests.
        pools.Host.Log.Recent.Clear();

        Assert.Null(pools.Manager.Reuse(pools.Crates));
        Assert.Null(pools.Manager.Reuse<Crate>(pools.Crates, Vector3.One, Quaternion.Identity));
        Assert.Null(pools.Manager.ReusePoolObject<Crate>(pools.Crates));
        // Rocks do have a pool, but a surviving one. ReuseScenePool does not fall back to it, so
        // it warns and returns null.
        Assert.Null(pools.Manager.ReuseScenePool(pools.Rocks));

        Assert.Equal(["There is no Crate pool!", "There is no Crate pool!", "There is no Crate pool!", "There is no Rock pool!"], pools.Warnings);
        Assert.False(pools.Manager.HasPoolOf(pools.Crates));
        Assert.True(pools.Manager.HasPoolOf(pools.Rocks));
    }

    [Fact]
    public void A_second_pool_of_the_same_template_is_ignored_and_a_fixed_pool_needs_an_instance()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Crates, 2);
        pools.Manager.CreateDontDestroyPool(pools.Crates, 6, autoFill: true);

        Assert.Single(pools.Manager.Transform.Children, t => t.GameObject.Name == "Crate pool");
        // Still 2 children: the second call neither resizes the pool to 6 nor adds another holder.
        Assert.Equal(2, pools.Manager.Transform.Find("Crate pool")!.ChildCount);
        Assert.Throws<ArgumentException>(() => pools.Manager.CreateDontDestroyPool(pools.Rocks, 0));
    }

    [Fact]
    public void Asking_for_a_subclass_the_instance_is_not_fails_at_the_caller()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Crates, 1);

        // The type argument is a cast, not a search, so a wrong type throws where a missing pool
        // would return null.
        Assert.Throws<InvalidCastException>(() => pools.Manager.ReusePoolObject<Sound>(pools.Crates));
    }
}
