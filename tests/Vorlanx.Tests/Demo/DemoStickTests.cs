/*
 * Drags the on-screen joystick with a simulated pointer and checks that the tank obeys it. The
 * constructor boots the demo and steps two frames before it looks up the lane and the stick. The
 * test then goes through patrol, press, drag and release in that order, since each stage starts
 * from the state the last one left.
 */
using System.Numerics;
using Vorlanx.Demo;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Input;

namespace Vorlanx.Tests.Demo;

/// <summary>The joystick on the demo's lane steers the tank, shown where the finger landed.</summary>
public sealed class DemoStickTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly DemoLane _lane;
    private readonly Joystick _stick;

    public DemoStickTests()
    {
        _host = TestHost.Create();
        _host.Fonts.Load(Launcher.DEFAULT_FONT);
        _host.Scenes.LoadSceneNow(DemoBoot.Boot(_host, new LaunchOptions()));
        _host.StepFrames(2);
        _lane = _host.FindFirst<DemoLane>()!;
        _stick = _host.FindFirst<Joystick>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_drag_on_the_lane_shows_the_stick_takes_the_tank_over_and_drives_it_the_way_it_points()
    {
        // On patrol first, halfway to the far end.
        _host.StepFrames(120);
        var zone = _stick.TouchZone!;
        var start = UIDriver.ScreenCenter(zone);
        Assert.False(_stick.StickImage!.Enabled);

        _host.PointerDown(start);
        Assert.True(_stick.IsInProgress);
        Assert.True(_stick.StickImage.Enabled);
        // Five moves of 40 end 200 to the left of the press, at the same height, so the stick
        // points straight left.
        for (var i = 1; i <= 5; i++) _host.MoveTo(start - new Vector2(40f * i, 0f));
        // Read after the drag but before the frames, so the drop in X below comes from driving
        // during those 20 frames.
        var x = _lane.Tank.Transform.Position.X;
        _host.StepFrames(20);
        Assert.True(_lane.Tank.Steered);
        // The value is 1 although the stick points left: it tells how far the stick is pushed, not
        // which way.
        Assert.Equal(1f, _stick.MoveCoef);
        Assert.True(_lane.Tank.Transform.Position.X < x);
        Assert.False(_lane.Tank.FacingRight);
        // The stick rides the rim, never past it.
        var rim = Vector2.Distance(RectUtility.GetScreenPosition(_stick.Stick!), RectUtility.GetScreenPosition(_stick.StickBackground!));
        Assert.Equal(_stick.JoystickScaledBackgroundRadius, rim, 1);

        _host.PointerUp();
        // No frame is stepped after the release, so the stick must reset within the pointer call
        // itself.
        Assert.False(_stick.IsInProgress);
        Assert.Equal(0f, _stick.MoveCoef);
        Assert.False(_stick.StickImage.Enabled);
    }
}
