/*
 * Tests the camera follower through a CameraRig, which supplies the host, the camera, the points
 * to follow and a log of raised events. The rig's Holder position shows where following, glides
 * and focus tours have moved the view, while CameraPlace and the orthographic size show the active
 * point of view. Tests start a move, run part of its time, check a value on the way and then the
 * exact end state. Mid-way checks allow a tolerance because they depend on easing and frame steps.
 */
using System.Numerics;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Tests.Presentation;

public class CameraFollowerTests
{
    private const float FRAME = CameraRig.FRAME;

    [Fact]
    public void The_first_point_of_view_is_applied_when_the_rig_is_made()
    {
        using var rig = new CameraRig();
        Assert.Same(CameraFollower.Instance, rig.Follower);
        Assert.Equal(("Wide", new Vector3(0f, 0f, -10f), 6f), (rig.Follower.ActivePov!.Name, rig.CameraPlace, rig.Camera.OrthographicSize));
        // The orthographic size is half the view height, so size 6 gives a height of 12 and a
        // width of 12 times the aspect.
        Assert.Equal(new Vector2(12f * rig.Camera.Aspect, 12f), rig.Follower.GetOrthographicBounds());
    }

    [Fact]
    public void Following_covers_the_sharpness_times_the_frame_time_of_the_remaining_way_each_frame()
    {
        using var rig = new CameraRig();
        // The share covered per frame is 10 × 1/60 = 1/6. Of the 6 units that is 1; of the
        // remaining 5 it is 5/6, so steps shrink as the target gets near.
        rig.Follower.FollowPositionLerp = 10f;
        rig.Follower.FollowTarget = rig.Point("target", new Vector3(6f, 0f, 0f));
        rig.Host.Step(1f / 60f);
        Assert.Equal(1f, rig.Holder.X, 1e-4f);
        rig.Host.Step(1f / 60f);
        Assert.Equal(1f + 5f / 6f, rig.Holder.X, 1e-4f);

        rig.Follower.FollowTarget = null;
        var stopped = rig.Holder;
        rig.Run(0.5f);
        Assert.Equal(stopped, rig.Holder);
    }

    [Fact]
    public void A_target_change_waits_its_delay_glides_then_follows_and_calls_back_once()
    {
        using var rig = new CameraRig();
        var target = rig.Point("target", new Vector3(4f, 0f, 0f));
        var finished = 0;
        // The glide lasts 1 second after a delay of 0.5. At 0.5 seconds nothing has moved, at 1
        // second it is about half way to 4, and at 1.6 seconds it is over.
        rig.Follower.ChangeTarget(target, 1f, 0.5f).AppendOnChangeTarget_FinishedCallback(() => finished++);

        rig.Run(0.5f);
        Assert.Equal(Vector3.Zero, rig.Holder);
        rig.Run(0.5f);
        Assert.InRange(rig.Holder.X, 1.5f, 2.5f);
        Assert.True(rig.Follower.IsChangingTarget);
        rig.Run(0.6f);
        Assert.Equal((1, false, 4f), (finished, rig.Follower.IsChangingTarget, rig.Holder.X));
        Assert.Same(target, rig.Follower.FollowTarget);

        // With no glide running, a callback runs at once.
        rig.Follower.AppendOnChangeTarget_FinishedCallback(() => finished++);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Setting_the_target_ends_a_glide_and_drops_its_callback_while_an_instant_change_snaps_and_follows()
    {
        using var rig = new CameraRig();
        var far = rig.Point("far", new Vector3(10f, 0f, 0f));
        var near = rig.Point("near", new Vector3(0f, 3f, 0f));
        var finished = 0;
        rig.Follower.ChangeTarget(far, 1f).AppendOnChangeTarget_FinishedCallback(() => finished++);
        rig.Run(0.25f);

        // A duration of 0 places the holder on the target within the call, with no frame needed.
        // Moving the target afterwards shows that normal following has taken over.
        rig.Follower.ChangeTarget(near, 0f);
        Assert.Equal(near.Position, rig.Holder);
        near.Position = new Vector3(0f, 4f, 0f);
        rig.Host.Step(1f / 60f);
        Assert.True(rig.Holder.Y > 3f);
        // Runs well past the 1 second of the replaced glide, so a callback that had survived would
        // have fired by now.
        rig.Run(2f);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_timed_point_of_view_change_eases_the_camera_and_view_size_ignores_shakes_and_then_calls_back()
    {
        using var rig = new CameraRig();
        var called = new List<string>();
        rig.Follower.ChangePov("Close", 1f);
        // Both callbacks are attached after the move has begun and run in this order when it ends.
        // The start event, by contrast, is raised inside ChangePov itself.
        rig.Follower.SetOnPOV_ChangedCallback(() => called.Add("set"));
        rig.Follower.AppendOnPOV_ChangedCallback(() => called.Add("appended"));
        Assert.Equal(["pov start"], rig.Events);

        rig.Run(0.5f);
        // Close lies at height 2 with size 3, so half way from Wide the camera is near height 1
        // and size 4.5.
        Assert.InRange(rig.CameraPlace.Y, 0.8f, 1.2f);
        Assert.InRange(rig.Camera.OrthographicSize, 4.3f, 4.7f);
        // A shake requested during the move is dropped, not postponed; IgnoreShake is cleared
        // again once the move has ended.
        rig.Follower.ShakeEffect.DoFastShake(1f, 10f, false, true);
        Assert.False(rig.Follower.ShakeEffect.IsShaking);

        rig.Run(0.55f);
        Assert.Equal((new Vector3(0f, 2f, -10f), 3f), (rig.CameraPlace, rig.Camera.OrthographicSize));
        Assert.Equal(["set", "appended"], called);
        Assert.Equal(["pov start", "pov end"], rig.Events);
        Assert.False(rig.Follower.ShakeEffect.IgnoreShake);
    }

    [Fact]
    public void Asking_for_the_active_or_a_missing_point_of_view_raises_nothing_or_falls_back_with_an_error()
    {
        using var rig = new CameraRig();
        rig.Follower.ChangePov("Wide", 1f);
        var called = 0;
        // Wide is already active, so no move is running and the callback fires at once, without
        // any event.
        rig.Follower.SetOnPOV_ChangedCallback(() => called++);
        Assert.Equal((1, 0), (called, rig.Events.Count));

        // The index counts from 0 but the message counts from 1, so index 5 is reported as number
        // 6.
        rig.Follower.ChangePov(5);
        Assert.Contains(rig.Host.Log.Recent, e => e.Contains("POV number 6 doesn't exist"));
        // Leaves Wide first, because the fallback to index 0 could not be seen if Wide were still
        // active.
        rig.Follower.ChangePov("Close");
        rig.Follower.ChangePov("Missing");
        Assert.Contains(rig.Host.Log.Recent, e => e.Contains("Didnt find POV with name Missing. Return 0 index = Wide."));
        Assert.Equal("Wide", rig.Follower.ActivePov!.Name);
        Assert.Equal(6f, rig.Camera.OrthographicSize);
    }

    [Fact]
    public void A_focus_tour_visits_its_points_in_order_and_returns_to_the_previous_target()
    {
        using var rig = new CameraRig();
        var home = rig.Point("home", new Vector3(-2f, 0f, 0f));
        // Gives the tour a target to come back to; FollowTarget is null while the tour runs.
        rig.Follower.ChangeTarget(home, 0f);
        var a = rig.Point("a", new Vector3(3f, 0f, 0f));
        var b = rig.Point("b", new Vector3(3f, 3f, 0f));
        // Only this point names a point of view. The view stays on Close through b and changes
        // back to Wide on the way home, which explains the second start event after "focused b".
        rig.Follower.AddFocusPoint(new CameraFocusPoint(a) { MoveDuration = 0.5f, OnReachedPointFocusDuration = 0.25f, POV_Name = "Close" });
        rig.Follower.AddFocusPoint(b, 0.25f);
        Assert.True(rig.Follower.IsFocusing);
        Assert.Null(rig.Follower.FollowTarget);

        Assert.True(rig.Host.StepUntil(() => rig.Events.Contains("focused a"), 100, FRAME));
        Assert.Equal(a.Position, rig.Holder);
        Assert.True(rig.Host.StepUntil(() => rig.Events.Contains("focused b"), 200, FRAME));
        Assert.Equal(b.Position, rig.Holder);
        Assert.True(rig.Host.StepUntil(() => !rig.Follower.IsFocusing, 200, FRAME));

        Assert.Equal(home.Position, rig.Holder);
        Assert.Same(home, rig.Follower.FollowTarget);
        Assert.Equal("Wide", rig.Follower.ActivePov!.Name);
        // Each point-of-view move ends within a frame of its leg, on either side of it.
        Assert.Equal(["focus start", "pov start", "focused a", "focused b", "pov start", "focus finished"], rig.Events.FindAll(e => e != "pov end"));
        // The end events are left out of the ordered list because their place can shift by a
        // frame, so only their number is checked.
        Assert.Equal(2, rig.Events.FindAll(e => e == "pov end").Count);
    }

    [Fact]
    public void The_view_size_tweens_to_its_target_and_a_bounce_returns_to_where_it_started()
    {
        using var rig = new CameraRig();
        var fov = rig.Follower.CameraFOVHandler;
        // Linear from 6 to 8 over 1 second, so the size is 7 half way.
        fov.ChangeOrthographicSize(8f, 1f, Ease.Linear);
        rig.Run(0.5f);
        Assert.Equal(7f, rig.Camera.OrthographicSize, 0.05f);
        rig.Run(0.6f);
        Assert.Equal(8f, rig.Camera.OrthographicSize);

        // The first argument is added to the current size: 8 rises to 9 in 0.25 seconds and falls
        // back to 8 in another 0.25.
        fov.DoBounce(1f, 0.25f, 0.25f, endTarget: 0f);
        rig.Run(0.25f);
        Assert.Equal(9f, rig.Camera.OrthographicSize, 0.05f);
        rig.Run(0.3f);
        Assert.Equal(8f, rig.Camera.OrthographicSize);

        fov.DoFOVBounce(10f, 0.25f, 0.25f, endTarget: -1f);
        rig.Run(0.6f);
        Assert.Equal(CameraFOVHandler.DEFAULT_FOV, fov.CurrentFOV);

        // Here the argument is the visible width in world units, from which the size follows
        // through the aspect.
        fov.ChangeOrthographicSizeWorldX(10f);
        Assert.Equal(10f, rig.Follower.GetOrthographicBounds().X, 1e-3f);
        fov.ChangeOrthographicSize(2f, 1f);
        // Stopping a change jumps to its target instead of freezing part way, so the size is 2
        // although no frame has run.
        fov.StopChange();
        Assert.Equal(2f, rig.Camera.OrthographicSize);
    }
}
