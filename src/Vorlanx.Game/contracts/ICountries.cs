namespace Vorlanx.Game.Contracts;

/// <summary>The country registry with the player's own country.</summary>
public interface ICountries
{
    ICountry PlayerCountry { get; }

    /// <summary>The registered country under the key, or null.</summary>
    ICountry? this[string countryKey] { get; }

    ICountry GetRandomCountryExcept(ICountry countryIgnore);
}
