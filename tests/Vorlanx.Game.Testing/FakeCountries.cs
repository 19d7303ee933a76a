using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Testing;

/// <summary>A few named countries, the first being the player's, until the country registry exists.</summary>
public sealed class FakeCountries : ICountries
{
    public const string PLAYER = "Avaria";
    public static readonly string[] ENEMIES = ["Brennmark", "Caldera", "Dunmoor", "Estravia"];

    private readonly OrderedDictionary<string, ICountry> _countries = new(StringComparer.Ordinal);

    public FakeCountries()
    {
        PlayerCountry = Add(PLAYER);
        foreach (var name in ENEMIES) Add(name);
    }

    public ICountry PlayerCountry { get; }

    public ICountry? this[string countryKey] => _countries.TryGetValue(countryKey, out var country) ? country : null;

    /// <summary>The first other country in registry order: the stand-in has no random draws.</summary>
    public ICountry GetRandomCountryExcept(ICountry countryIgnore)
    {
        foreach (var (_, country) in _countries)
        {
            if (!ReferenceEquals(country, countryIgnore)) return country;
        }
        return countryIgnore;
    }

    private ICountry Add(string name)
    {
        var country = new FakeCountry(name);
        _countries.Add(name, country);
        return country;
    }
}
