using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// The one UI service of the run: it keeps the registry of the scene's canvases, shows one top-level canvas at
/// a time, and lets the desktop back key (Escape) close the popup on top.
/// </summary>
public sealed class UIManager : Component, IUpdatable
{
    public const string SUB_CANVAS_SWITCH_ERROR = "Not allowed to switch canvas to sub canvas!\nIt should be switched by it's holder/parent canvas.";

    private static UIManager? _instance;

    // Steps of the back key between the popups and the pause, the latest added asked first.
    private static readonly List<Func<bool>> BACK_STEPS = new();

    private UICanvasContainer? _canvasContainer;
    private UICanvasController? _activeCanvasController;
    private CanvasGroup? _canvasGroup;
    private Vector2 _refAndUserWidthHightCoefs;
    private bool _started;
    private Action<int, int>? _onScreenResized;

    static UIManager() => StaticReset.Register(static () =>
    {
        _instance = null;
        OnBackKeyUnused = null;
        BACK_STEPS.Clear();
        BackKeyHeld = null;
        ModalBackStep = null;
    });

    /// <summary>The back key (Escape) was pressed with no popup to close and no back step taking it: the screen may pause.</summary>
    public static event Action? OnBackKeyUnused;

    /// <summary>The accepted manager; else one found in the loaded scenes; else a new object that survives scene loads.</summary>
    public static UIManager Instance
    {
        get
        {
            if (IsInstanceExist) return _instance!;
            var manager = EngineHost.Current.FindFirst<UIManager>(includeInactive: true)
                ?? new GameObject(nameof(UIManager)).AddComponent<UIManager>();
            // Started here as well as when it wakes: inside a scene build it wakes only when the build ends.
            manager.StartUp();
            return manager;
        }
    }

    public static bool IsInstanceExist => _instance is { IsDestroyed: false };

    /// <summary>The reference resolution the UI is authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>(reference width / screen width, reference height / screen height).</summary>
    public Vector2 RefAndUserWidthHightCoefs => _refAndUserWidthHightCoefs;

    public float ReferenceAspectRatio => ReferenceResolution.X / ReferenceResolution.Y;

    public float UserAspectRatio => (float)Host.Screen.Width / Host.Screen.Height;

    public float UserAndRefAspectRatioCoef => UserAspectRatio / ReferenceAspectRatio;

    /// <summary>The top-level canvas shown.</summary>
    public UICanvasController? ActiveCanvas => _activeCanvasController;

    public UICanvasContainer CanvasContainer => _canvasContainer ?? throw new InvalidOperationException("The UI manager has not started.");

    public CanvasGroup? CanvasGroup => _canvasGroup;

    protected override void Awake() => StartUp();

    private void StartUp()
    {
        if (_started) return;
        if (IsInstanceExist && _instance != this)
        {
            GameObject.Destroy();
            return;
        }
        _started = true;
        _instance = this;
        RecalculateScreenCoefs();
        _canvasContainer = GetComponent<UICanvasContainer>() ?? GameObject.AddComponent<UICanvasContainer>();
        _canvasGroup = GetComponent<CanvasGroup>();
        UICanvasController.OnCreated += _canvasContainer.OnCanvasCreated;
        _onScreenResized = (_, _) => RecalculateScreenCoefs();
        Host.Screen.Resized += _onScreenResized;
        Host.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        if (_canvasContainer is not null) UICanvasController.OnCreated -= _canvasContainer.OnCanvasCreated;
        if (_onScreenResized is not null) Host.Screen.Resized -= _onScreenResized;
    }

    public void Update()
    {
        var input = Host.Input;
        // The gamepad's B is back, and so is its start button, as Esc on the keyboard.
        if (input.WasKeyPressed(Key.Escape) || input.WasGamepadButtonPressed(GamepadButton.FaceRight) || input.WasGamepadButtonPressed(GamepadButton.Start)) OnBackKey();
    }

    /// <summary>
    /// Adds a step the back key asks after the popups: it returns true when it went back (closed its screen). A
    /// screen opened later is asked first.
    /// </summary>
    public static void AddBackStep(Func<bool> step)
    {
        BACK_STEPS.Remove(step);
        BACK_STEPS.Add(step);
    }

    public static void RemoveBackStep(Func<bool> step) => BACK_STEPS.Remove(step);

    /// <summary>
    /// A full-window screen over everything (an ad, a store dialog) owns the back key while it is up: it is asked
    /// before the popups under it, and the key goes no further even when it does not go back.
    /// </summary>
    public static Func<bool>? ModalBackStep { get; set; }

    /// <summary>
    /// While it answers true the back key does nothing: a tutorial that waits for a button in a popup must not see
    /// the popup closed under it.
    /// </summary>
    public static Func<bool>? BackKeyHeld { get; set; }

    /// <summary>One press of the back key: the top popup closes, else the latest back step goes back, else the screen hears it unused.</summary>
    public static void OnBackKey()
    {
        if (ModalBackStep is { } modal)
        {
            modal();
            return;
        }
        if (BackKeyHeld?.Invoke() == true) return;
        if (UIPopup.CloseTopByBackKey()) return;
        for (var i = BACK_STEPS.Count - 1; i >= 0; i--)
        {
            if (i < BACK_STEPS.Count && BACK_STEPS[i]()) return;
        }
        OnBackKeyUnused?.Invoke();
    }

    public T? GetCanvas<T>() where T : UICanvasController => CanvasContainer.GetController<T>();

    public T? GetCanvas<T>(string objectName) where T : UICanvasController => CanvasContainer.GetController<T>(objectName);

    /// <summary>
    /// Shows a top-level canvas instead of the active one: the old one hides over fadeOut, and the new one shows
    /// over fadeIn once the old one's transition has had fadeOut (real time) to play out. Sub-canvases are refused.
    /// </summary>
    /// <returns>False when refused.</returns>
    public bool SwitchCanvasTo(UICanvasController canvas, float fadeOut, float fadeIn)
    {
        if (canvas == _activeCanvasController) return true;
        canvas.InitReferences();
        if (canvas.IsChildCanvas)
        {
            Host.Log.Error(SUB_CANVAS_SWITCH_ERROR);
            return false;
        }
        var previous = _activeCanvasController;
        var delay = previous is { HasTransitionComponent: true } ? fadeOut : 0f;
        if (previous is not null) Hide(previous, fadeOut);
        _activeCanvasController = canvas;
        if (delay > 0f) Tween.DelayedCall(delay, () => ShowActive(fadeIn), ignoreTimeScale: true);
        else ShowActive(fadeIn);
        return true;
    }

    /// <summary>Switches to the registered canvas of this class; none (and no change) when there is none or it is refused.</summary>
    public T? SwitchCanvasTo<T>(float fadeOut, float fadeIn) where T : UICanvasController
    {
        var target = GetCanvas<T>();
        if (target is null) return null;
        return SwitchCanvasTo(target, fadeOut, fadeIn) ? target : null;
    }

    public void DisableActiveCanvas() => DisableActiveCanvas(0f);

    public void DisableActiveCanvas(float fadeOut)
    {
        if (_activeCanvasController is not null) Hide(_activeCanvasController, fadeOut);
        _activeCanvasController = null;
    }

    public void DisableAllCanvases()
    {
        CanvasContainer.DisableAll();
        _activeCanvasController = null;
    }

    public void RecalculateScreenCoefs()
    {
        var screen = Host.Screen;
        _refAndUserWidthHightCoefs = new Vector2(ReferenceResolution.X / screen.Width, ReferenceResolution.Y / screen.Height);
    }

    /// <summary>The old scene's canvases are destroyed and the registry emptied.</summary>
    public void OnSceneChanged()
    {
        CanvasContainer.OnSceneChanged();
        _activeCanvasController = null;
    }

    // A later switch may have replaced the target while this show waited.
    private void ShowActive(float fadeIn)
    {
        if (_activeCanvasController is null) return;
        if (fadeIn > 0f) _activeCanvasController.EnableCanvas(true, fadeIn);
        else _activeCanvasController.EnableCanvas(true);
    }

    private static void Hide(UICanvasController canvas, float fadeOut)
    {
        if (fadeOut > 0f) canvas.EnableCanvas(false, fadeOut);
        else canvas.EnableCanvas(false);
    }
}
