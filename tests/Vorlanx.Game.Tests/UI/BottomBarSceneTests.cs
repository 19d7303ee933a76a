/*
 * Checks the bottom bar as the real battle scene builds it, together with the save, the keyboard
 * and the pause popup. Each test calls Start, which boots to the battle and returns the bar, then
 * puts plain screens behind its buttons and drives it by clicks or keys. The save folder and the
 * key source belong to the test and outlive a host, so a second Start acts as a restart of the
 * game with the same save.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

/// <summary>The bar in the shipped battle scene, with a plain screen standing in for the map.</summary>
public class BottomBarSceneTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-bar-").FullName;
    private readonly TestKeys _keys = new();
    private EngineHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Any earlier host is disposed before the new one boots from the same folder, so the two never
    /// share it. A battle that does not come up throws here instead of failing later on a null.
    /// </summary>
    private BottomBar Start()
    {
        _host?.Dispose();
        _host = BootFlow.BootToBattle(_dir, _keys) ?? throw new InvalidOperationException("The battle did not come up.");
        return _host.FindFirst<GameCanvas>()!.BottomBar!;
    }

    /// <summary>
    /// Single throws if no button, or more than one, carries the id.
    /// </summary>
    private static BottomBarButton Button(BottomBar bar, string id) => bar.ButtonStates.Keys.Single(b => b.Id == id);

    /// <summary>A plain screen in the bar's screens place, as the map's own screen will be.</summary>
    private UICanvasController PlainScreen(string name)
    {
        var game = _host!.FindFirst<GameCanvas>()!;
        var place = game.Transform.Find(BattleScreens.BAR_SCREENS)!;
        var go = new GameObject(name, place, rect: true);
        // Switched off before the component is added, so the screen starts closed and only the bar
        // opens it.
        go.SetActive(false);
        var screen = go.AddComponent<UICanvasController>();
        screen.InitReferences();
        return screen;
    }

    [Fact]
    public void A_new_game_has_the_map_open_talents_locked_and_a_button_without_its_screen_locked_too()
    {
        var bar = Start();
        var tip = UIManager.Instance.GetCanvas<TipPopup>()!;

        // The whole list is compared, order included, so an extra id unlocked in a new game fails
        // here too.
        Assert.Equal(["Settings", "Map"], SaveSystem.Instance.Data.BottomBarStatesUnlocked);
        // The map and the settings have their screens; the talents wait for the player's level.
        Assert.False(bar.ButtonStates[Button(bar, BottomBarKit.MAP_ID)].IsLocked);
        Assert.True(bar.ButtonStates[Button(bar, BottomBarKit.TALANTS_ID)].IsLocked);
        Assert.False(bar.ButtonStates[Button(bar, BottomBarKit.SETTINGS_ID)].IsLocked);
        _host!.Click(Button(bar, BottomBarKit.TALANTS_ID));
        Assert.True(tip.IsActive);
        Assert.Equal(BottomBar.LOCKED_TIP, tip.Message);

        // Saved as unlocked, a button without a screen still cannot open anything.
        bar.SetScreen(Button(bar, BottomBarKit.SETTINGS_ID), null, isPopup: false);
        Assert.True(bar.ButtonStates[Button(bar, BottomBarKit.SETTINGS_ID)].IsLocked);
        // Giving the screen back is enough to unlock the button, with no new unlock call, because
        // the id never left the save.
        bar.SetScreen(Button(bar, BottomBarKit.SETTINGS_ID), PlainScreen("Settings"), isPopup: false);
        Assert.False(bar.ButtonStates[Button(bar, BottomBarKit.SETTINGS_ID)].IsLocked);
    }

    [Fact]
    public void The_map_key_opens_and_closes_the_map_and_the_back_key_closes_it_before_it_would_pause()
    {
        var bar = Start();
        var game = _host!.FindFirst<GameCanvas>()!;
        var pause = UIManager.Instance.GetCanvas<UIPopup>(BattleScreens.PAUSE_POPUP)!;
        var map = PlainScreen("Map");
        // The plain screen takes the place of the one the button came with, so the test can
        // compare the holder's state with an object it knows.
        bar.SetScreen(Button(bar, BottomBarKit.MAP_ID), map, isPopup: false);

        _keys.Press(BottomBar.MAP_KEY);
        _host.StepFrames(2);
        Assert.Same(map, game.ActiveState);
        _keys.Press(BottomBar.MAP_KEY);
        _host.StepFrames(2);
        Assert.Same(game.MainState, game.ActiveState);

        // The map is opened again so that the back key has something to close. That press must be
        // used up by the bar: the pause popup stays shut and time keeps running at scale 1.
        _keys.Press(BottomBar.MAP_KEY);
        _host.StepFrames(2);
        _keys.Press(Key.Escape);
        _host.StepFrames(2);
        Assert.Same(game.MainState, game.ActiveState);
        Assert.False(pause.IsActive);
        Assert.Equal(1f, _host.Time.TimeScale);

        // Nothing is open now, so the same key gets through to the pause.
        _keys.Press(Key.Escape);
        _host.StepFrames(2);
        Assert.True(pause.IsActive);
        // While the pause popup is up the map key is ignored, and the battle screen stays the
        // active state.
        _keys.Press(BottomBar.MAP_KEY);
        _host.StepFrames(2);
        Assert.Same(game.MainState, game.ActiveState);
    }

    [Fact]
    public void Unlocked_talents_are_still_unlocked_after_a_restart()
    {
        var bar = Start();
        bar.UnlockTalants();
        // The focus is taken away before the restart, and the unlock must be in the save that the
        // second Start reads from the folder.
        _host!.SetFocus(false);

        bar = Start();
        Assert.Contains("Talants", SaveSystem.Instance.Data.BottomBarStatesUnlocked);
        // The first button and bar went with the first host, so both are looked up again. The
        // button's id and the saved id are separate from the name given to the screen object.
        var talants = Button(bar, BottomBarKit.TALANTS_ID);
        bar.SetScreen(talants, PlainScreen("Talents"), isPopup: false);
        Assert.False(bar.ButtonStates[talants].IsLocked);
        // An unlocked icon has no material of its own, as the locked look is what sets one.
        Assert.Null(talants.Icon!.Material);

        _keys.Press(BottomBar.TALANTS_KEY);
        _host!.StepFrames(2);
        Assert.Same(talants, bar.SelectedButton);
    }
}
