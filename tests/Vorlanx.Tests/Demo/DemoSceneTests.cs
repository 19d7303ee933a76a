/*
 * Boots the demo scene on a headless engine host and checks its menu, button, drawing, tank and
 * memory use. xUnit builds a new instance per test case, so each case gets its own host, and no
 * orders or tank positions carry over. The constructor loads the font and the scene, steps two
 * frames and only then looks up the menu and the lane. The tests act through pointer calls or
 * stepped frames and then read the scene objects or the draw list. Waits are counted in frames,
 * with durations in seconds turned into frames at 60 a second.
 */
using Vorlanx.Demo;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;

namespace Vorlanx.Tests.Demo;

/// <summary>The demo scene on the headless host: what the window shows, driven through the engine's own UI.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly DemoMenu _menu;
    private readonly DemoLane _lane;

    public DemoSceneTests()
    {
        _host = TestHost.Create();
        _host.Fonts.Load(Launcher.DEFAULT_FONT);
        _host.Scenes.LoadSceneNow(DemoBoot.Boot(_host, new LaunchOptions()));
        _host.StepFrames(2);
        _menu = _host.FindFirst<DemoMenu>()!;
        _lane = _host.FindFirst<DemoLane>()!;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, "PLAY")]
    [InlineData(1, "ARMY")]
    [InlineData(2, "MAP")]
    public void A_click_on_an_order_button_is_counted_and_announced_by_a_toast_that_fades_away(int index, string order)
    {
        var toast = _menu.Toast;
        // Hidden at the start, so the full alpha checked later can only come from the click.
        Assert.Equal(0f, toast.Group.Alpha);

        _host.Click(_menu.Buttons[index]);
        Assert.Equal(1, _menu.Orders);
        Assert.Equal("ORDERS: 1", _menu.OrdersLabel.Text);
        Assert.Equal("ORDER: " + order, toast.Title.Text);
        _host.StepFrames(12);
        Assert.Equal(1f, toast.Group.Alpha, 3);

        // The remainder wraps the last button round to the first: index 2 gives (2 + 1) % 3 = 0.
        // The second click thus lands on another button, and the count has to be shared by all
        // three.
        _host.Click(_menu.Buttons[(index + 1) % 3]);
        Assert.Equal("ORDERS: 2", _menu.OrdersLabel.Text);
        Assert.Equal("2 orders given", toast.Detail.Text);
        // Fade-in, hold and fade-out are summed in seconds and turned into frames. The cast drops
        // a part frame, which the 6 extra frames more than make up.
        _host.StepFrames((int)((DemoToast.FADE_IN + DemoToast.HOLD + DemoToast.FADE_OUT) * 60f) + 6);
        // A tween that ends inside a sequence lands a float's hair short of its end; nothing is drawn at that alpha.
        Assert.Equal(0f, toast.Group.Alpha, 5);
    }

    [Fact]
    public void A_pressed_button_darkens_and_its_face_sinks_until_the_pointer_lets_go()
    {
        var button = _menu.Buttons[1];
        // Taken before the press, because both the sunk and the returned position are measured
        // from it.
        var rest = button.Face!.AnchoredPosition;
        var centre = UIDriver.ScreenCenter((RectTransform)button.Transform);

        _host.PointerDown(centre);
        // The comparisons below are exact, so the sinking and the tint must have ended within
        // these ten frames.
        _host.StepFrames(10);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(rest.Y - DemoButton.PRESS_DEPTH, button.Face.AnchoredPosition.Y);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic!.TintColor);

        _host.PointerUp();
        _host.StepFrames(10);
        // The pointer was let go without moving and still lies over the button, hence the
        // highlighted state.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(rest, button.Face.AnchoredPosition);
        Assert.Equal(button.Colors.Highlighted, button.TargetGraphic.TintColor);
        Assert.Equal(1, _menu.Orders); // released where it was pressed: a click
    }

    [Fact]
    public void The_frame_is_drawn_by_the_engine_passes_with_every_material_and_the_radar_target()
    {
        var list = _host.BuildDrawList();
        var shaders = new HashSet<string>();
        var texts = new List<string>();
        var targets = 0;
        foreach (var command in list.Commands)
        {
            if (command.Material is { } m) shaders.Add(m.Shader);
            if (command.Kind == DrawCommandKind.Text) texts.Add(list.TextOf(in command).ToString());
            // Counts only the switches to the lane's radar target. Any other target in the list is
            // passed over.
            if (command.Kind == DrawCommandKind.BeginTarget && command.Target == _lane.Radar) targets++;
        }
        Assert.Equal(1, targets);
        // The first set must be contained in the second, so further shaders in the frame do no
        // harm.
        Assert.Superset(
            new HashSet<string> { ShaderNames.HIT_FLASH, ShaderNames.GRAYSCALE, ShaderNames.TWO_LAYER_BAR, ShaderNames.SHINE, ShaderNames.GLOW, ShaderNames.HOLE },
            shaders);
        Assert.Contains("LANE BATTLE DEMO", texts);
        Assert.Contains("UP", texts);
        Assert.Contains(texts, t => t.StartsWith("Вперёд", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tank_drives_to_the_far_end_turns_round_and_takes_hits_on_the_way()
    {
        var tank = _lane.Tank;
        Assert.True(tank.FacingRight);

        // The cast drops a part frame, and three more frames carry the tank past its turning
        // point. It has then barely left the right end, which the two-decimal comparison allows
        // for.
        _host.StepFrames((int)(tank.DriveTime * 60f) + 3);
        Assert.Equal(tank.RightX, tank.Transform.Position.X, 2);
        Assert.False(tank.FacingRight);
        Assert.True(tank.Body.FlipX);
        Assert.True(tank.Dust.Direction.X > 0f, "the dust trails behind, now to the right");
        Assert.True(tank.Health < 1f);
        Assert.True(tank.Dust.ParticleCount > 0);
    }

    [Fact]
    public void Once_warm_a_frame_of_the_demo_allocates_nothing()
    {
        // Long enough for every loop of the scene to have come round once: fills, hits, a health reset.
        for (var i = 0; i < 900; i++)
        {
            _host.Step(1f / 60f);
            _host.BuildDrawList();
        }
        // The warm-up builds the draw list as well, so what is allocated only on first use falls
        // outside the measurement. The 900 warm-up frames are 15 seconds of game time, the 600
        // measured ones 10.
        Assert.Equal(0, Allocations.SteadyBytes(() =>
        {
            _host.Step(1f / 60f);
            _host.BuildDrawList();
        }, frames: 600));
    }
}
