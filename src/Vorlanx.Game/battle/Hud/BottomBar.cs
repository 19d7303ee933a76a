using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>
/// The navigation bar along the bottom of the battle screen. Its buttons open screens inside the game canvas, one
/// at a time; a second click or the back key closes the open one. Locked buttons only say they open later; the
/// unlocked set lives in the save.
/// </summary>
public sealed class BottomBar : Component, IUpdatable
{
    public const string LOCKED_TIP = "It will be opened later";
    public const string WAIT_TRANSITION_TIP = WavesBar.WAIT_TRANSITION_TIP;

    public const Key MAP_KEY = Key.M;
    public const Key TALANTS_KEY = Key.T;

    private readonly Dictionary<BottomBarButton, ButtonState> _buttonStates = new();
    private BottomBarButton? _selectedButton;
    private ButtonState? _selectedState;
    private TipPopup? _tipPopup;
    private Action<BottomBarButton>? _onClick;
    private Func<bool>? _onBackKey;
    private bool _started;

    /// <summary>The holder whose states the bar switches (the game canvas).</summary>
    public UICanvasController? ParentCanvas { get; set; }

    /// <summary>The state shown while no bar screen is open (the battle screen).</summary>
    public UICanvasController? MainCanvas { get; set; }

    /// <summary>Asked whether the wave change runs: the map waits for it.</summary>
    public LevelManager? Level { get; set; }

    public SaveData Save { get; set; } = null!;

    public BottomBarButton? TalantsButton { get; set; }
    public BottomBarButton? MapButton { get; set; }
    public BottomBarButton? SettingsButton { get; set; }

    public Material? LockedButtonMaterial { get; set; }
    public Color LockedButtonColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    /// <summary>The tip; the registered one when unset.</summary>
    public TipPopup? TipPopup
    {
        get => _tipPopup;
        set => _tipPopup = value;
    }

    /// <summary>The bar's buttons in their authored order.</summary>
    public IReadOnlyDictionary<BottomBarButton, ButtonState> ButtonStates => _buttonStates;

    public BottomBarButton? SelectedButton => _selectedButton;

    public bool IsAnyStateActive => _selectedButton is not null;

    /// <summary>Adds a button with what it opens; its lock follows the save once the bar has started.</summary>
    public ButtonState Add(BottomBarButton button, ButtonState state)
    {
        _buttonStates[button] = state;
        if (_started) ApplySavedLock(button);
        return state;
    }

    /// <summary>Gives a button its screen when the screen comes later than the bar; its saved lock applies again.</summary>
    public void SetScreen(BottomBarButton button, UICanvasController? screen, bool isPopup)
    {
        if (!_buttonStates.TryGetValue(button, out var state)) return;
        state.State = screen;
        state.IsPopup = isPopup;
        if (_started) ApplySavedLock(button);
    }

    protected override void Start()
    {
        _started = true;
        if (_tipPopup is null && UIManager.IsInstanceExist) _tipPopup = UIManager.Instance.GetCanvas<TipPopup>();
        _onClick ??= SetState;
        BottomBarButton.OnClick += _onClick;
        _onBackKey ??= CloseByBackKey;
        UIManager.AddBackStep(_onBackKey);
        foreach (var button in _buttonStates.Keys) ApplySavedLock(button);
    }

    protected override void OnDestroy()
    {
        if (_onClick is not null) BottomBarButton.OnClick -= _onClick;
        if (_onBackKey is not null) UIManager.RemoveBackStep(_onBackKey);
    }

    public void Update()
    {
        var input = Host.Input;
        if (!input.WasKeyPressed(MAP_KEY) && !input.WasKeyPressed(TALANTS_KEY)) return;
        if (!TakesKeys()) return;
        if (input.WasKeyPressed(MAP_KEY) && MapButton is not null) SetState(MapButton);
        else if (input.WasKeyPressed(TALANTS_KEY) && TalantsButton is not null) SetState(TalantsButton);
    }

    public void SetState(BottomBarButton bottomBarButton)
    {
        if (!_buttonStates.TryGetValue(bottomBarButton, out var state) || state.IsLocked || state.State is null)
        {
            ShowTip(LOCKED_TIP);
            return;
        }
        if (_selectedButton is null && bottomBarButton == MapButton && Level is { WaveChangerInProgress: true })
        {
            ShowTip(WAIT_TRANSITION_TIP);
            return;
        }
        if (_selectedButton is not null)
        {
            _selectedButton.Unselect();
            if (_selectedButton == bottomBarButton)
            {
                CloseActiveState();
                return;
            }
        }
        if (_selectedState?.State is { } open)
        {
            if (_selectedState.IsPopup) open.EnableCanvas(false);
            else ParentCanvas?.SetState(MainCanvas, 0f);
        }
        bottomBarButton.Select();
        _selectedButton = bottomBarButton;
        _selectedState = state;
        if (state.IsPopup) state.State.EnableCanvas(true);
        else ParentCanvas?.SetState(state.State, 0f);
    }

    /// <summary>Closes the open bar screen, if any; tutorials call it as they start.</summary>
    public void CloseActiveState()
    {
        if (_selectedButton is null) return;
        _selectedButton.Unselect();
        if (_selectedState?.State is { } open)
        {
            if (_selectedState.IsPopup) open.EnableCanvas(false);
            else ParentCanvas?.SetState(MainCanvas, 0f);
        }
        _selectedButton = null;
        _selectedState = null;
    }

    public void UnlockTalants()
    {
        if (TalantsButton is not null) Unlock(TalantsButton);
    }

    public void UnlockMap()
    {
        if (MapButton is not null) Unlock(MapButton);
    }

    public void SetButtonLockState(BottomBarButton button, bool unlocked)
    {
        if (!_buttonStates.TryGetValue(button, out var state)) return;
        // A button whose screen is not there yet cannot open anything.
        var open = unlocked && state.State is not null;
        state.IsLocked = !open;
        if (open) button.SetIconVisuals(null, Color.White);
        else button.SetIconVisuals(LockedButtonMaterial, LockedButtonColor);
    }

    private void Unlock(BottomBarButton button)
    {
        SetButtonLockState(button, true);
        if (!Save.BottomBarStatesUnlocked.Contains(button.Id)) Save.BottomBarStatesUnlocked.Add(button.Id);
    }

    private void ApplySavedLock(BottomBarButton button)
    {
        SetButtonLockState(button, Save.BottomBarStatesUnlocked.Contains(button.Id));
        if (button.IsSelected) button.SetIconVisuals(null, BottomBarButton.SELECTED_COLOR);
    }

    private bool CloseByBackKey()
    {
        if (_selectedButton is null) return false;
        SetState(_selectedButton);
        return true;
    }

    // Keys act only where a click could: the bar is on screen, no popup is over it, and the holder shows the
    // battle or a bar screen (not the win or lose board).
    private bool TakesKeys()
    {
        if (!GameObject.ActiveInHierarchy || ParentCanvas is { IsActive: false }) return false;
        if (UIPopup.TopShown is not null) return false;
        if (_selectedState is { IsPopup: true }) return true;
        return ParentCanvas is null || ParentCanvas.ActiveState == MainCanvas || ParentCanvas.ActiveState == _selectedState?.State;
    }

    private void ShowTip(string text)
    {
        if (_tipPopup is null) return;
        _tipPopup.Setup(text);
        _tipPopup.Show();
    }
}
