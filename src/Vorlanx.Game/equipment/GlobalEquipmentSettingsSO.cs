using System.Numerics;
using System.Text.Json.Serialization;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>One item design: its name, slot and art; the unique key is the only thing a save keeps of it.</summary>
public sealed class EquipmentItemConfigSO
{
    [JsonIgnore]
    public string UniqueKey = "";

    public string Name = "";

    /// <summary>Art id, "equipment/&lt;slot&gt;/&lt;design&gt;": the icon and the worn art share it.</summary>
    public string Art = "";

    /// <summary>The icon is drawn turned by −90 degrees.</summary>
    [ConfigOptional]
    public bool NeedRotate;

    public EquipmentType Type;

    /// <summary>The worn view; bound by the presentation once the art exists, none before.</summary>
    [JsonIgnore]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The game's own name of the worn object.")]
    public ObjectTemplate? Object;

    public string Icon => Art;
}

/// <summary>A parameter's value per item level, by rarity.</summary>
public sealed class EquipmentParameterData
{
    public OrderedDictionary<Rarity, float> ValuePerLevelByRarity = new();
}

/// <summary>The parameters an item of one type gets, in authored order.</summary>
public sealed class EquipmentTypeData
{
    public OrderedDictionary<UnitMainParameterType, EquipmentParameterData> MainParameters = new();
    public OrderedDictionary<UnitAdditionalParameterType, EquipmentParameterData> AdditionalParameters = new();
}

/// <summary>What a rarity gives: how many additional parameters, the sell value and the designs that drop in it.</summary>
public sealed class EquipmentRarityData
{
    public int AdditionalParametersNumber;
    public List<Cost> SellCosts = new();

    /// <summary>Design keys, bound to <see cref="Items"/> at load.</summary>
    [JsonPropertyName("Items")]
    public List<string> ItemKeys = new();

    [JsonIgnore]
    public List<EquipmentItemConfigSO> Items = new();
}

/// <summary>The item designs and how items are rolled (equipment.json).</summary>
public sealed class GlobalEquipmentSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "equipment";

    /// <summary>Maximum distance of a rolled item level from the player's level.</summary>
    public int EquipmentLevelRandomRangeValue = 2;

    /// <summary>Share of its chance a dropped type gives away to the other types.</summary>
    public float DropEquipmentItemChanceDecreaseCoef = 0.5f;

    /// <summary>Level roll: below x a lower level, above y a higher one.</summary>
    public Vector2 ItemLevelsChances = new(0.3f, 0.7f);

    public Vector2 MainParametersValueRandomRange;
    public Vector2 AdditionalParametersValueRandomRange;

    /// <summary>Every design, by unique key.</summary>
    public OrderedDictionary<string, EquipmentItemConfigSO> Items = new();

    /// <summary>Droppable types; the key order is the order of every type walk.</summary>
    public OrderedDictionary<EquipmentType, EquipmentTypeData> EquipmentTypesData = new();

    /// <summary>Per-rarity data; the key order decides which rarity a saved design loads with.</summary>
    public OrderedDictionary<Rarity, EquipmentRarityData> EquipmentRaritiesData = new();

    public static GlobalEquipmentSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<GlobalEquipmentSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Count(nameof(EquipmentLevelRandomRangeValue), EquipmentLevelRandomRangeValue, 0, ConfigValidator.MAX_LEVEL);
        check.Chance(nameof(DropEquipmentItemChanceDecreaseCoef), DropEquipmentItemChanceDecreaseCoef);
        using (check.At(nameof(ItemLevelsChances)))
        {
            check.Between("x", ItemLevelsChances.X, 0f, 1f);
            check.Between("y", ItemLevelsChances.Y, ItemLevelsChances.X, 1f);
        }
        CheckRange(check, nameof(MainParametersValueRandomRange), MainParametersValueRandomRange);
        CheckRange(check, nameof(AdditionalParametersValueRandomRange), AdditionalParametersValueRandomRange);
        foreach (var (key, design) in Items)
        {
            using (check.At(nameof(Items), key))
            {
                design.UniqueKey = key;
                check.NotEmpty(nameof(design.Name), design.Name);
                check.NotEmpty(nameof(design.Art), design.Art);
                if (design.Type == EquipmentType.None) check.Fail(nameof(design.Type), "must be a slot");
            }
        }
        if (EquipmentTypesData.Count == 0) check.Fail(nameof(EquipmentTypesData), "needs at least one type");
        if (EquipmentRaritiesData.Count == 0) check.Fail(nameof(EquipmentRaritiesData), "needs at least one rarity");
        foreach (var (rarity, data) in EquipmentRaritiesData)
        {
            using (check.At(nameof(EquipmentRaritiesData), rarity))
            {
                if (rarity == Rarity.None) check.Fail("None is not a rarity");
                check.Count(nameof(data.AdditionalParametersNumber), data.AdditionalParametersNumber, 0, ConfigValidator.MAX_COUNT);
                for (var i = 0; i < data.SellCosts.Count; i++)
                {
                    using (check.At(nameof(data.SellCosts), i)) check.AtLeast(nameof(Cost.Value), data.SellCosts[i].Value, 0f);
                }
                data.Items.Clear();
                for (var i = 0; i < data.ItemKeys.Count; i++)
                {
                    if (!Items.TryGetValue(data.ItemKeys[i], out var design)) check.Fail($"Items[{i}]", $"'{data.ItemKeys[i]}' is not a design of Items");
                    data.Items.Add(design!);
                }
                foreach (var (type, typeData) in EquipmentTypesData)
                {
                    if (!data.Items.Exists(d => d.Type == type)) check.Fail(nameof(data.Items), $"holds no design of {type}");
                    if (data.AdditionalParametersNumber > typeData.AdditionalParameters.Count)
                    {
                        check.Fail(nameof(data.AdditionalParametersNumber), $"exceeds the {typeData.AdditionalParameters.Count} additional parameters of {type}");
                    }
                }
            }
        }
        foreach (var (type, typeData) in EquipmentTypesData)
        {
            using (check.At(nameof(EquipmentTypesData), type))
            {
                CheckParameters(check, nameof(typeData.MainParameters), typeData.MainParameters);
                CheckParameters(check, nameof(typeData.AdditionalParameters), typeData.AdditionalParameters);
            }
        }
    }

    private void CheckParameters<T>(ConfigValidator check, string field, OrderedDictionary<T, EquipmentParameterData> parameters) where T : notnull
    {
        foreach (var (parameter, data) in parameters)
        {
            using (check.At(field, parameter))
            {
                foreach (var (rarity, _) in EquipmentRaritiesData)
                {
                    if (!data.ValuePerLevelByRarity.TryGetValue(rarity, out var value)) check.Fail(nameof(data.ValuePerLevelByRarity), $"needs {rarity}");
                    else using (check.At(nameof(data.ValuePerLevelByRarity), rarity)) check.AtLeast("", value, 0f, LimitOf(parameter));
                }
            }
        }
    }

    private static float LimitOf<T>(T parameter) => parameter switch
    {
        UnitMainParameterType main => UnitParameterLimits.Max(main),
        UnitAdditionalParameterType additional => UnitParameterLimits.Max(additional),
        _ => ConfigValidator.LIMIT,
    };

    /// <summary>A roll's share of the value, least and most: at least all of it away, at most ten times it added.</summary>
    private static void CheckRange(ConfigValidator check, string field, Vector2 range)
    {
        using (check.At(field))
        {
            check.Between("x", range.X, -1f, MAX_ROLL);
            check.Between("y", range.Y, range.X, MAX_ROLL);
        }
    }

    private const float MAX_ROLL = 10f;
}
