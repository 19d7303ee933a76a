using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// The parameter rows of an item or unit screen: one per shown parameter, main ones first. Rows are made on first
/// need and then shown or hidden, so showing other values allocates nothing.
/// </summary>
public sealed class ParameterRows
{
    private readonly List<ParameterPanel> _rows = new();
    private readonly Dictionary<UnitMainParameterType, ParameterPanel> _main = new();
    private readonly Dictionary<UnitAdditionalParameterType, ParameterPanel> _additional = new();
    private readonly Func<int, ParameterPanel> _factory;

    /// <param name="factory">Makes the row at an index.</param>
    public ParameterRows(ParametersSettingsSO parametersSettings, Func<int, ParameterPanel> factory)
    {
        ParametersSettings = parametersSettings;
        _factory = factory;
    }

    public ParametersSettingsSO ParametersSettings { get; }

    public IReadOnlyDictionary<UnitMainParameterType, ParameterPanel> Main => _main;
    public IReadOnlyDictionary<UnitAdditionalParameterType, ParameterPanel> Additional => _additional;

    /// <summary>Rows shown now, main then additional.</summary>
    public int Count => _main.Count + _additional.Count;

    /// <summary>One row per parameter whose settings say it shows in the game.</summary>
    public void Show(IEnumerable<KeyValuePair<UnitMainParameterType, float>> main, IEnumerable<KeyValuePair<UnitAdditionalParameterType, float>> additional)
    {
        Clear();
        var used = 0;
        foreach (var (parameter, value) in main)
        {
            if (ParametersSettings.Main(parameter) is not { ShowInGame: true } data) continue;
            var row = Row(used++);
            row.Init(data, value);
            _main[parameter] = row;
        }
        foreach (var (parameter, value) in additional)
        {
            if (ParametersSettings.Additional(parameter) is not { ShowInGame: true } data) continue;
            var row = Row(used++);
            row.Init(data, value);
            _additional[parameter] = row;
        }
    }

    public void Clear()
    {
        foreach (var row in _rows) row.GameObject.SetActive(false);
        _main.Clear();
        _additional.Clear();
    }

    private ParameterPanel Row(int index)
    {
        while (_rows.Count <= index) _rows.Add(_factory(_rows.Count));
        var row = _rows[index];
        row.GameObject.SetActive(true);
        row.HideArrows();
        return row;
    }
}
