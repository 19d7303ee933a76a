/*
 * Checks the frame rate labels, the frame rate stress sweep, the F3 overlay and the debugger panel
 * by stepping an engine host by hand. A test builds its objects on the host made in the
 * constructor, so that host must exist first. Frame lengths are passed to Step, or inputs raised
 * on the widgets directly, and the resulting label text, target rate or panel state is compared.
 * Key presses reach the game through the polled input source, so they take effect only when the
 * host steps.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;

namespace Vorlanx.Game.Tests.Logging;

public class FrameRateReadoutTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly Keys _keys = new();

    public FrameRateReadoutTests()
    {
        _host = new EngineHost(new HostOptions { Clock = new ManualClock(TestHost.START), InputSource = _keys, RethrowCallbackExceptions = true });
    }

    public void Dispose() => _host.Dispose();

    private sealed class Keys : IInputSource
    {
        public bool F3;

        public void Poll(InputState input) => input.SetKey(Key.F3, F3);
    }

    private Label NewLabel() => new GameObject("text", null, rect: true).AddComponent<Label>();

    [Fact]
    public void The_average_counter_shows_the_rate_over_its_last_five_frames()
    {
        var text = NewLabel();
        var counter = new GameObject("fps").AddComponent(new Average_FPS_Counter { FpsText = text });
        text.Text = "";

        // Four frames leave the label empty. The fifth brings the total to 0.1 s, and 5 / 0.1
        // gives 50.
        foreach (var dt in new[] { 0.01f, 0.01f, 0.02f, 0.02f }) _host.Step(dt);
        Assert.Equal("", text.Text);
        _host.Step(0.04f);

        Assert.Equal("FPS: 50", text.Text);
        Assert.Equal(50, counter.AverageFps);
        // Four slower frames change nothing, so the average is taken over separate batches of five
        // and not over a sliding window. The next frame completes 0.5 s for five frames, which is
        // 10.
        _host.StepFrames(4, 0.1f);
        Assert.Equal("FPS: 50", text.Text);
        _host.Step(0.1f);
        Assert.Equal("FPS: 10", text.Text);
    }

    [Fact]
    public void The_simple_counter_shows_the_last_frame_rate_and_holds_it_for_a_second_of_real_time()
    {
        var text = NewLabel();
        new GameObject("fps").AddComponent(new Simple_FPS_Counter { FpsText = text });
        // With game time stopped, a hold counted in scaled time would not run out, so the later
        // change to 16 proves it uses real time.
        _host.Time.TimeScale = 0f;

        _host.Step(1f / 32f);
        Assert.Equal("FPS: 32", text.Text);
        // Sixteen frames of 1/16 s add up to exactly one second, without rounding, and the old
        // text still holds. The frame after that passes the limit.
        _host.StepFrames(16, 1f / 16f);
        Assert.Equal("FPS: 32", text.Text);
        _host.Step(1f / 16f);
        Assert.Equal("FPS: 16", text.Text);
    }

    [Fact]
    public void The_unstable_rate_sweeps_from_15_to_120_once_a_second_and_starts_over()
    {
        var sweeper = new GameObject("stress").AddComponent<UnstableFPS>();
        var rates = new List<int>();
        for (var i = 0; i < 16; i++)
        {
            // Eight steps of 0.125 s make one whole sweep, so sixteen steps cover two.
            _host.Step(0.125f);
            rates.Add(_host.Time.TargetFrameRate);
        }

        var firstSweep = rates.Take(8).ToList();
        // Comparing the rates with their own sorted copy proves that they do not fall within a
        // sweep.
        Assert.Equal(firstSweep.Order(), firstSweep);
        Assert.Equal(120, rates[7]);
        Assert.InRange(rates[0], 15, 30);
        Assert.Equal(firstSweep, rates.Skip(8));
        Assert.Equal(1f, sweeper.Progress);
    }

    [Fact]
    public void The_overlay_is_hidden_until_F3_and_each_press_flips_it()
    {
        var overlay = FpsOverlayKit.Build(_host);
        _host.Scenes.Register("Next", _ => { });
        _host.Step(0.02f);
        Assert.False(overlay.Panel!.ActiveInHierarchy);

        Press();
        Assert.True(overlay.Panel.ActiveInHierarchy);
        _host.StepFrames(5, 0.02f);
        Assert.Equal("FPS: 50", overlay.Text!.Text);

        // The overlay must outlive the scene change, and the next press must still reach it and
        // hide it.
        _host.Scenes.LoadSceneNow("Next");
        Press();
        Assert.False(overlay.Panel.ActiveInHierarchy);
        Assert.False(overlay.IsDestroyed);
    }

    private void Press()
    {
        // The key is held for one step and released for another, so the next call counts as a new
        // press and not as a key still held.
        _keys.F3 = true;
        _host.Step(0.02f);
        _keys.F3 = false;
        _host.Step(0.02f);
    }

    [Fact]
    public void The_debugger_button_flips_its_panel_and_each_toggle_shows_or_hides_its_groups()
    {
        var panel = new GameObject("panel");
        var button = new GameObject("hidden button", null, rect: true).AddComponent<Button>();
        var toggle = new GameObject("toggle", null, rect: true).AddComponent<Toggle>();
        var groups = new List<CanvasGroup> { new GameObject("a").AddComponent<CanvasGroup>(), new GameObject("b").AddComponent<CanvasGroup>() };
        using (_host.DeferAwake())
        {
            new GameObject("debugger").AddComponent(new UIDebugger
            {
                HidedButton = button,
                DebugPanel = panel,
                ButtonsUI = new() { [toggle] = groups },
            });
        }

        // The panel starts active, so the first press hides it and the second brings it back.
        button.Press();
        Assert.False(panel.ActiveSelf);
        button.Press();
        Assert.True(panel.ActiveSelf);
        toggle.IsOn = false;
        Assert.All(groups, g => Assert.Equal(0f, g.Alpha));
        toggle.IsOn = true;
        Assert.All(groups, g => Assert.Equal(1f, g.Alpha));
    }
}
