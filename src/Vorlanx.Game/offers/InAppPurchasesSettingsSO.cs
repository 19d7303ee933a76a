/*
 * Holds the settings of the products and how often closed interstitials bring an offer, read from
 * the purchases config. The lookups by kind, class or id and the duplicate check walk
 * ProductsData, so a new product field must join that list, and Validate as well, to be found and
 * checked. Validate judges the file by itself; CheckAgainst needs the equipment settings too, so
 * it is a separate call after Load.
 */
using System.Text.Json.Serialization;
using Vorlanx.Game.Config;
using Vorlanx.Game.Equipment;

namespace Vorlanx.Game.Offers;

/// <summary>The products and when the no-ads offers come (purchases.json).</summary>
public sealed class InAppPurchasesSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "purchases";

    /// <summary>Every this many closed interstitials the bundle may be offered; 0 never, −1 every time.</summary>
    public int ShowNoAdsOfferAfterInters = 3;

    public NoAdsProductData NoAds = new();
    public NoAdsSuperProductData NoAdsSuper = new();
    public CybertrackProductData Cybertrack = new();

    /// <summary>Every product, in the file's order.</summary>
    [JsonIgnore]
    public IReadOnlyList<ProductData> ProductsData => [NoAds, NoAdsSuper, Cybertrack];

    public static InAppPurchasesSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<InAppPurchasesSettingsSO>(CONFIG_NAME, contentRoot);

    /// <summary>The ids of every product of that kind, in list order.</summary>
    public List<string> GetInAppPurchasesByType(InAppPurchaseType type)
    {
        var ids = new List<string>();
        foreach (var product in ProductsData)
        {
            if (product.Type == type) ids.Add(product.Id);
        }
        return ids;
    }

    /// <summary>
    /// Matches on the runtime class and returns the first hit, or null when no product is of class
    /// T.
    /// </summary>
    public T? GetProductData<T>() where T : ProductData
    {
        foreach (var product in ProductsData)
        {
            if (product is T found) return found;
        }
        return null;
    }

    /// <summary>
    /// Ids compare ordinally, so case matters; an unknown id gives null.
    /// </summary>
    public ProductData? GetProductById(string id)
    {
        foreach (var product in ProductsData)
        {
            if (string.Equals(product.Id, id, StringComparison.Ordinal)) return product;
        }
        return null;
    }

    public void Validate(ConfigValidator check)
    {
        check.Count(nameof(ShowNoAdsOfferAfterInters), ShowNoAdsOfferAfterInters, -1, ConfigValidator.MAX_COUNT);
        check.Child(nameof(NoAds), NoAds);
        check.Child(nameof(NoAdsSuper), NoAdsSuper);
        check.Child(nameof(Cybertrack), Cybertrack);
        // GetProductById stops at the first match, so a second product with the same id could not
        // be reached by it.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in ProductsData)
        {
            if (!ids.Add(product.Id)) check.Fail(nameof(ProductData.Id), $"'{product.Id}' is used twice");
        }
    }

    /// <summary>The vehicle names a design of equipment.json, and a vehicle one.</summary>
    public void CheckAgainst(GlobalEquipmentSettingsSO equipment)
    {
        // A validator of its own, named after the config file, because this check runs outside
        // Validate.
        var check = new ConfigValidator(CONFIG_NAME + ".json");
        using (check.At(nameof(Cybertrack)))
        {
            // The type is looked at only when the design exists, so one wrong key gives one
            // message.
            if (!equipment.Items.TryGetValue(Cybertrack.EquipmentItem, out var design)) check.Fail(nameof(CybertrackProductData.EquipmentItem), $"'{Cybertrack.EquipmentItem}' is not a design of equipment.json");
            else if (design.Type != Shared.EquipmentType.Vehicle) check.Fail(nameof(CybertrackProductData.EquipmentItem), $"'{Cybertrack.EquipmentItem}' is no vehicle");
        }
    }
}
