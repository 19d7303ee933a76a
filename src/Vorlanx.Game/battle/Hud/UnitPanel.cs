using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>A unit kind's summary on the equipment strip: its main values, and a press that opens the kind's details.</summary>
public sealed class UnitPanel : Component
{
    private readonly Dictionary<UnitMainParameterType, Label> _unitMainParametersLabels = new();
    private readonly Action _onPress;
    private Button? _button;

    static UnitPanel() => StaticReset.Register(static () => OnClick = null);

    public UnitPanel() => _onPress = () => OnClick?.Invoke(_militaryType);

    /// <summary>A press on a kind's panel; the player's army answers with the unit info popup.</summary>
    public static event Action<MilitaryType>? OnClick;

    private MilitaryType _militaryType;

    public MilitaryType MilitaryType => _militaryType;

    /// <summary>Format of the short numbers the labels show.</summary>
    public string ValueFormat { get; set; } = "0.#";

    public IReadOnlyDictionary<UnitMainParameterType, Label> Labels => _unitMainParametersLabels;

    public Button? Button
    {
        get => _button;
        set
        {
            if (_button is not null) _button.OnClick -= _onPress;
            _button = value;
            if (_button is not null && IsActiveAndEnabled) _button.OnClick += _onPress;
        }
    }

    public void AddLabel(UnitMainParameterType parameter, Label label) => _unitMainParametersLabels[parameter] = label;

    public void SetMilitaryType(MilitaryType type) => _militaryType = type;

    /// <summary>The integer part of each labelled value, in the short number format.</summary>
    public void UpdateUnitData(PlayerUnitData unitData)
    {
        foreach (var (parameter, label) in _unitMainParametersLabels)
        {
            var value = unitData.MainParameters.GetValueOrDefault(parameter);
            label.Text = ESimpleTypes.ConvertNumberTo1k1m1b((int)MathF.Truncate(value), ValueFormat);
        }
    }

    protected override void OnEnable()
    {
        if (_button is not null) _button.OnClick += _onPress;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.OnClick -= _onPress;
    }
}
