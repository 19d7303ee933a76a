using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>
/// The spawn panel: one button per unit kind, restarted at every wave start, and the auto-spawn switch that
/// presses each button again as soon as its cooldown ends. Keys 1 to 9 press the buttons in order and A flips the
/// switch, unless a popup is in front.
/// </summary>
public sealed class UnitsSpawnPanel : Component, IUpdatable
{
    public const Key AUTO_KEY = Key.A;

    /// <summary>The gamepad's buttons for the unit kinds, in the panel's order: X, Y, the bumpers, the right trigger.</summary>
    public static readonly GamepadButton[] GAMEPAD_SPAWN = [GamepadButton.FaceLeft, GamepadButton.FaceUp, GamepadButton.LeftBumper, GamepadButton.RightBumper, GamepadButton.RightTrigger];

    public const GamepadButton GAMEPAD_AUTO = GamepadButton.Select;

    private readonly OrderedDictionary<MilitaryType, UnitSpawnButton> _unitsSpawnButtons = new();
    private readonly Action<MilitaryType, PlayerUnitData> _updateUnitButton;
    private readonly Action _onWaveStart;
    private readonly Action<MilitaryType> _doButtonAutoClick;
    private readonly Action<bool> _toggleAutoSpawn;
    private bool _canAutoSpawn = true;
    private bool _autoSpawnOn;
    private bool _listeningToReload;

    public UnitsSpawnPanel()
    {
        _updateUnitButton = UpdateUnitButton;
        _onWaveStart = OnWaveStart;
        _doButtonAutoClick = DoButtonAutoClick;
        _toggleAutoSpawn = ToggleAutoSpawn;
    }

    /// <summary>The switch on the screen; when given, its state is the panel's.</summary>
    public CustomToggle? AutoToggle { get; set; }

    public MilitarySettingsSO MilitarySettings { get; set; } = null!;

    /// <summary>The auto-spawn switch; its state when the panel first runs is applied then.</summary>
    public bool IsAutoSpawnOn
    {
        get => _autoSpawnOn;
        init => _autoSpawnOn = value;
    }
    public IReadOnlyDictionary<MilitaryType, UnitSpawnButton> Buttons => _unitsSpawnButtons;

    /// <summary>Puts a kind's button on the panel, set up for its kind at once; the scene builder calls it.</summary>
    public void AddButton(MilitaryType militaryType, UnitSpawnButton button)
    {
        _unitsSpawnButtons[militaryType] = button;
        SetupButton(militaryType, button);
    }

    protected override void Awake()
    {
        PlayerMilitaryManager.OnUnitUpdate += _updateUnitButton;
        LevelManager.OnWaveStart += _onWaveStart;
        if (AutoToggle is not null) AutoToggle.OnStateChanged += _toggleAutoSpawn;
    }

    protected override void Start()
    {
        SetupButtons();
        ToggleAutoSpawn(AutoToggle?.IsOn ?? _autoSpawnOn);
    }

    public void Update()
    {
        var input = Host.Input;
        if (UIPopup.TopShown is not null) return;
        if ((input.WasKeyPressed(AUTO_KEY) || input.WasGamepadButtonPressed(GAMEPAD_AUTO)) && AutoToggle is not null) AutoToggle.Toggle();
        var index = 0;
        foreach (var (_, button) in _unitsSpawnButtons)
        {
            if (index > 8) break;
            var pad = index < GAMEPAD_SPAWN.Length && input.WasGamepadButtonPressed(GAMEPAD_SPAWN[index]);
            if (input.WasKeyPressed(Key.D1 + index) || input.WasKeyPressed(Key.Keypad1 + index) || pad) button.Press();
            index++;
        }
    }

    protected override void OnDestroy()
    {
        PlayerMilitaryManager.OnUnitUpdate -= _updateUnitButton;
        LevelManager.OnWaveStart -= _onWaveStart;
        if (AutoToggle is not null) AutoToggle.OnStateChanged -= _toggleAutoSpawn;
        ToggleAutoSpawn(false);
    }

    public void SetupButtons()
    {
        foreach (var (kind, button) in _unitsSpawnButtons) SetupButton(kind, button);
    }

    private void SetupButton(MilitaryType kind, UnitSpawnButton button) =>
        button.Setup(kind, MilitarySettings.MilitariesSettings.GetValueOrDefault(kind)?.Icon ?? "");

    public void UpdateUnitButton(MilitaryType militaryType, PlayerUnitData playerUnitData)
    {
        if (_unitsSpawnButtons.TryGetValue(militaryType, out var button))
        {
            button.UpdateReloadTime(playerUnitData.MainParameters.GetValueOrDefault(UnitMainParameterType.SpawnTime));
        }
    }

    /// <summary>On: every later cooldown end presses its button again, and every button is pressed now.</summary>
    public void ToggleAutoSpawn(bool isOn)
    {
        _autoSpawnOn = isOn;
        if (isOn)
        {
            if (!_listeningToReload) UnitSpawnButton.OnReload += _doButtonAutoClick;
            _listeningToReload = true;
            PressAll();
            return;
        }
        if (_listeningToReload) UnitSpawnButton.OnReload -= _doButtonAutoClick;
        _listeningToReload = false;
    }

    /// <summary>Every cooldown starts over, so a kind's first spawn of a wave comes one spawn time after its start.</summary>
    public void OnWaveStart()
    {
        foreach (var (_, button) in _unitsSpawnButtons) button.OnWaveStartReload();
    }

    public void SetCanSpawn(bool value)
    {
        _canAutoSpawn = value;
        foreach (var (_, button) in _unitsSpawnButtons) button.SetCanSpawn(value);
        if (_autoSpawnOn) PressAll();
    }

    public void DoButtonAutoClick(MilitaryType militaryType)
    {
        if (_canAutoSpawn && _unitsSpawnButtons.TryGetValue(militaryType, out var button)) button.TrySpawnUnit();
    }

    private void PressAll()
    {
        foreach (var (_, button) in _unitsSpawnButtons) button.TrySpawnUnit();
    }
}
