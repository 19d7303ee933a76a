/*
 * Checks Initialization, the registry that averages the progress of the start-up processes added
 * to it and says when they are done. The tests get the registry from CreateOrGetCurrent, add and
 * remove processes of fixed progress, and read GetInitProgress and IsDone after each change. Done
 * follows from processes being removed, so the registry's history counts and not just its present
 * content.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Frame;

public class InitializationTests
{
    private sealed class Process(float progress) : IInitializable
    {
        /// <summary>
        /// Fixed for the life of the object, so a change in the registry's figure can only come
        /// from adding or removing.
        /// </summary>
        public float GetInitProgress() => progress;
    }

    [Fact]
    public void With_nothing_registered_the_progress_is_0_until_a_process_was_added_and_removed_then_1()
    {
        using var game = new FreshGame();
        var registry = Initialization.CreateOrGetCurrent();
        var process = new Process(0.5f);
        Assert.Equal((0f, false), (registry.GetInitProgress(), registry.IsDone));

        registry.AddInitProc(process);
        Assert.Equal((0.5f, false), (registry.GetInitProgress(), registry.IsDone));

        registry.RemoveInitProc(process);
        // The registry is as empty as at the start, yet reports 1 and done instead of 0 and not
        // done: what differs is that a process has come and gone.
        Assert.Equal((1f, true), (registry.GetInitProgress(), registry.IsDone));

        // Done is not final; a process added later takes it back.
        registry.AddInitProc(process);
        Assert.False(registry.IsDone);
    }

    [Fact]
    public void The_progress_is_the_mean_of_the_registered_processes()
    {
        using var game = new FreshGame();
        var registry = Initialization.CreateOrGetCurrent();

        registry.AddInitProc(new Process(0.2f));
        registry.AddInitProc(new Process(1f));
        registry.AddInitProc(new Process(0f));

        // (0.2 + 1 + 0) / 3 = 0.4, compared to 5 decimals because the float sum may be slightly
        // off.
        Assert.Equal(0.4f, registry.GetInitProgress(), 5);
    }

    [Fact]
    public void Adding_twice_or_removing_an_absent_process_logs_and_changes_nothing()
    {
        using var game = new FreshGame();
        var registry = Initialization.CreateOrGetCurrent();
        var process = new Process(0.5f);
        registry.AddInitProc(process);

        registry.AddInitProc(process);
        // A different object from the one registered, so it counts as absent.
        registry.RemoveInitProc(new Process(1f));

        Assert.Equal(["script is already added to initialization current!", "script isn't added to initialization current!"], game.Host.Log.Recent);
        Assert.Equal((0.5f, false), (registry.GetInitProgress(), registry.IsDone));
        // One removal empties the registry, which shows that the second add stored no duplicate.
        registry.RemoveInitProc(process);
        Assert.True(registry.IsDone);
    }

    [Fact]
    public void There_is_one_registry_and_a_second_one_removes_itself()
    {
        using var game = new FreshGame();
        // Reading Current does not create a registry; CreateOrGetCurrent does.
        Assert.Null(Initialization.Current);

        var registry = Initialization.CreateOrGetCurrent();
        var second = new GameObject("second").AddComponent<Initialization>();
        game.Host.Step(1f / 60f);

        Assert.Equal(Initialization.OBJECT_NAME, registry.Name);
        Assert.Same(registry, Initialization.CreateOrGetCurrent());
        Assert.True(second.IsDestroyed);
    }
}
