/*
 * Checks SceneSystem, which switches scenes, optionally behind a load screen, and raises events
 * along the way. A switch with a screen goes through fixed stages: the screen covers, the load
 * starts, the scene comes in, its Initialization registry reports done, and the screen hides. The
 * constructor registers three small scenes, starts in the splash scene and writes the static
 * events to a list, so tests can compare their order. While a switch runs the system is busy and
 * drops further requests.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Frame;

public sealed class SceneSystemTests : IDisposable
{
    private sealed class Pending : IInitializable
    {
        public float Progress = 0.4f;

        public float GetInitProgress() => Progress;
    }

    private readonly EngineHost _host = GameTestHost.Create();
    private readonly List<string> _events = new();
    /// <summary>
    /// Read when the game scene loads, so a test must set it before it asks for that scene. While
    /// null, the scene has nothing to wait for.
    /// </summary>
    private Pending? _pending;

    public SceneSystemTests()
    {
        _host.Scenes.Register(SceneSystem.LOADER_SCENE, _ => new GameObject("Splash"));
        _host.Scenes.Register(SceneSystem.MAIN_MENU_SCENE, _ => new GameObject("Menu"));
        _host.Scenes.Register(SceneSystem.GAME_SCENE, _ =>
        {
            if (_pending is null) return;
            // A scene that is not ready when it loads: the load screen waits for it.
            Initialization.CreateOrGetCurrent().AddInitProc(_pending);
        });
        // Loaded directly through the host, so SceneSystem starts out with the splash as its scene
        // and no switch is counted.
        _host.Scenes.LoadSceneNow(SceneSystem.LOADER_SCENE);
        LoadScreenKit.CreateManager(new LoadScreensSettingsSO { Screens = [new LoadScreenSettings { Type = LoadScreens.FadeInOut, TransitionInTime = 0.1f, TransitionOutTime = 0.1f }] });
        _host.Step(1f / 60f);
        SceneSystem.OnSceneStartLoading += () => _events.Add("start loading");
        SceneSystem.OnSceneFullReady += () => _events.Add("full ready");
        GlobalEventsManager.OnLevelSceneStartLoading += () => _events.Add("level loading");
        GlobalEventsManager.OnMainMenuReturn += () => _events.Add("menu return");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Inside this class the name System means this property and hides the System namespace, so a
    /// framework type written in full here would need global:: in front.
    /// </summary>
    private SceneSystem System => SceneSystem.Instance;

    /// <summary>
    /// Waits for both the load and the screen, as a screen may still be hiding once a scene is in.
    /// It fails the test if that takes more than 300 frames.
    /// </summary>
    private void Settle() => Assert.True(_host.StepUntil(() => !System.IsBusy && !LoadScreenManager.IsActive, maxFrames: 300));

    [Fact]
    public void A_load_behind_a_screen_starts_once_covered_and_the_type_changes_when_the_scene_is_in()
    {
        System.LoadSceneSwitch(SceneSystem.MAIN_MENU_SCENE, SceneTypes.MainMenu, LoadScreens.FadeInOut);
        // The request only starts the screen; loading begins once the screen covers.
        Assert.Empty(_events);
        Assert.True(LoadScreenManager.IsActive);
        // Stops at the first event, so the two checks below see the moment loading starts: the
        // screen is fully up and the scene type is still the old one.
        Assert.True(_host.StepUntil(() => _events.Count > 0, maxFrames: 60));
        Assert.Equal(LoadScreenState.Active, LoadScreenManager.GetActiveScreenState());
        Assert.Equal(SceneTypes.SplashScreen, System.CurrentSceneType);

        Assert.True(_host.StepUntil(() => _host.Scenes.ActiveScene.Name == SceneSystem.MAIN_MENU_SCENE, maxFrames: 5));
        Settle();

        Assert.Equal(SceneTypes.MainMenu, System.CurrentSceneType);
        Assert.Equal(SceneSystem.MAIN_MENU_SCENE, SceneSystem.ActiveScene!.Name);
        Assert.Equal(SceneSystem.LOADER_SCENE, SceneSystem.PreviousScene!.Name);
        // From the splash the menu is no return from a level.
        Assert.Equal(["start loading", "full ready"], _events);
    }

    [Fact]
    public void Going_from_the_battle_to_the_menu_raises_the_return_to_menu_event()
    {
        System.LoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene);
        Settle();
        System.AsyncLoadSceneSwitch(SceneSystem.MAIN_MENU_SCENE, SceneTypes.MainMenu, LoadScreens.FadeInOut);
        Settle();

        // Entering a level adds "level loading" to the general start event. Leaving it for the
        // menu adds "menu return" in the same place, between start and ready.
        Assert.Equal(["start loading", "level loading", "full ready", "start loading", "menu return", "full ready"], _events);
        Assert.Equal(SceneTypes.MainMenu, System.CurrentSceneType);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_second_request_while_a_load_runs_is_dropped(bool async, bool behindScreen)
    {
        // Needed for the last check, because the busy error is logged only when this is on.
        System.VerboseLogs = true;
        var loads = new List<string>();
        // Subscribed after the constructor's own load, so the splash scene is not in the list.
        _host.Scenes.SceneLoaded += s => loads.Add(s.Name);

        if (behindScreen)
        {
            System.LoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene, LoadScreens.FadeInOut);
            // Still showing for the first: the second waits for the same screen and is dropped where loads start.
            System.LoadSceneSwitch(SceneSystem.MAIN_MENU_SCENE, SceneTypes.MainMenu, LoadScreens.FadeInOut);
        }
        else if (async)
        {
            System.AsyncLoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene);
            System.AsyncLoadSceneSwitch(SceneSystem.MAIN_MENU_SCENE, SceneTypes.MainMenu);
        }
        else
        {
            System.LoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene);
            System.LoadSceneSwitch(SceneSystem.MAIN_MENU_SCENE, SceneTypes.MainMenu);
        }
        Settle();

        // One entry, the first request: the second is neither run nor kept for later.
        Assert.Equal([SceneSystem.GAME_SCENE], loads);
        Assert.Equal(SceneTypes.LevelScene, System.CurrentSceneType);
        Assert.Contains(SceneSystem.BUSY_ERROR, _host.Log.Recent);
    }

    [Fact]
    public void The_busy_error_is_written_only_with_verbose_logs()
    {
        System.LoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene);
        System.LoadSceneSwitch(SceneSystem.MAIN_MENU_SCENE, SceneTypes.MainMenu);
        Settle();
        Assert.DoesNotContain(SceneSystem.BUSY_ERROR, _host.Log.Recent);
    }

    [Fact]
    public void The_screen_hides_only_once_the_new_scene_reports_its_initialisation_done()
    {
        _pending = new Pending();
        System.AsyncLoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene, LoadScreens.FadeInOut);
        Assert.True(_host.StepUntil(() => _host.Scenes.ActiveScene.Name == SceneSystem.GAME_SCENE, maxFrames: 60));

        // Many times the 0.1 s the screen needs, so it is the pending process that holds it up and
        // not the transition.
        _host.StepFrames(30);
        Assert.Equal(LoadScreenState.Active, LoadScreenManager.GetActiveScreenState());
        Assert.True(System.IsBusy);
        // A mean over one process is that process's own value, 0.4.
        Assert.Equal(0.4f, System.TotalInitialisationProgress);
        Assert.DoesNotContain("full ready", _events);
        // A new load is refused until the scene is ready.
        System.LoadSceneSwitch(SceneSystem.MAIN_MENU_SCENE, SceneTypes.MainMenu);

        // Progress stays at 0.4; it is the removal that makes the registry done. One frame later
        // the screen is already hiding.
        Initialization.Current!.RemoveInitProc(_pending);
        _host.Step(1f / 60f);
        Assert.Equal(LoadScreenState.Hiding, LoadScreenManager.GetActiveScreenState());
        Settle();
        Assert.Equal("full ready", _events[^1]);
        // Shows that the menu request made while waiting was dropped and not run afterwards.
        Assert.Equal(SceneSystem.GAME_SCENE, _host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_separate_hiding_kind_takes_over_the_look_when_the_scene_is_ready()
    {
        var manager = LoadScreenManager.Instance!;
        // Replaces the constructor's templates, which hold no cutout. The fade needs only its in
        // time and the cutout only its out time, as each plays one half of the switch.
        manager.LoadScreenPrefabs = LoadScreenKit.Templates(new LoadScreensSettingsSO
        {
            Screens = [new LoadScreenSettings { Type = LoadScreens.FadeInOut, TransitionInTime = 0.1f }, new LoadScreenSettings { Type = LoadScreens.CutoutCube, TransitionOutTime = 0.5f }],
        });
        System.LoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene, LoadScreens.FadeInOut, LoadScreens.CutoutCube);
        Assert.True(_host.StepUntil(() => LoadScreenManager.GetActiveScreenState() == LoadScreenState.Hiding, maxFrames: 120));

        // The cutout is already the active screen in the first frame seen as hiding, so the change
        // of look comes with the start of the hide.
        Assert.Equal(LoadScreens.CutoutCube, LoadScreenManager.GetActiveScreen()!.Type);
        Settle();
        Assert.Equal(SceneTypes.LevelScene, System.CurrentSceneType);
    }

    [Fact]
    public void A_reload_loads_the_active_scene_again_as_the_same_type()
    {
        System.LoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene);
        Settle();
        // Kept because name and type are the same after a reload; only the object's identity shows
        // that the scene was loaded anew.
        var before = _host.Scenes.ActiveScene;

        System.ReloadActiveScene(LoadScreens.FadeInOut);
        Settle();

        Assert.NotSame(before, _host.Scenes.ActiveScene);
        Assert.Equal((SceneSystem.GAME_SCENE, SceneTypes.LevelScene), (_host.Scenes.ActiveScene.Name, System.CurrentSceneType));
        // One from the first load and one from the reload, which raises the level event again like
        // any switch to a level.
        Assert.Equal(2, _events.Count(e => e == "level loading"));
    }
}
