namespace Vorlanx.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also switched off by canvas groups above), a state from the
/// pointer, and a colour-tint transition of a target graphic between the state colours.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private SelectionState _state;
    private bool _stateShown;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (CallbacksOn) RefreshState(instant: false);
        }
    }

    /// <summary>The graphic tinted by state; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public TintColors Colors { get; set; } = TintColors.Default;

    /// <summary>When false, the state changes without tinting anything.</summary>
    public bool UseColorTint { get; set; } = true;

    public SelectionState CurrentState => _state;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable() => _interactable && UISystem.GroupsAllowInteraction(GameObject);

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        Host.UI.AddSelectable(this);
        RefreshState(instant: true);
    }

    protected internal override void OnDisable()
    {
        Host.UI.RemoveSelectable(this);
        IsPointerInside = false;
        IsPointerDown = false;
        _state = SelectionState.Normal;
        DoStateTransition(SelectionState.Normal, instant: true);
    }

    internal void RefreshState(bool instant)
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == _state && _stateShown && !instant) return;
        _state = state;
        _stateShown = true;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state: by default fades the target graphic's tint to the state colour.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (!UseColorTint || TargetGraphic is null || TargetGraphic.IsDestroyed) return;
        var colors = Colors;
        TargetGraphic.CrossFadeColor(colors.For(state), instant ? 0f : colors.FadeDuration, ignoreTimeScale: true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }
}
