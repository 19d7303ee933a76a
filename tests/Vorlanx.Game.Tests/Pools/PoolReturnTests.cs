/*
 * Covers how instances leave use: by an immediate or delayed Destroy, a scene change, the dropping
 * of a whole pool, or a sound reaching its end. Tests take objects from a PoolFixture, step its
 * host in frames of 0.125 seconds and check whether the object is used, active or really
 * destroyed. That frame length is exact in binary, so summed frames meet whole delays without
 * rounding and the tests can name the exact frame of a return.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Audio;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tests.Pools;

public class PoolReturnTests
{
    [Fact]
    public void A_delayed_return_keeps_the_first_delay_holds_while_time_is_frozen_and_yields_to_an_immediate_return()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Crates, 1, autoFill: true);
        var crate = pools.Manager.ReusePoolObject<Crate>(pools.Crates)!;

        // The first delay stands: 2 seconds is 16 frames. Eight run before the freeze, the 40
        // frozen ones count for nothing, 7 more make 1.875 seconds, and the next frame returns the
        // crate. The later request for 5 seconds is ignored.
        crate.Destroy(2f);
        crate.Destroy(5f);
        pools.Host.StepFrames(8, PoolFixture.FRAME);
        pools.Host.Time.TimeScale = 0f;
        pools.Host.StepFrames(40, PoolFixture.FRAME);
        Assert.True(crate.IsPoolObjectUsed);
        pools.Host.Time.TimeScale = 1f;
        pools.Host.StepFrames(7, PoolFixture.FRAME);
        Assert.True(crate.IsPoolObjectUsed);
        pools.Host.Step(PoolFixture.FRAME);
        Assert.False(crate.IsPoolObjectUsed);
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.False(crate.IsDestroyed);

        // An immediate return cancels a pending one, and the next hand-out can be returned late again.
        var again = pools.Manager.ReusePoolObject<Crate>(pools.Crates)!;
        again.Destroy(1f);
        again.Destroy();
        Assert.False(again.IsDestroyPending);
        var third = pools.Manager.ReusePoolObject<Crate>(pools.Crates)!;
        Assert.Same(crate, third);
        // Half a second is 4 frames, so the crate is still used after 3. The cancelled delay of 1
        // second must not linger, because an earlier pending return would win over this one.
        third.Destroy(0.5f);
        pools.Host.StepFrames(3, PoolFixture.FRAME);
        Assert.True(third.IsPoolObjectUsed);
        pools.Host.Step(PoolFixture.FRAME);
        Assert.False(third.IsPoolObjectUsed);
    }

    [Fact]
    public void A_scene_change_sends_every_used_pool_object_back_and_leaves_plain_objects_as_they_are()
    {
        using var pools = new PoolFixture();
        pools.Manager.CreateDontDestroyPool(pools.Crates, 3, autoFill: true);
        pools.Manager.CreateDontDestroyPool(pools.Rocks, 1);
        var crates = Enumerable.Range(0, 3).Select(_ => pools.Manager.ReusePoolObject<Crate>(pools.Crates)!).ToList();
        // One crate is already back, so the scene change meets a mix of free and used ones. The
        // event is still raised once, not once per crate.
        crates[0].Destroy();
        var rock = pools.Manager.Reuse(pools.Rocks)!;
        var raised = 0;
        PoolObject.OnDeactivateAllPoolObjects += () => raised++;

        pools.Manager.OnSceneChanged();

        Assert.All(crates, c => Assert.False(c.IsPoolObjectUsed || c.GameObject.ActiveSelf));
        Assert.Equal(0, PoolObject.UsedCount);
        Assert.True(rock.ActiveSelf);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Dropping_a_pool_destroys_its_free_instances_and_holder_and_busy_ones_only_when_asked()
    {
        using var pools = new PoolFixture();
        var scene = new GameObject("Level").Transform;
        pools.Manager.CreateScenePool(pools.Crates, 3, scene, autoFill: true);
        pools.Manager.CreateDontDestroyPool(pools.Rocks, 2, autoFill: true);
        var worn = pools.Manager.Reuse(pools.Crates)!;
        // Worn is moved out of the holder, so it can outlive it. For the same reason the holder
        // has to be read from a second crate.
        worn.Transform.SetParent(scene);
        var holder = pools.Manager.Reuse(pools.Crates)!.Transform.Parent!.GameObject;
        var rock = pools.Manager.Reuse(pools.Rocks)!;
        var rockHolder = rock.Transform.Parent!.GameObject;

        pools.Manager.DestroyPool(pools.Crates, destroyActiveObjects: false);
        pools.Manager.DestroyPool(pools.Rocks, destroyActiveObjects: true);
        pools.Host.Step(PoolFixture.FRAME);

        Assert.False(worn.IsDestroyed);
        Assert.True(holder.IsDestroyed);
        Assert.True(rock.IsDestroyed && rockHolder.IsDestroyed);
        Assert.False(pools.Manager.HasPoolOf(pools.Crates) || pools.Manager.HasPoolOf(pools.Rocks));
        // Dropping a pool that is already gone must do nothing and not throw.
        pools.Manager.DestroyPool(pools.Crates, destroyActiveObjects: true);
    }

    [Fact]
    public void A_sound_from_the_sound_pool_plays_its_clip_once_and_returns_just_after_it_ends()
    {
        using var pools = new PoolFixture();
        var sound = pools.Manager.ReuseSound()!;
        sound.Source.Clip = new AudioClip("beep", new float[44100 * 2]);
        sound.Pitch = 2f;
        // PlayAndDestroy has to win over this flag, or the sound would never end. At pitch 2 the
        // clip plays in half its time: the sound is still used after 8 frames, 1 second, and is
        // back on the ninth.
        sound.Loop = true;

        sound.PlayAndDestroy();
        Assert.True(sound.IsPlaying);
        pools.Host.StepFrames(8, PoolFixture.FRAME);
        Assert.True(sound.IsPoolObjectUsed);
        pools.Host.Step(PoolFixture.FRAME);
        Assert.False(sound.IsPoolObjectUsed);
        Assert.False(sound.IsPlaying);

        var next = pools.Manager.ReuseSound()!;
        Assert.Same(sound, next);
        // The loop flag set by the previous user must not reach the next one.
        Assert.False(next.Loop);
        Assert.Equal("Sound pool", next.Transform.Parent!.GameObject.Name);
    }
}
