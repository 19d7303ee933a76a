/*
 * Holds an on/off state that a click or an assignment changes through Set, which asks the group
 * for permission to go off and tells it when going on. The group answers by switching its other
 * toggles off through SetFromGroup, which skips those group checks.
 */
namespace Vorlanx.Engine.UI;

/// <summary>An on/off control: a click flips it, its mark graphic shows when on, a group keeps one on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private ToggleGroup? _group;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The mark shown while on (faded out while off).</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group is null) return;
            _group.Register(this);
            // A toggle that joins while on wins: the group's other toggles go off.
            if (_isOn) _group.NotifyToggleOn(this, notify: true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Assigning Graphic does not touch its alpha, so enabling brings the mark in line with the
        // state.
        ShowMark();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!CallbacksOn || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        _isOn = value;
        ShowMark();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Clicking the only active toggle of a group that forbids switching off changes nothing
        // and raises no event.
        if (!value && _group is not null && !_group.MaySwitchOff(this)) return;
        _isOn = value;
        // The others go off, and raise their events, before this toggle raises its own.
        if (value) _group?.NotifyToggleOn(this, notify);
        ShowMark();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void ShowMark() => Graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, ignoreTimeScale: true);
}
