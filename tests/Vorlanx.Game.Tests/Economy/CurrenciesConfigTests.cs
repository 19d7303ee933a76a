/*
 * Guards the currency settings from two sides: the shipped file must be complete and point to
 * existing art, and a broken file must be refused with an error that names the faulty field.
 */
using System.Text;
using Vorlanx.Game.Config;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Economy;

public class CurrenciesConfigTests
{
    [Fact]
    public void The_shipped_currencies_cover_every_currency_with_an_icon_that_exists()
    {
        using var host = GameTestHost.Create();
        var settings = CurrenciesSettingsSO.Load();

        // Compares the whole key set, so a currency missing from the file fails as well as one too
        // many.
        Assert.Equal(CashManager.AllCurrencies, settings.CurrenciesData.Keys);
        foreach (var (currency, data) in settings.CurrenciesData)
        {
            // Icon is a path below the art root without its extension, hence the added .svg.
            Assert.True(File.Exists(Path.Combine(host.Textures.ArtRoot, data.Icon + ".svg")), $"{currency}: no art {data.Icon}");
            Assert.Same(settings.GetCurrencyIconByType(currency), settings[currency].GetIconSprite());
        }
        // The generated start balances must come in the order of AllCurrencies, since the values
        // are compared without their keys.
        Assert.Equal(CashManager.AllCurrencies.Select(c => settings[c].StartValue), settings.GenerateStartCurrencies().Values);
    }

    /// <summary>
    /// The rows are a negative start value, an empty icon, a currency name that does not exist and
    /// an empty table. The last two have no valid entry to point at, so they name the table itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "CurrenciesData": { "Cash": { "StartValue": -1, "Icon": "icons/cash", "Rarity": "Common" } } }""", "CurrenciesData[Cash].StartValue")]
    [InlineData("""{ "CurrenciesData": { "Keys": { "StartValue": 1, "Icon": "", "Rarity": "Common" } } }""", "CurrenciesData[Keys].Icon")]
    [InlineData("""{ "CurrenciesData": { "Gold": { "StartValue": 1, "Icon": "icons/cash", "Rarity": "Common" } } }""", "CurrenciesData")]
    [InlineData("""{ "CurrenciesData": { } }""", "CurrenciesData")]
    public void A_broken_currencies_file_names_the_field(string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<CurrenciesSettingsSO>("currencies.json", Encoding.UTF8.GetBytes(json)));

        Assert.Equal("currencies.json", error.FileName);
        // Compares the beginning of the path, which leaves the loader free to add detail after it.
        Assert.StartsWith(field, error.FieldPath);
    }
}
