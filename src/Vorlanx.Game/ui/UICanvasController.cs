using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.UI;

/// <summary>
/// A screen: shown and hidden at once or through a transition on its object, and able to hold sub-screens
/// (states) of which it shows one at a time. Registers with the UI manager when it is created.
/// </summary>
public class UICanvasController : Component
{
    public const float TOGGLE_FADE_DURATION = 0.25f;

    /// <summary>Raised once per controller, when it registers.</summary>
    public static event Action<UICanvasController>? OnCreated;

    private UICanvasController? _activeState;
    private bool _inited;
    private bool _isActive;
    private ICanvasTransition? _transitionComponent;
    private UICanvasController? _parentController;
    private Canvas? _graphicRaycaster;
    private bool _isChildCanvas;
    private bool _wasCreateEventRaised;

    static UICanvasController() => StaticReset.Register(static () => OnCreated = null);

    /// <summary>The state shown inside this canvas. Set it to author the first state; switch later with <see cref="SetState"/>.</summary>
    public UICanvasController? ActiveState
    {
        get => _activeState;
        set => _activeState = value;
    }

    /// <summary>Shown or not; it changes when a transition starts, so a canvas fading out already reports false.</summary>
    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    public bool IsInited => _inited;

    public bool HasTransitionComponent => _transitionComponent is not null;

    /// <summary>Whether this canvas takes the pointer; false when it has no canvas of its own.</summary>
    public bool RaycasterEnabled => _graphicRaycaster is { ReceivesPointer: true };

    /// <summary>Lives inside another canvas: switched by its holder, never by the UI manager.</summary>
    public bool IsChildCanvas => _isChildCanvas;

    public ICanvasTransition? Transition => _transitionComponent;

    public T? Parent<T>() where T : UICanvasController => _parentController as T;

    protected override void Awake()
    {
        if (!_inited) InitReferences();
        RaiseOnCreateEvent();
    }

    public virtual void InitReferences()
    {
        if (_inited) return;
        _isActive = GameObject.ActiveSelf;
        _graphicRaycaster = GetComponent<Canvas>();
        if (Transform.Parent is { } parent)
        {
            _parentController = parent.GameObject.GetComponent<UICanvasController>();
            _isChildCanvas = _parentController is not null || parent.GameObject.GetComponentInParent<Canvas>() is not null;
        }
        _transitionComponent = GetComponent<ICanvasTransition>();
        _transitionComponent?.Init();
        _inited = true;
    }

    public void RaiseOnCreateEvent()
    {
        if (_wasCreateEventRaised) return;
        _wasCreateEventRaised = true;
        OnCreated?.Invoke(this);
    }

    public void EnableCanvas(bool active)
    {
        if (!_inited) InitReferences();
        EnableCanvas(active, 0f);
    }

    /// <summary>Shows or hides, through the transition when there is one; showing also shows the held state if it is hidden.</summary>
    public virtual void EnableCanvas(bool active, float fadeDuration)
    {
        if (!_inited) InitReferences();
        _isActive = active;
        if (_graphicRaycaster is not null) _graphicRaycaster.ReceivesPointer = active;
        if (_transitionComponent is not null) _transitionComponent.DoFade(active, fadeDuration);
        else GameObject.SetActive(active);
        if (active && _activeState is not null && !_activeState.IsActive) _activeState.EnableCanvas(true, 0f);
    }

    /// <summary>
    /// Switches the state shown inside this canvas: the old one hides over the duration, and the new one shows at
    /// once, or after the old one's transition has had the duration to play out (real time).
    /// </summary>
    public virtual void SetState(UICanvasController? state, float fadeDuration)
    {
        if (state == _activeState) return;
        var previousHadTransition = false;
        if (_activeState is not null)
        {
            _activeState.EnableCanvas(false, fadeDuration);
            previousHadTransition = _activeState.HasTransitionComponent;
        }
        _activeState = state;
        if (state is null) return;
        if (!previousHadTransition) state.EnableCanvas(true, fadeDuration);
        else CoroutineHelper.WaitForAction(() => state.EnableCanvas(true, fadeDuration), fadeDuration, unscaledTime: true);
    }

    public void StopTransition()
    {
        if (_transitionComponent is { IsRunning: true }) _transitionComponent.StopTransition();
    }

    public void ToggleEnabled() => EnableCanvas(!IsActive, TOGGLE_FADE_DURATION);
}
