/*
 * Scene switching runs as a chain: a public load call goes straight to StartSceneLoad, or through
 * Switch, which shows a load screen first and starts the load from its callback. StartSceneLoad
 * asks the engine for the scene and starts LoadProgress, which waits until the engine reports the
 * scene as loaded. PostLoad then polls the scene's initialisation, hides the screen and raises
 * OnSceneFullReady. The two routine fields act as the gate behind IsBusy, so their hand-over order
 * matters. The active and previous scene and the events are static and outlive an instance until
 * the registered reset clears them.
 */
using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Routines;
using Vorlanx.Engine.Scenes;

namespace Vorlanx.Game.Frame;

/// <summary>
/// Loads one scene at a time in place of the current one, optionally behind a load screen, waits for the new scene's
/// <see cref="Initialization"/> and then hides the screen. A request while a load or that wait runs is dropped.
/// </summary>
public sealed class SceneSystem : Component
{
    public const string MAIN_MENU_SCENE = "MainMenu";
    public const string GAME_SCENE = "GameScene";
    public const string LOADER_SCENE = "_Loader";
    public const string OBJECT_NAME = "SceneSystem";
    public const string BUSY_ERROR = "Scene is already loading or scripts is not initialized yet!";

    private static SceneSystem? _instance;

    /// <summary>
    /// Holds asynchronous operations only; a plain load leaves it empty, so LoadProgress goes
    /// straight to waiting for the scene's arrival.
    /// </summary>
    private readonly List<SceneLoadOperation> _scenesLoad = new();
    private SceneTypes _currentSceneType;
    private Routine? _sceneLoading;
    private Routine? _scriptsInitialization;
    /// <summary>
    /// Set by Switch once its request is accepted, then taken and cleared by PostLoad.
    /// </summary>
    private LoadScreen? _hideLoadScreenTransition;
    private float _totalSceneLoadProgress;
    private float _totalInitialisationProgress;
    private bool _sceneArrived;
    /// <summary>
    /// Kept as fields so that OnDestroy removes the same delegates that were added; a non-null
    /// _onLoaded also marks StartUp as done.
    /// </summary>
    private Action<Scene>? _onLoaded;
    private Action<Scene>? _onUnloaded;

    static SceneSystem() => StaticReset.Register(static () =>
    {
        _instance = null;
        ActiveScene = null;
        PreviousScene = null;
        OnSceneStartLoading = null;
        OnSceneUnloaded = null;
        OnSceneFullReady = null;
    });

    /// <summary>The accepted system; else one found in the loaded scenes; else a new object that survives scene loads.</summary>
    public static SceneSystem Instance
    {
        get
        {
            // A destroyed instance does not count, so the next access searches again and, if
            // nothing is found, builds a new one.
            if (_instance is { IsDestroyed: false }) return _instance;
            _instance = EngineHost.Current.FindFirst<SceneSystem>(includeInactive: true);
            if (_instance is null)
            {
                _instance = new GameObject(OBJECT_NAME).AddComponent<SceneSystem>();
                // Inside a scene build Awake runs only when the build ends; the system is wanted now.
                _instance.StartUp();
            }
            return _instance;
        }
    }

    public static Scene? ActiveScene { get; private set; }
    public static Scene? PreviousScene { get; private set; }

    /// <summary>A load starts: the old scene is still there.</summary>
    public static event Action? OnSceneStartLoading;

    public static event Action<Scene>? OnSceneUnloaded;

    /// <summary>The loaded scene has finished its initialisation; the load screen is on its way out.</summary>
    public static event Action? OnSceneFullReady;

    public bool VerboseLogs { get; set; }

    /// <summary>The type of the last completed load.</summary>
    public SceneTypes CurrentSceneType => _currentSceneType;

    /// <summary>A load or the wait for the loaded scene's initialisation is running; requests are dropped.</summary>
    public bool IsBusy => _sceneLoading is { IsRunning: true } || _scriptsInitialization is { IsRunning: true };

    /// <summary>
    /// The mean of the asynchronous operations; a plain load jumps from 0 to 1 when its scene
    /// arrives. The value stays until the next accepted load.
    /// </summary>
    public float TotalSceneLoadProgress => _totalSceneLoadProgress;
    /// <summary>
    /// The last polled value. It can stay below 1, or at 0 when there was nothing to wait for, so
    /// use OnSceneFullReady to detect completion.
    /// </summary>
    public float TotalInitialisationProgress => _totalInitialisationProgress;

    protected override void Awake()
    {
        // A duplicate destroys its whole object before subscribing to anything, so its OnDestroy
        // finds no handlers to remove and leaves _instance alone.
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            GameObject.Destroy();
            return;
        }
        StartUp();
    }

    private void StartUp()
    {
        // Both Awake and the Instance getter may call this on the same object; the second call
        // must not subscribe twice.
        if (_onLoaded is not null) return;
        _instance = this;
        var scenes = Host.Scenes;
        _onLoaded = OnEngineSceneLoaded;
        // The event is read at each unload, so subscribers added after start-up are reached too.
        _onUnloaded = scene => OnSceneUnloaded?.Invoke(scene);
        scenes.SceneLoaded += _onLoaded;
        scenes.SceneUnloaded += _onUnloaded;
        ActiveScene = scenes.ActiveScene;
        // The scene already present was not loaded through this system, so its type is known only
        // for the loader. Started directly in a level, the type is Undefined, and going to the
        // main menu then raises no return-from-level milestone.
        _currentSceneType = ActiveScene.Name == LOADER_SCENE ? SceneTypes.SplashScreen : SceneTypes.Undefined;
        if (Host.Services.Has<LoadScreensSettingsSO>()) VerboseLogs = Host.Services.Get<LoadScreensSettingsSO>().VerboseLogs;
        scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // Started straight in another scene: nothing loads it, so it is ready once it has had a moment.
        if (ActiveScene is { } scene && scene.Name != LOADER_SCENE && !IsBusy)
        {
            // Unscaled time lets the half second pass even while game time is frozen.
            CoroutineHelper.WaitForAction(this, () => OnSceneFullReady?.Invoke(), 0.5f, unscaledTime: true);
        }
    }

    protected override void OnDestroy()
    {
        if (_onLoaded is not null) Host.Scenes.SceneLoaded -= _onLoaded;
        if (_onUnloaded is not null) Host.Scenes.SceneUnloaded -= _onUnloaded;
        if (_instance == this) _instance = null;
    }

    private void OnEngineSceneLoaded(Scene scene)
    {
        // The old value must be moved before it is overwritten. Both properties change on arrival,
        // so they already describe the new scene while its initialisation is still running.
        PreviousScene = ActiveScene;
        ActiveScene = scene;
        _sceneArrived = true;
    }

    public void LoadSceneSwitch(string sceneName, SceneTypes sceneType) => StartSceneLoad(sceneName, sceneType, async: false);

    public void LoadSceneSwitch(string sceneName, SceneTypes sceneType, LoadScreens loadScreen) =>
        Switch(sceneName, sceneType, async: false, loadScreen, null, null, separateOut: false);

    /// <summary>
    /// The hiding screen is created before the request is known to be accepted; separateOut lets
    /// Switch destroy it if the request is dropped.
    /// </summary>
    public void LoadSceneSwitch(string sceneName, SceneTypes sceneType, LoadScreens loadScreenIn, LoadScreens loadScreenOut) =>
        Switch(sceneName, sceneType, async: false, loadScreenIn, null, LoadScreenManager.CreateLoadScreen(loadScreenOut), separateOut: true);

    public void LoadSceneSwitch(string sceneName, SceneTypes sceneType, LoadScreens loadScreenIn, LoadScreen? loadScreenOut) =>
        Switch(sceneName, sceneType, async: false, loadScreenIn, null, loadScreenOut, separateOut: loadScreenOut is not null);

    public void LoadSceneSwitch(string sceneName, SceneTypes sceneType, LoadScreen loadScreenIn, LoadScreen? loadScreenOut) =>
        Switch(sceneName, sceneType, async: false, loadScreenIn.Type, loadScreenIn, loadScreenOut, separateOut: loadScreenOut is not null);

    public void AsyncLoadSceneSwitch(string sceneName, SceneTypes sceneType) => StartSceneLoad(sceneName, sceneType, async: true);

    public void AsyncLoadSceneSwitch(string sceneName, SceneTypes sceneType, LoadScreens loadScreen) =>
        Switch(sceneName, sceneType, async: true, loadScreen, null, null, separateOut: false);

    public void AsyncLoadSceneSwitch(string sceneName, SceneTypes sceneType, LoadScreens loadScreenIn, LoadScreens loadScreenOut) =>
        Switch(sceneName, sceneType, async: true, loadScreenIn, null, LoadScreenManager.CreateLoadScreen(loadScreenOut), separateOut: true);

    public void AsyncLoadSceneSwitch(string sceneName, SceneTypes sceneType, LoadScreens loadScreenIn, LoadScreen? loadScreenOut) =>
        Switch(sceneName, sceneType, async: true, loadScreenIn, null, loadScreenOut, separateOut: loadScreenOut is not null);

    public void AsyncLoadSceneSwitch(string sceneName, SceneTypes sceneType, LoadScreen loadScreenIn, LoadScreen? loadScreenOut) =>
        Switch(sceneName, sceneType, async: true, loadScreenIn.Type, loadScreenIn, loadScreenOut, separateOut: loadScreenOut is not null);

    /// <summary>The active scene again, as the type it was loaded as, with no load screen.</summary>
    public void ReloadActiveScene(bool async = false)
    {
        // Since the stored type is passed on, reloading a level raises the level-loading milestone
        // again.
        var name = Host.Scenes.ActiveScene.Name;
        if (async) AsyncLoadSceneSwitch(name, _currentSceneType);
        else LoadSceneSwitch(name, _currentSceneType);
    }

    public void ReloadActiveScene(LoadScreens loadScreenType, bool async = false)
    {
        var name = Host.Scenes.ActiveScene.Name;
        if (async) AsyncLoadSceneSwitch(name, _currentSceneType, loadScreenType);
        else LoadSceneSwitch(name, _currentSceneType, loadScreenType);
    }

    private void Switch(string sceneName, SceneTypes sceneType, bool async, LoadScreens inKind, LoadScreen? inInstance, LoadScreen? outInstance, bool separateOut)
    {
        // Stays null if the callback runs before ShowLoadScreen returns; OnShown then falls back
        // to the active screen.
        LoadScreen? shown = null;
        void OnShown()
        {
            if (StartSceneLoad(sceneName, sceneType, async))
            {
                // A supplied hiding screen wins, then the one that was shown, then whichever is
                // active.
                _hideLoadScreenTransition = outInstance ?? shown ?? LoadScreenManager.GetActiveScreen();
                return;
            }
            // A dropped request leaves its own hiding screen unused.
            if (separateOut && outInstance is { IsDestroyed: false } unused && unused != LoadScreenManager.GetActiveScreen()) unused.GameObject.Destroy();
        }

        shown = inInstance is not null ? LoadScreenManager.ShowLoadScreen(inInstance, OnShown) : LoadScreenManager.ShowLoadScreen(inKind, OnShown);
    }

    /// <summary>Where every load ends; false when the request was dropped.</summary>
    private bool StartSceneLoad(string sceneName, SceneTypes sceneType, bool async)
    {
        if (IsBusy)
        {
            if (VerboseLogs) Host.Log.Error(BUSY_ERROR);
            return false;
        }
        OnSceneStartLoading?.Invoke();
        // _currentSceneType still names the scene being left, because LoadProgress changes it only
        // on arrival. Splash screen to main menu therefore raises neither milestone.
        if (sceneType == SceneTypes.LevelScene) GlobalEventsManager.StartLevelSceneLoading();
        else if (sceneType == SceneTypes.MainMenu && _currentSceneType == SceneTypes.LevelScene) GlobalEventsManager.ReturnMainManuFromLevel();
        if (VerboseLogs) Log.Push("Начинаю загрузку " + sceneName + "!");

        // Must be cleared before the load is requested, or an arrival reported during that call
        // would be lost and LoadProgress would wait forever.
        _sceneArrived = false;
        _totalSceneLoadProgress = 0f;
        _totalInitialisationProgress = 0f;
        if (async) _scenesLoad.Add(Host.Scenes.LoadSceneAsync(sceneName));
        else Host.Scenes.LoadScene(sceneName);
        _sceneLoading = StartRoutine(LoadProgress(sceneType));
        return true;
    }

    private IEnumerator LoadProgress(SceneTypes sceneType)
    {
        for (var i = 0; i < _scenesLoad.Count; i++)
        {
            while (!_scenesLoad[i].IsDone)
            {
                var sum = 0f;
                // Averages over the whole list, finished operations included: 1.0 and 0.5 give
                // 0.75.
                for (var k = 0; k < _scenesLoad.Count; k++) sum += _scenesLoad[k].Progress;
                _totalSceneLoadProgress = sum / _scenesLoad.Count;
                if (VerboseLogs) Log.Push(string.Format(System.Globalization.CultureInfo.InvariantCulture, "прогресс сцены: {0}!", _totalSceneLoadProgress));
                yield return null;
            }
        }
        // A plain load replaces the scene at the end of the frame: the type follows the scene that is really there.
        while (!_sceneArrived) yield return null;

        _totalSceneLoadProgress = 1f;
        _currentSceneType = sceneType;
        _scenesLoad.Clear();
        // Started before _sceneLoading is cleared, so IsBusy has no gap between the two phases in
        // which another request could slip in.
        _scriptsInitialization = StartRoutine(PostLoad());
        _sceneLoading = null;
    }

    private IEnumerator PostLoad()
    {
        // Waiting a frame lets StartSceneLoad return and Switch store its hiding screen before it
        // is read below. It also ensures _scriptsInitialization is assigned before this routine
        // clears it.
        yield return null;
        var screen = LoadScreenManager.IsActive ? LoadScreenManager.GetActiveScreen() : null;
        while (Initialization.Current is { IsDone: false } init)
        {
            _totalInitialisationProgress = init.GetInitProgress();
            // Scene progress is already 1 here, so the bar covers its upper half: initialisation
            // at 0.2 shows (0.2 + 1) * 0.5 = 0.6.
            screen?.OnUpdateLoadProgress((_totalInitialisationProgress + _totalSceneLoadProgress) * 0.5f);
            yield return null;
        }
        // Taken and cleared together so that a later load without a screen does not inherit it.
        var hide = _hideLoadScreenTransition;
        _hideLoadScreenTransition = null;
        if (screen is not null)
        {
            screen.OnUpdateLoadProgress(1f);
            LoadScreenManager.HideLoadScreen(hide, null);
        }
        else if (hide is { IsDestroyed: false })
        {
            // With no active screen there is nothing to hide, so the prepared hiding screen is
            // removed instead of being left behind.
            hide.GameObject.Destroy();
        }
        // Cleared before the event so that a handler may request the next scene at once without
        // being dropped as busy.
        _scriptsInitialization = null;
        OnSceneFullReady?.Invoke();
    }
}
