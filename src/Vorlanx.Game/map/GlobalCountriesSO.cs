/*
 * Keeps the countries by key, finds the player's and draws a random other one. Validate must run
 * before the countries are used, because it copies each key into Name, which the random draw
 * compares.
 */
using Vorlanx.Game.Config;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Map;

/// <summary>The country registry (countries.json): every country by its key, the player's among them.</summary>
public sealed class GlobalCountriesSO : ICountries, IConfigValidatable
{
    public const string CONFIG_NAME = "countries";

    public string PlayerCountryName = "";

    public OrderedDictionary<string, CountrySO> Countries = new(StringComparer.Ordinal);

    public static GlobalCountriesSO Load(string? contentRoot = null) => ConfigLoader.Load<GlobalCountriesSO>(CONFIG_NAME, contentRoot);

    /// <summary>
    /// Throws for an unregistered key, which Validate reports; the indexer below gives null
    /// instead.
    /// </summary>
    public ICountry PlayerCountry => Countries[PlayerCountryName];

    public ICountry? this[string countryKey] => Countries.TryGetValue(countryKey, out var country) ? country : null;

    /// <summary>Uniformly one of the other countries; the ignored one only when it is the sole country.</summary>
    public ICountry GetRandomCountryExcept(ICountry countryIgnore)
    {
        var others = Countries.Count - (Countries.ContainsKey(countryIgnore.Name) ? 1 : 0);
        if (others <= 0) return countryIgnore;
        // The number of other countries to pass over. With A, B, C and D, B ignored and a pick of
        // 1, A uses up the 1, B is skipped uncounted and C is returned.
        var pick = RandomUtil.Range(0, others);
        foreach (var (_, country) in Countries)
        {
            if (country.Name == countryIgnore.Name) continue;
            if (pick-- == 0) return country;
        }
        return countryIgnore;
    }

    public void Validate(ConfigValidator check)
    {
        foreach (var (name, country) in Countries) country.Name = name;
        check.Each(nameof(Countries), Countries!);
        if (!Countries.ContainsKey(PlayerCountryName)) check.Fail(nameof(PlayerCountryName), $"'{PlayerCountryName}' is not one of the countries");
        // With a single country GetRandomCountryExcept could only hand back the ignored one.
        if (Countries.Count < 2) check.Fail(nameof(Countries), "needs the player's country and at least one other");
    }
}
