/*
 * Builds equipment items from the two settings objects. GetEquipmentItem fills in whatever the
 * caller left unset, in the order rarity, level, type, design, then hands main values, additional
 * values and sell costs to EquipmentItem.Setup. LoadEquipmentItems takes the other path: it finds
 * each saved design by its unique key and keeps the stored values without a draw. The type chances
 * are state that lasts as long as the factory, so one rolled type changes the odds of the next.
 * Two scratch lists are also shared between calls.
 */
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// Rolls new items (rarity by the box level, type with its drop chances, level around the player's, parameters with
/// their spread) and rebuilds saved ones exactly. Every draw comes from the game's seeded random. A draw past the
/// accumulated chances (rounding) takes the last entry with a chance above 0.
/// </summary>
public sealed class EquipmentFactory : IEquipmentItemsLoader
{
    private readonly GlobalEquipmentSettingsSO _globalEquipmentSettings;
    private readonly EquipmentDropBoxLevelsSettingsSO _equipmentDropBoxLevelsSettings;
    /// <summary>
    /// Starts even and is shifted by GetEquipmentType; its order is also the order in which chances
    /// are accumulated.
    /// </summary>
    private readonly OrderedDictionary<EquipmentType, float> _dropEquipmentTypesChances = new();
    /// <summary>
    /// Scratch list, valid only inside GetItemData, which clears it before filling.
    /// </summary>
    private readonly List<EquipmentItemConfigSO> _designs = new();
    private readonly List<UnitAdditionalParameterType> _additionalKeys = new();

    /// <summary>
    /// Gives each type with settings the same starting chance, for example 0.125 each for 8 types.
    /// </summary>
    public EquipmentFactory(GlobalEquipmentSettingsSO globalEquipmentSettings, EquipmentDropBoxLevelsSettingsSO dropBoxLevelsSettings)
    {
        _globalEquipmentSettings = globalEquipmentSettings;
        _equipmentDropBoxLevelsSettings = dropBoxLevelsSettings;
        var count = globalEquipmentSettings.EquipmentTypesData.Count;
        foreach (var (type, _) in globalEquipmentSettings.EquipmentTypesData) _dropEquipmentTypesChances[type] = 1f / count;
    }

    public GlobalEquipmentSettingsSO Settings => _globalEquipmentSettings;
    public EquipmentDropBoxLevelsSettingsSO DropBoxSettings => _equipmentDropBoxLevelsSettings;

    /// <summary>The current chance of each droppable type; they sum to 1.</summary>
    public IReadOnlyDictionary<EquipmentType, float> DropEquipmentTypesChances => _dropEquipmentTypesChances;

    /// <summary>A new item; <see cref="Rarity.None"/>, level 0, <see cref="EquipmentType.None"/> and no design mean rolled.</summary>
    public EquipmentItem GetEquipmentItem(
        int playerLevel,
        int dropBoxLevel,
        Rarity itemRarity = Rarity.None,
        int itemLevel = 0,
        EquipmentType equipmentType = EquipmentType.None,
        EquipmentItemConfigSO? itemData = null,
        bool changeDropChances = true)
    {
        // The draws come from one random sequence, so reordering these steps changes which items a
        // given seed yields.
        var rarity = itemRarity == Rarity.None ? GetRarity(dropBoxLevel) : itemRarity;
        var level = itemLevel == 0 ? GetLevel(playerLevel) : itemLevel;
        // With a design supplied, no type is rolled and the type chances stay as they are; the
        // design's own type then selects the parameters.
        if (itemData is null)
        {
            var type = equipmentType == EquipmentType.None ? GetEquipmentType(changeDropChances) : equipmentType;
            itemData = GetItemData(rarity, type);
        }
        return new EquipmentItem().Setup(
            rarity,
            level,
            itemData,
            GetMainParameters(rarity, itemData.Type, level),
            GetAdditionalParameters(rarity, itemData.Type, level),
            GetSellCosts(rarity));
    }

    /// <summary>
    /// Walks the chances in authored order until their running sum reaches the draw. With 0.7 and
    /// 0.3, a draw of 0.65 gives the first rarity and 0.8 the second. Common is returned when no
    /// chance is above 0.
    /// </summary>
    public Rarity GetRarity(int dropBoxLevel)
    {
        var chances = _equipmentDropBoxLevelsSettings.LevelData(dropBoxLevel).RarityDropChances;
        var r = RandomUtil.Value;
        var sum = 0f;
        var last = Rarity.Common;
        foreach (var (rarity, chance) in chances)
        {
            // Without this skip, a draw of exactly 0 would pick a leading entry whose chance is 0.
            if (chance <= 0f) continue;
            sum += chance;
            last = rarity;
            if (r <= sum) return rarity;
        }
        return last;
    }

    /// <summary>
    /// Two thresholds split one draw: below X the level falls under the target, above Y it lands
    /// over it, otherwise it equals the target. For target 10 and range 3 that means 7 to 9, 11 to
    /// 13, or 10. The result for a target of 1 or more never drops under 1.
    /// </summary>
    public int GetLevel(int targetLevel)
    {
        var range = _globalEquipmentSettings.EquipmentLevelRandomRangeValue;
        var thresholds = _globalEquipmentSettings.ItemLevelsChances;
        var v = RandomUtil.Value;
        if (v < thresholds.X)
        {
            var low = Math.Max(targetLevel - range, 1);
            var high = targetLevel - 1;
            // At target 1 the span is empty (low 1, high 0), so the target itself is returned. The
            // + 1 is there because the upper bound of Range is exclusive.
            return low > high ? Math.Max(targetLevel, 1) : RandomUtil.Range(low, high + 1);
        }
        if (v > thresholds.Y)
        {
            var high = Math.Max(targetLevel + range, 1);
            // With a range of 0 this branch still gives one level above the target.
            return high < targetLevel + 1 ? targetLevel + 1 : RandomUtil.Range(targetLevel + 1, high + 1);
        }
        return Math.Max(targetLevel, 1);
    }

    /// <summary>
    /// Rolls a type by the current chances, then lowers the chance of the chosen one so repeats
    /// become less likely. Passing false picks evenly among the types, ignoring the current chances
    /// and leaving them unchanged.
    /// </summary>
    public EquipmentType GetEquipmentType(bool changeDropChances)
    {
        if (!changeDropChances) return _dropEquipmentTypesChances.GetAt(RandomUtil.Range(0, _dropEquipmentTypesChances.Count)).Key;
        var r = RandomUtil.Value;
        var sum = 0f;
        var index = -1;
        for (var i = 0; i < _dropEquipmentTypesChances.Count; i++)
        {
            var chance = _dropEquipmentTypesChances.GetAt(i).Value;
            if (chance <= 0f) continue;
            sum += chance;
            index = i;
            if (r <= sum) break;
        }
        if (index < 0) index = _dropEquipmentTypesChances.Count - 1;
        var chosen = _dropEquipmentTypesChances.GetAt(index);
        var others = _dropEquipmentTypesChances.Count - 1;
        if (others > 0)
        {
            // What the chosen type loses is split equally among the others, which keeps the sum at
            // 1. With four types at 0.25 and a coefficient of 0.5, the chosen one drops to 0.125
            // and each other rises to about 0.292.
            var given = chosen.Value * _globalEquipmentSettings.DropEquipmentItemChanceDecreaseCoef;
            for (var i = 0; i < _dropEquipmentTypesChances.Count; i++)
            {
                var (type, chance) = _dropEquipmentTypesChances.GetAt(i);
                _dropEquipmentTypesChances[type] = i == index ? chance - given : chance + given / others;
            }
        }
        return chosen.Key;
    }

    /// <summary>
    /// Picks evenly among the rarity's designs of this type, and throws when there are none.
    /// </summary>
    public EquipmentItemConfigSO GetItemData(Rarity rarity, EquipmentType equipmentType)
    {
        _designs.Clear();
        foreach (var design in RarityData(rarity).Items)
        {
            if (design.Type == equipmentType) _designs.Add(design);
        }
        if (_designs.Count == 0) throw new InvalidOperationException($"Rarity {rarity} has no design of {equipmentType}");
        return _designs[RandomUtil.Range(0, _designs.Count)];
    }

    public OrderedDictionary<UnitMainParameterType, float> GetMainParameters(Rarity rarity, EquipmentType equipmentType, int level)
    {
        var values = new OrderedDictionary<UnitMainParameterType, float>();
        foreach (var (parameter, data) in TypeData(equipmentType).MainParameters) values[parameter] = GetMainParameterValue(data, rarity, level);
        return values;
    }

    /// <summary>
    /// Truncated to a whole number after the spread: 2.5 per level at level 7 with a factor of 1.05
    /// is 18.375, stored as 18.
    /// </summary>
    public float GetMainParameterValue(EquipmentParameterData data, Rarity rarity, int level) =>
        MathF.Truncate(data.ValuePerLevelByRarity[rarity] * level * Spread(_globalEquipmentSettings.MainParametersValueRandomRange));

    /// <summary>
    /// Takes kinds in authored order, as many as the rarity allows or as the type has, whichever is
    /// less.
    /// </summary>
    public OrderedDictionary<UnitAdditionalParameterType, float> GetAdditionalParameters(Rarity rarity, EquipmentType equipmentType, int level)
    {
        var values = new OrderedDictionary<UnitAdditionalParameterType, float>();
        var count = RarityData(rarity).AdditionalParametersNumber;
        if (count == 0) return values;
        var parameters = TypeData(equipmentType).AdditionalParameters;
        _additionalKeys.Clear();
        // The keys are copied because GetAdditionalParameter removes each one it returns, which
        // must not touch the settings.
        foreach (var (parameter, _) in parameters) _additionalKeys.Add(parameter);
        for (var i = 0; i < count && _additionalKeys.Count > 0; i++)
        {
            var parameter = GetAdditionalParameter(_additionalKeys);
            values[parameter] = GetAdditionalParameterValue(parameters[parameter], rarity, level);
        }
        return values;
    }

    /// <summary>The first remaining kind, taken off the list: items of one rarity and type share their kinds.</summary>
    public static UnitAdditionalParameterType GetAdditionalParameter(List<UnitAdditionalParameterType> types)
    {
        var first = types[0];
        types.RemoveAt(0);
        return first;
    }

    /// <summary>
    /// Unlike a main value, this one keeps its fraction.
    /// </summary>
    public float GetAdditionalParameterValue(EquipmentParameterData data, Rarity rarity, int level) =>
        data.ValuePerLevelByRarity[rarity] * level * Spread(_globalEquipmentSettings.AdditionalParametersValueRandomRange);

    /// <summary>
    /// Makes new Cost entries, so the returned list is separate from the settings' own.
    /// </summary>
    public List<Cost> GetSellCosts(Rarity rarity)
    {
        var costs = new List<Cost>();
        foreach (var cost in RarityData(rarity).SellCosts) costs.Add(new Cost(cost.Type, cost.Value));
        return costs;
    }

    /// <summary>
    /// Files each item under its design's current type, not the saved key. Items whose design is
    /// gone are left out, and a later item of the same type replaces an earlier one.
    /// </summary>
    public OrderedDictionary<EquipmentType, IEquipmentItem> LoadEquipmentItems(OrderedDictionary<EquipmentType, EquipmentItemLoadData> saveItems)
    {
        var items = new OrderedDictionary<EquipmentType, IEquipmentItem>();
        foreach (var (_, saved) in saveItems)
        {
            if (LoadEquipmentItem(saved) is { } item) items[item.Type] = item;
        }
        return items;
    }

    /// <summary>The saved item with its stored values; null when its design no longer exists.</summary>
    public EquipmentItem? LoadEquipmentItem(EquipmentItemLoadData saveItemData)
    {
        // Rarity is not read from the save: it is that of the first group holding the design, and
        // sell costs follow from today's settings.
        foreach (var (rarity, data) in _globalEquipmentSettings.EquipmentRaritiesData)
        {
            foreach (var design in data.Items)
            {
                if (design.UniqueKey != saveItemData.UniqueKey) continue;
                return new EquipmentItem().Setup(rarity, saveItemData.Level, design, saveItemData.MainParameters, saveItemData.AdditionalParameters, GetSellCosts(rarity));
            }
        }
        return null;
    }

    /// <summary>
    /// The range holds offsets from 1, so -0.1 and 0.1 give a factor between 0.9 and 1.1, drawn
    /// anew for each parameter.
    /// </summary>
    private static float Spread(System.Numerics.Vector2 range) => RandomUtil.Range(1f + range.X, 1f + range.Y);

    private EquipmentRarityData RarityData(Rarity rarity) =>
        _globalEquipmentSettings.EquipmentRaritiesData.TryGetValue(rarity, out var data) ? data : throw new InvalidOperationException($"Rarity {rarity} has no equipment data");

    private EquipmentTypeData TypeData(EquipmentType type) =>
        _globalEquipmentSettings.EquipmentTypesData.TryGetValue(type, out var data) ? data : throw new InvalidOperationException($"Type {type} has no equipment data");
}
