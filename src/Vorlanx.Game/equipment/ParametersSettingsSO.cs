using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>How one unit parameter reads on a screen.</summary>
public sealed class ParameterData : IConfigValidatable
{
    public string Name = "";

    /// <summary>Written after the value; "%" shows the share times 100.</summary>
    public string ValueType = "";

    /// <summary>Decimals kept of the value.</summary>
    public int Digits;

    public bool ShowInGame = true;

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Name), Name);
        check.Between(nameof(Digits), Digits, 0, 4);
    }
}

/// <summary>The names and formats of the unit parameters on the item and unit screens, read from parameters.json.</summary>
public sealed class ParametersSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "parameters";
    public const string PERCENT = "%";

    public OrderedDictionary<UnitMainParameterType, ParameterData> MainParameters = new();
    public OrderedDictionary<UnitAdditionalParameterType, ParameterData> AdditionalParameters = new();
    public Color BetterColor = Color.FromHex("#6ee05a");
    public Color WorseColor = Color.FromHex("#ff5a4a");

    public static ParametersSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<ParametersSettingsSO>(CONFIG_NAME, contentRoot);

    public ParameterData? Main(UnitMainParameterType type) => MainParameters.GetValueOrDefault(type);

    public ParameterData? Additional(UnitAdditionalParameterType type) => AdditionalParameters.GetValueOrDefault(type);

    public void Validate(ConfigValidator check)
    {
        foreach (var type in Enum.GetValues<UnitMainParameterType>())
        {
            if (type != UnitMainParameterType.None && !MainParameters.ContainsKey(type)) check.Fail(nameof(MainParameters), $"misses {type}");
        }
        foreach (var type in Enum.GetValues<UnitAdditionalParameterType>())
        {
            if (type != UnitAdditionalParameterType.None && !AdditionalParameters.ContainsKey(type)) check.Fail(nameof(AdditionalParameters), $"misses {type}");
        }
        check.Each(nameof(MainParameters), MainParameters!);
        check.Each(nameof(AdditionalParameters), AdditionalParameters!);
    }

    /// <summary>The value as a row shows it: "%" as the share times 100, else rounded to the digits (ties to even) in the short format.</summary>
    public static string Format(ParameterData data, float value)
    {
        if (data.ValueType == PERCENT)
        {
            return (value * 100f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + PERCENT;
        }
        var rounded = MathF.Round(value, data.Digits, MidpointRounding.ToEven);
        return ESimpleTypes.ConvertNumberTo10k10m(rounded, "0.##") + data.ValueType;
    }
}
