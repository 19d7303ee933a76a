/*
 * Keeps at most one screen in charge of covering the scene and decides, from that screen's state,
 * what a new show or hide does. The static calls find the accepted manager and pass on to the
 * instance methods, where requests by kind build a screen from a template and then join the path
 * for ready-made instances. Show makes a screen the active one and starts its transition; Hide
 * runs it out, and its Finish step switches the manager off, destroys the screen and calls the
 * caller back. A request that meets a transition already going the same way normally just adds its
 * callback.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Frame;

/// <summary>
/// Owns the load-screen templates and the one screen on display. Its object is inactive while no screen is up, and it
/// survives scene loads. Without a manager, shows and hides call their callback at once, so scene loads still happen.
/// </summary>
public sealed class LoadScreenManager : Component
{
    public const string NO_MANAGER_SHOW = "LoadScreenManager doesn't exist, can't perform show. Callback was executed";
    public const string NO_MANAGER_HIDE = "LoadScreenManager doesn't exist, can't perform hide. Callback was executed";

    private static LoadScreenManager? _instance;

    private LoadScreenTemplate[] _loadScreenPrefabs = [];
    /// <summary>
    /// Set by Show, replaced when Hide is given a different screen, and cleared by Hide's Finish.
    /// The manager destroys the screen once it is hidden or replaced.
    /// </summary>
    private LoadScreen? _activeLoadScreen;

    static LoadScreenManager() => StaticReset.Register(static () =>
    {
        _instance = null;
        IsActive = false;
    });

    /// <summary>The accepted manager, or null.</summary>
    public static LoadScreenManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>True from a show until its hide completes.</summary>
    public static bool IsActive { get; private set; }

    /// <summary>One template per kind; the first stands in for a kind that has none.</summary>
    public IReadOnlyList<LoadScreenTemplate> LoadScreenPrefabs
    {
        get => _loadScreenPrefabs;
        // Copies the list, so later changes to the caller's collection do not reach the manager.
        set => _loadScreenPrefabs = [.. value];
    }

    protected override void Awake()
    {
        // The first live manager wins; a later one destroys its own object and leaves the shared
        // state alone.
        if (Instance is not null && _instance != this)
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        Host.Scenes.DontDestroyOnLoad(GameObject);
        // Off until a show turns it on; the static calls still reach it through the field.
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and must not clear the accepted manager's state.
        if (_instance != this) return;
        _instance = null;
        IsActive = false;
    }

    /// <summary>
    /// Returns the screen now in charge, which can be of another kind than asked for: one already
    /// covering is kept, and a missing template is replaced by the first.
    /// </summary>
    public static LoadScreen? ShowLoadScreen(LoadScreens type, VoidAction? callback)
    {
        if (Instance is not { } manager) return Missing(callback, NO_MANAGER_SHOW);
        manager.Show(type, callback);
        return manager._activeLoadScreen;
    }

    public static LoadScreen? ShowLoadScreen(LoadScreen loadScreenInstance, VoidAction? callback)
    {
        if (Instance is not { } manager) return Missing(callback, NO_MANAGER_SHOW);
        manager.Show(loadScreenInstance, callback);
        return manager._activeLoadScreen;
    }

    public static LoadScreen? HideLoadScreen(VoidAction? callback, LoadScreens targetHideScreenTransition = LoadScreens.None)
    {
        if (Instance is not { } manager) return Missing(callback, NO_MANAGER_HIDE);
        manager.Hide(callback, targetHideScreenTransition);
        return manager._activeLoadScreen;
    }

    public static LoadScreen? HideLoadScreen(LoadScreen? targetHideScreenTransitionInstance, VoidAction? callback)
    {
        if (Instance is not { } manager) return Missing(callback, NO_MANAGER_HIDE);
        manager.Hide(callback, targetHideScreenTransitionInstance);
        return manager._activeLoadScreen;
    }

    /// <summary>A new inactive screen of the kind under the manager; null without a manager.</summary>
    public static LoadScreen? CreateLoadScreen(LoadScreens type)
    {
        if (Instance is not { } manager) return null;
        var template = manager.Get(type);
        if (template is null)
        {
            if (manager._loadScreenPrefabs.Length == 0) return null;
            template = manager._loadScreenPrefabs[0];
            manager.Host.Log.Warning($"Didn't find {type} load screen so took {template.Type}");
        }
        return manager.Instantiate(template);
    }

    public static LoadScreen? GetActiveScreen() => Instance?._activeLoadScreen;

    /// <summary>
    /// Undefined also stands for no manager or no screen up.
    /// </summary>
    public static LoadScreenState GetActiveScreenState() => GetActiveScreen()?.CurrentState ?? LoadScreenState.Undefined;

    public LoadScreenTemplate? Get(LoadScreens type) => Array.Find(_loadScreenPrefabs, t => t.Type == type);

    private static LoadScreen? Missing(VoidAction? callback, string warning)
    {
        callback?.Invoke();
        EngineHost.Current.Log.Warning(warning);
        return null;
    }

    private LoadScreen Instantiate(LoadScreenTemplate template)
    {
        var screen = template.Template.Instantiate(Transform, active: false).GetComponent<LoadScreen>()
            ?? throw new InvalidOperationException($"The {template.Type} load-screen template builds no load screen.");
        screen.Type = template.Type;
        return screen;
    }

    public void Show(LoadScreens type, VoidAction? callback)
    {
        var template = Get(type);
        if (template is null)
        {
            if (_loadScreenPrefabs.Length == 0)
            {
                callback?.Invoke();
                return;
            }
            template = _loadScreenPrefabs[0];
            Host.Log.Error($"There is no {type} in array of loadScreensData!\nPicked up {template.Type} screen.");
        }
        // Checked before anything is built, so a repeated show creates no spare screen. A screen
        // that is hiding falls through, and a new one takes its place.
        if (_activeLoadScreen is { } active)
        {
            if (active.CurrentState == LoadScreenState.Active)
            {
                callback?.Invoke();
                return;
            }
            if (active.CurrentState == LoadScreenState.Showing)
            {
                if (callback is not null) active.OnLoaderShown += callback.Invoke;
                return;
            }
        }
        GameObject.SetActive(true);
        Show(Instantiate(template), callback);
    }

    /// <summary>
    /// Takes over the instance: it becomes the active screen, or, if another screen already covers
    /// the scene, it is normally destroyed and only the callback is kept.
    /// </summary>
    public void Show(LoadScreen instance, VoidAction? callback)
    {
        if (_activeLoadScreen is { } active && active != instance)
        {
            switch (active.CurrentState)
            {
                case LoadScreenState.Hiding:
                    // The hide's pending callbacks, its finishing action among them, go with it.
                    active.ForceStop();
                    // Must follow ForceStop, which uses the Hiding state to choose the callbacks
                    // it drops; this call changes the state to Inactive.
                    active.HideScreenImmediately();
                    active.GameObject.Destroy();
                    break;
                case LoadScreenState.Active:
                    callback?.Invoke();
                    // The "or" belongs to the pattern, so the destroyed check guards both states.
                    // An instance in the middle of its own transition is left alone.
                    if (!instance.IsDestroyed && instance.CurrentState is LoadScreenState.Undefined or LoadScreenState.Inactive) instance.GameObject.Destroy();
                    return;
                case LoadScreenState.Showing:
                    // Nobody asks for this; the screen already showing covers for both.
                    Host.Log.Warning($"{active.Type} is already showing, not null callback will be invoked");
                    if (callback is not null) active.OnLoaderShown += callback.Invoke;
                    if (!instance.IsDestroyed) instance.GameObject.Destroy();
                    return;
            }
        }

        _activeLoadScreen = instance;
        // Screens built here are children of this object, which is off while none is up, so it
        // goes on before the show starts.
        GameObject.SetActive(true);
        IsActive = true;
        switch (instance.CurrentState)
        {
            case LoadScreenState.Showing:
                if (callback is not null) instance.OnLoaderShown += callback.Invoke;
                break;
            case LoadScreenState.Hiding:
                // ShowScreen stops the routine itself but keeps the hide's listeners. Without this
                // call the old Finish and its callback would run at the end of the next hide.
                instance.ForceStop();
                instance.ShowScreen(callback);
                break;
            case LoadScreenState.Active:
                callback?.Invoke();
                break;
            default:
                instance.ShowScreen(callback);
                break;
        }
    }

    public void Hide(VoidAction? callback, LoadScreens targetHideScreenTransition)
    {
        if (_activeLoadScreen is not { } active || active.CurrentState == LoadScreenState.Inactive)
        {
            callback?.Invoke();
            return;
        }
        LoadScreen? target = null;
        if (targetHideScreenTransition != LoadScreens.None && targetHideScreenTransition != active.Type)
        {
            var template = Get(targetHideScreenTransition);
            // A kind with no template hides with the screen that is up.
            if (template is not null) target = Instantiate(template);
        }
        Hide(callback, target);
    }

    public void Hide(VoidAction? callback, LoadScreen? hideScreenTransitionInstance)
    {
        if (_activeLoadScreen is null || _activeLoadScreen.CurrentState == LoadScreenState.Inactive)
        {
            callback?.Invoke();
            return;
        }
        if (hideScreenTransitionInstance is not null && hideScreenTransitionInstance != _activeLoadScreen)
        {
            // The look changes at once to the hiding screen; what waited for the old one to show is dropped with it.
            var old = _activeLoadScreen;
            old.ForceStop();
            old.HideScreenImmediately();
            old.GameObject.Destroy();
            _activeLoadScreen = hideScreenTransitionInstance;
            // Leaves the new screen Active, so the switch below starts its hide from full cover.
            hideScreenTransitionInstance.ShowScreenImmediately();
        }

        // Finish runs frames later, when the field may have changed, so it works on this captured
        // screen.
        var screen = _activeLoadScreen;
        void Finish()
        {
            GameObject.SetActive(false);
            IsActive = false;
            if (!screen.IsDestroyed) screen.GameObject.Destroy();
            if (_activeLoadScreen == screen) _activeLoadScreen = null;
            // Runs last, so a callback that shows another screen finds none active; called
            // earlier, its new screen would be switched off by the lines above.
            callback?.Invoke();
        }

        switch (screen.CurrentState)
        {
            case LoadScreenState.Showing:
                // Drops whatever waited for the show to end. The hide then starts from the cover
                // reached so far, not from full cover.
                screen.ForceStop();
                screen.HideScreen(Finish);
                break;
            case LoadScreenState.Active:
                screen.HideScreen(Finish);
                break;
            case LoadScreenState.Hiding:
                // Finish is already listening from the first hide, so only the callback is added,
                // and it runs after Finish because listeners run in the order they were added.
                if (callback is not null) screen.OnLoaderHiden += callback.Invoke;
                break;
            default:
                callback?.Invoke();
                break;
        }
    }
}
