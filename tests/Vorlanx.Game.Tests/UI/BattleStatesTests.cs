/*
 * Runs the whole game up to a live battle and checks two passing states of its screen: the
 * headshot text and the two ways out of the lose screen. xUnit makes a new instance for each test,
 * so the constructor gives each one its own save folder, host and battle, and Dispose takes them
 * down again. The tests act through canvases, clicks and direct handler calls, then step the host
 * by hand until the state they want to read has come about.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class BattleStatesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-states-").FullName;
    private readonly EngineHost _host;

    /// <summary>
    /// The order matters: the host needs the folder, the boot scene must be loaded before BootFlow
    /// can lead on to the battle, and two more frames run before a test looks at anything.
    /// </summary>
    public BattleStatesTests()
    {
        _host = TestHost.Create(_dir);
        _host.Scenes.LoadSceneNow(VorlanxGame.Boot(_host));
        Assert.True(BootFlow.ToBattle(_host));
        _host.StepFrames(2);
    }

    public void Dispose()
    {
        // The host goes first, so that nothing it holds in the folder is still in use when the
        // folder is deleted.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private void StepFor(float seconds)
    {
        // Whole frames are stepped, so the time is rounded up: 0.04 s takes three steps, at t = 0,
        // 0.017 and 0.033, and really advances 0.05 s. Zero seconds steps nothing.
        for (var t = 0f; t < seconds; t += 1f / 60f) _host.Step(1f / 60f);
    }

    [Fact]
    public void A_headshot_pops_its_text_up_large_it_settles_stays_fades_and_goes_back_to_its_pool()
    {
        var settings = EngineHost.Current.Services.Get<HudSettingsSO>().Headshot;
        _host.FindFirst<TextPopupsCanvas>()!.ShowHeadshotTextPopup(new Vector3(0f, 2f, 0f));
        var popups = new List<TextPopup>();
        _host.FindAll(popups);
        // Single also proves that one call takes just one text into use, however many idle ones
        // the pool holds.
        var popup = Assert.Single(popups, p => p.IsPoolObjectUsed);
        Assert.Equal(settings.Text, popup.Text!.Text);
        Assert.Equal(settings.AppearScale, popup.Transform.LocalScale);
        Assert.Equal(1f, popup.Group!.Alpha);

        // This lands in the middle of the stay, after the scaling has ended and before the fade
        // begins.
        StepFor(settings.AppearScaleDuration + settings.StayDuration * 0.5f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Equal(1f, popup.Group.Alpha);

        // The other half of the stay and half of the fade bring the alpha near the middle. The
        // range is wide because StepFor overshoots by part of a frame.
        StepFor(settings.StayDuration * 0.5f + settings.DisappearDuration * 0.5f);
        Assert.InRange(popup.Group.Alpha, 0.05f, 0.95f);

        // Only about half of the fade is left, so a full fade length is enough to end it.
        StepFor(settings.DisappearDuration);
        Assert.False(popup.IsPoolObjectUsed || popup.GameObject.ActiveSelf);

        // The next headshot takes the same text back out of the pool.
        _host.FindFirst<TextPopupsCanvas>()!.ShowHeadshotTextPopup(new Vector3(1f, 2f, 0f));
        Assert.True(popup.IsPoolObjectUsed);
    }

    [Fact]
    public void The_lose_screen_restart_reloads_the_battle_once_behind_the_restart_load_screen()
    {
        var game = UIManager.Instance.GetCanvas<GameCanvas>()!;
        var lose = game.LoseState!;
        game.SetState(lose, 0f);
        Assert.True(lose.IsActive);
        Assert.True(lose.ReturnMenuButton!.GameObject.ActiveSelf);
        var loads = 0;
        // Counting starts with the battle already loaded, so the restart alone is counted.
        _host.Scenes.SceneLoaded += _ => loads++;

        _host.Click(lose.RestartButton!);
        // The handler is called directly, straight after the restart click, to show that the
        // second choice is dropped and the menu does not win.
        lose.OnReturnMenuClick();
        Assert.True(lose.InputDisabled);
        Assert.Equal(_host.Services.Get<LoadScreensSettingsSO>().RestartLoadScreen, LoadScreenManager.GetActiveScreen()!.Type);
        // Loading is spread over frames, so the results are read only once the load screen has
        // gone, with 600 frames as the limit.
        Assert.True(_host.StepUntil(() => !LoadScreenManager.IsActive, maxFrames: 600));

        Assert.Equal(1, loads);
        Assert.Equal(GameSceneBuilder.NAME, _host.Scenes.ActiveScene.Name);
        Assert.True(lose.GameObject.IsDestroyed);
        // The old canvas went with its scene, so the new one has to be fetched before its state
        // can be checked.
        var again = UIManager.Instance.GetCanvas<GameCanvas>()!;
        Assert.Same(again.MainState, again.ActiveState);
        Assert.Equal(0, SaveSystem.Instance.Data.LevelIndex);
    }

    [Fact]
    public void The_lose_screen_menu_button_returns_to_the_main_menu_at_once_with_no_load_screen()
    {
        var game = UIManager.Instance.GetCanvas<GameCanvas>()!;
        var lose = game.LoseState!;
        game.SetState(lose, 0f);
        var returns = 0;
        GlobalEventsManager.OnMainMenuReturn += () => returns++;

        _host.Click(lose.ReturnMenuButton!);
        // The second press is not taken: the screen is on its way out.
        lose.OnRestartClick();
        Assert.True(lose.InputDisabled);
        Assert.False(LoadScreenManager.IsActive);
        // With no load screen to wait for, three frames are enough for the menu scene to be in
        // place.
        _host.StepFrames(3);

        Assert.Equal(MainMenuSceneBuilder.NAME, _host.Scenes.ActiveScene.Name);
        Assert.Equal(SceneTypes.MainMenu, SceneSystem.Instance.CurrentSceneType);
        Assert.Equal(1, returns);
        Assert.False(LoadScreenManager.IsActive);
        Assert.True(UIManager.Instance.GetCanvas<MainMenuCanvas>()!.IsActive);
    }
}
