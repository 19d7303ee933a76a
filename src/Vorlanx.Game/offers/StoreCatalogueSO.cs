using System.Globalization;
using Vorlanx.Game.Config;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Offers;

/// <summary>What the desktop's store sells and at what price (store.json); a phone's store holds its own.</summary>
public sealed class StoreCatalogueSO : IConfigValidatable
{
    public const string CONFIG_NAME = "store";

    public List<StoreCatalogueItem> Products = new();

    /// <summary>Real seconds between the Buy press and the purchase's completion.</summary>
    public float CompleteDelay = 0.6f;

    public static StoreCatalogueSO Load(string? contentRoot = null) => ConfigLoader.Load<StoreCatalogueSO>(CONFIG_NAME, contentRoot);

    public IEnumerable<StoreCatalogueEntry> Entries() =>
        Products.Select(p => new StoreCatalogueEntry(p.Id, p.Title, decimal.Parse(p.Price.ToString("0.##", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), p.Currency));

    public void Validate(ConfigValidator check)
    {
        check.Each(nameof(Products), Products!);
        check.Seconds(nameof(CompleteDelay), CompleteDelay, 10f);
    }
}

public sealed class StoreCatalogueItem : IConfigValidatable
{
    public string Id = "";
    public string Title = "";
    public float Price;

    /// <summary>The ISO code of the price's currency.</summary>
    public string Currency = "USD";

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Id), Id);
        check.NotEmpty(nameof(Title), Title);
        check.Positive(nameof(Price), Price, 10_000f);
        if (Currency.Length != 3 || !Currency.All(char.IsAsciiLetterUpper)) check.Fail(nameof(Currency), "must be a three-letter ISO code");
    }
}
