using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// An item with its name in the rarity's colour, its level and one row per shown parameter. The rows are made once
/// for the most an item can have and shown or hidden, so showing another item allocates nothing.
/// </summary>
public sealed class EquipmentItemInfoPanel : Item
{
    private readonly List<ParameterPanel> _rows = new();
    private readonly Dictionary<UnitMainParameterType, ParameterPanel> _mainParameters = new();
    private readonly Dictionary<UnitAdditionalParameterType, ParameterPanel> _additionalParameters = new();

    public Label? NameText { get; set; }
    public ParametersSettingsSO ParametersSettings { get; set; } = null!;

    /// <summary>Makes one more row under the panel's rows parent.</summary>
    public Func<int, ParameterPanel>? RowFactory { get; set; }

    public EquipmentItem? TargetItem => Shown;

    public IReadOnlyDictionary<UnitMainParameterType, ParameterPanel> MainRows => _mainParameters;
    public IReadOnlyDictionary<UnitAdditionalParameterType, ParameterPanel> AdditionalRows => _additionalParameters;

    public void Setup(EquipmentItem item) => Show(item);

    public override void Show(EquipmentItem item)
    {
        base.Show(item);
        if (NameText is not null && RaritiesSettings.Rarities.TryGetValue(item.Rarity, out var look))
        {
            NameText.Text = "[" + look.Name + "] " + item.ItemData.Name;
            NameText.Color = look.Color;
        }
        CreateParametes();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void SetMainParameterArrow(UnitMainParameterType parameter, bool isGreenArrow)
    {
        if (!_mainParameters.TryGetValue(parameter, out var row)) return;
        if (isGreenArrow) row.SetGreenArrow(ParametersSettings.BetterColor);
        else row.SetRedArrow(ParametersSettings.WorseColor);
    }

    public void CreateParametes()
    {
        ClearParametes();
        if (Shown is not { } item) return;
        var used = 0;
        foreach (var (parameter, value) in item.MainParameters)
        {
            if (ParametersSettings.Main(parameter) is not { ShowInGame: true } data) continue;
            var row = Row(used++);
            row.Init(data, value);
            _mainParameters[parameter] = row;
        }
        foreach (var (parameter, value) in item.AdditionalParameters)
        {
            if (ParametersSettings.Additional(parameter) is not { ShowInGame: true } data) continue;
            var row = Row(used++);
            row.Init(data, value);
            _additionalParameters[parameter] = row;
        }
    }

    public void ClearParametes()
    {
        foreach (var row in _rows) row.GameObject.SetActive(false);
        _mainParameters.Clear();
        _additionalParameters.Clear();
    }

    private ParameterPanel Row(int index)
    {
        while (_rows.Count <= index) _rows.Add(RowFactory!(_rows.Count));
        var row = _rows[index];
        row.GameObject.SetActive(true);
        row.HideArrows();
        return row;
    }
}
