using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// One item: rarity, level, design, the values it adds to its unit kind and what selling it pays. It owns its maps and
/// its sell list; <see cref="Setup"/> overwrites every field, so a reused item carries nothing over.
/// </summary>
public sealed class EquipmentItem : IEquipmentItem
{
    private readonly OrderedDictionary<UnitMainParameterType, float> _mainParameters = new();
    private readonly OrderedDictionary<UnitAdditionalParameterType, float> _additionalParameters = new();
    private readonly List<Cost> _sellCosts = new();

    public Rarity Rarity { get; private set; }
    public int Level { get; private set; }
    public EquipmentItemConfigSO ItemData { get; private set; } = null!;
    public EquipmentType Type => ItemData.Type;
    public string UniqueKey => ItemData.UniqueKey;
    public string LevelText => "Lv." + Level;
    public OrderedDictionary<UnitMainParameterType, float> MainParameters => _mainParameters;
    public OrderedDictionary<UnitAdditionalParameterType, float> AdditionalParameters => _additionalParameters;
    public IReadOnlyList<Cost> SellCosts => _sellCosts;
    public ObjectTemplate? ViewTemplate => ItemData.Object;

    public EquipmentItem Setup(
        Rarity rarity,
        int level,
        EquipmentItemConfigSO itemData,
        IEnumerable<KeyValuePair<UnitMainParameterType, float>> mainParameters,
        IEnumerable<KeyValuePair<UnitAdditionalParameterType, float>> additionalParameters,
        IEnumerable<Cost> sellCosts)
    {
        Rarity = rarity;
        Level = level;
        ItemData = itemData;
        _mainParameters.Clear();
        foreach (var (parameter, value) in mainParameters) _mainParameters[parameter] = value;
        _additionalParameters.Clear();
        foreach (var (parameter, value) in additionalParameters) _additionalParameters[parameter] = value;
        _sellCosts.Clear();
        foreach (var cost in sellCosts) _sellCosts.Add(new Cost(cost.Type, cost.Value));
        return this;
    }

    /// <summary>The stored form: copies of both maps.</summary>
    public EquipmentItemLoadData ToSaveData() => new(UniqueKey, Level, _mainParameters, _additionalParameters);

    /// <summary>True when this item is above <paramref name="other"/> in every one of its main parameters.</summary>
    public bool IsStrictlyBetterThan(IEquipmentItem? other)
    {
        if (other is null) return true;
        foreach (var (parameter, value) in _mainParameters)
        {
            if (value <= other.MainParameters.GetValueOrDefault(parameter)) return false;
        }
        return _mainParameters.Count > 0;
    }
}
