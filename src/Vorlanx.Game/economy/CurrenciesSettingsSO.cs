using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Economy;

/// <summary>Every currency's start value, icon and rarity, read from currencies.json in authored order.</summary>
public sealed class CurrenciesSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "currencies";

    public OrderedDictionary<Currencies, CurrencySettings> CurrenciesData = new();

    /// <summary>Reads and checks currencies.json from the given content folder, else the running host's.</summary>
    public static CurrenciesSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<CurrenciesSettingsSO>(CONFIG_NAME, contentRoot);

    /// <summary>A currency the file does not hold is an authoring error and throws, like any failed lookup.</summary>
    public CurrencySettings this[Currencies currency] => CurrenciesData[currency];

    public CurrencySettings GetSettings(Currencies currency) => CurrenciesData[currency];

    public Sprite GetCurrencyIconByType(Currencies type) => CurrenciesData[type].GetIconSprite();

    /// <summary>A new map of the authored start values, in authored order; currencies left out are not in it.</summary>
    public OrderedDictionary<Currencies, float> GenerateStartCurrencies()
    {
        var result = new OrderedDictionary<Currencies, float>(CurrenciesData.Count);
        foreach (var (currency, settings) in CurrenciesData) result.Add(currency, settings.StartValue);
        return result;
    }

    public void Validate(ConfigValidator check)
    {
        check.Each(nameof(CurrenciesData), CurrenciesData!);
        // Every price and reward names a currency; one without its entry has no icon to show and no start value.
        foreach (var currency in Enum.GetValues<Currencies>())
        {
            if (!CurrenciesData.ContainsKey(currency)) check.Fail(nameof(CurrenciesData), $"needs {currency}");
        }
    }
}
