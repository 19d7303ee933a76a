/*
 * Boots the real game to its menu and plays it through scripted input only, checking that the
 * focus and the gamepad reach what a mouse would. The constructor does the boot, so each test
 * starts on the menu with nothing focused. The tests change the shared _input and step _host,
 * since input is seen only when a frame runs. The battle test goes on from the menu by itself.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Input;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

/// <summary>Playing without the mouse: the focus with Tab and Enter, and the gamepad's buttons.</summary>
public class FocusTests : IDisposable
{
    private readonly ScriptedPointer _input = new() { PadConnected = true };
    private readonly EngineHost _host;

    public FocusTests()
    {
        _host = ScriptedPointer.Host(_input);
        _host.Scenes.LoadSceneNow(VorlanxGame.Boot(_host, new Vorlanx.Game.Frame.GameOptions { Seed = 1 }));
        Assert.True(BootFlow.ToMenu(_host));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so pressing the same key again
    /// counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        _input.Keys.Add(key);
        _host.Step(UIDriver.FRAME);
        _input.Keys.Remove(key);
        _host.Step(UIDriver.FRAME);
    }

    private void Press(GamepadButton button)
    {
        _input.Pad.Add(button);
        _host.Step(UIDriver.FRAME);
        _input.Pad.Remove(button);
        _host.Step(UIDriver.FRAME);
    }

    [Fact]
    public void Tab_shows_the_focus_on_play_Enter_presses_it_and_a_click_hides_the_focus_again()
    {
        var focus = _host.FindFirst<FocusNavigator>()!;
        Assert.Null(focus.Focused);
        Assert.False(focus.Ring!.Enabled);

        Press(Key.Tab);
        var play = _host.FindFirst<MainMenuCanvas>()!.PlayButton;
        Assert.Same(play, focus.Focused);
        Assert.True(focus.Ring.Enabled);

        _input.Mouse = new System.Numerics.Vector2(5, 5);
        _input.Tap = true;
        _host.Step(UIDriver.FRAME);
        _host.Step(UIDriver.FRAME);
        Assert.Null(focus.Focused);

        // The click cleared the focus, so the D-pad brings it back on the play button instead of
        // moving on from it.
        Press(GamepadButton.DpadDown);
        Assert.Same(play, focus.Focused);
        Press(Key.Enter);
        // Entering the game scene takes several frames, so this waits up to 300 of them instead of
        // checking at once.
        Assert.True(_host.StepUntil(() => _host.Scenes.ActiveScene.Name == GameSceneBuilder.NAME, maxFrames: 300));
    }

    [Fact]
    public void In_battle_the_gamepad_sends_units_and_B_opens_and_closes_the_pause()
    {
        Assert.True(BootFlow.ToBattle(_host));
        var sent = new List<Shared.MilitaryType>();
        UnitSpawnButton.OnClick += sent.Add;
        // The first kind is ready at the wave's start once its first cooldown has passed.
        _host.StepFrames(600);
        Press(UnitsSpawnPanel.GAMEPAD_SPAWN[0]);
        Assert.NotEmpty(sent);

        Press(GamepadButton.FaceRight);
        var pause = UIPopup.TopShown;
        Assert.NotNull(pause);
        // Frames pass here so that the second press of B meets a pause that is already up.
        _host.StepFrames(30);
        Press(GamepadButton.FaceRight);
        _host.StepFrames(30);
        Assert.Null(UIPopup.TopShown);
    }
}
