/*
 * Checks CoroutineHelper, which runs an action after a delay either on its own persistent object
 * or on a component that the caller passes. Each test opens a FreshGame, starts its waits, then
 * steps the host by hand and looks at what ran, so no real time passes. A wait returns a handle,
 * and Stop takes that handle by reference. The helper is created by the first use that needs it,
 * so a check that it does not exist must come before such a use.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Scenes;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Frame;

public class CoroutineHelperTests
{
    /// <summary>
    /// A power of two, so sums of frames are exact in a float: four frames make precisely 0.5 s and
    /// no rounding can shift a wait by a frame.
    /// </summary>
    private const float FRAME = 0.125f;

    private sealed class Owner : Component;

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(0f, true)]
    public void A_delay_of_zero_or_less_runs_the_action_inside_the_call(float delay, bool hostedOnComponent)
    {
        using var game = new FreshGame();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var ran = 0;

        var handle = hostedOnComponent
            ? CoroutineHelper.WaitForAction(owner, () => ran++, delay)
            : CoroutineHelper.WaitForAction(() => ran++, delay);

        // No frame has been stepped yet, so a count of 1 can only come from the call itself.
        Assert.Equal(1, ran);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The wait is 0.5 s. At scale 1 a frame adds 0.125 s, so it ends on frame 4; at scale 0.5 a
    /// frame adds 0.0625 s of game time and it takes 8. Unscaled waits ignore the scale and stay at
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 4)]
    [InlineData(true, 1f, 4)]
    [InlineData(false, 0.5f, 8)]
    [InlineData(true, 0.5f, 4)]
    [InlineData(false, 0f, 0)] // game time frozen: a scaled delay never ends
    [InlineData(true, 0f, 4)]
    public void A_delay_counts_game_time_or_real_time_from_the_frame_after_the_call(bool unscaled, float timeScale, int firesOnFrame)
    {
        using var game = new FreshGame();
        game.Host.Time.TimeScale = timeScale;
        // A frame has run, so the frame in which the call is made has a length that must not count.
        game.Host.Step(FRAME);
        var calledAfter = game.Host.Time.FrameCount;
        // Stays 0 if the action does not run, which is what the frozen row expects after 40
        // frames.
        var firedOn = 0;

        CoroutineHelper.WaitForAction(() => firedOn = game.Host.Time.FrameCount + 1 - calledAfter, 0.5f, unscaled);
        game.Host.StepFrames(40, FRAME);

        Assert.Equal(firesOnFrame, firedOn);
    }

    [Fact]
    public void The_instance_is_made_on_first_use_and_survives_scene_loads_and_a_second_one_removes_itself()
    {
        using var game = new FreshGame();
        game.Host.Scenes.Register("A", _ => { });
        game.Host.Scenes.Register("B", _ => new GameObject("late helper").AddComponent<CoroutineHelper>());
        game.Host.Scenes.LoadSceneNow("A");
        Assert.False(CoroutineHelper.IsInstanceExist);

        var helper = CoroutineHelper.Instance;
        var ran = false;
        // The wait needs 8 frames and scene B is loaded before the first of them, so the action
        // can only run if the helper outlives the load.
        CoroutineHelper.WaitForAction(() => ran = true, 1f);
        game.Host.Scenes.LoadSceneNow("B");
        game.Host.StepFrames(12, FRAME);

        Assert.Equal((CoroutineHelper.OBJECT_NAME, SceneManager.PERSISTENT_SCENE), (helper.Name, helper.GameObject.Scene.Name));
        Assert.True(ran);
        Assert.Same(helper, CoroutineHelper.Instance);
        Assert.False(helper.IsDestroyed);
        Assert.DoesNotContain(game.Host.Scenes.ActiveScene.Roots, root => root.Name == "late helper");
    }

    [Fact]
    public void A_delay_hosted_on_a_component_is_dropped_when_that_component_is_disabled()
    {
        using var game = new FreshGame();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var ran = false;

        CoroutineHelper.WaitForAction(owner, () => ran = true, 0.5f);
        // One frame puts the wait under way, at 0.125 of 0.5 s, so the disable interrupts a
        // running routine. The 10 frames after it would be enough to finish it.
        game.Host.Step(FRAME);
        owner.Enabled = false;
        game.Host.StepFrames(10, FRAME);

        Assert.False(ran);
    }

    [Fact]
    public void Stop_ends_the_routine_and_clears_the_handle_and_ignores_an_empty_one()
    {
        using var game = new FreshGame();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var ran = 0;
        var onHelper = CoroutineHelper.WaitForAction(() => ran++, 0.5f);
        var onOwner = CoroutineHelper.WaitForAction(owner, () => ran++, 0.5f);
        // Stop sets the caller's variable to null, so a copy is kept to ask the routine itself
        // whether it still runs.
        var helperRoutine = onHelper;

        CoroutineHelper.Stop(ref onHelper);
        CoroutineHelper.Stop(owner, ref onOwner);
        // The handle is already null here; the call must pass quietly.
        CoroutineHelper.Stop(ref onHelper);
        game.Host.StepFrames(10, FRAME);

        Assert.Equal(0, ran);
        Assert.Null(onHelper);
        Assert.Null(onOwner);
        Assert.False(helperRoutine!.IsRunning);
    }
}
