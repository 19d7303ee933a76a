namespace Vorlanx.Platform.Store;

/// <summary>How the store treats a product.</summary>
public enum StoreProductKind
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>The store's localised price of a product.</summary>
public sealed record ProductMetadata(decimal LocalizedPrice, string IsoCurrencyCode, string LocalizedTitle);

/// <summary>A product as the store reports it: its metadata and whether the player owns it there.</summary>
public sealed record StoreProduct(string Id, ProductMetadata Metadata, bool HasReceipt);

/// <summary>The store's purchase wrapper: products registered by kind, their prices and ownership, and purchases.</summary>
public interface IInAppPurchaser
{
    /// <summary>The store answered and knows its products.</summary>
    bool IsInitialized { get; }

    /// <summary>A purchase dialog is open; the game's time stands still under it.</summary>
    bool IsDialogOpen { get; }

    /// <summary>Once for every completed purchase, on the main thread; listeners compare the product's id with their own.</summary>
    event Action<StoreProduct?>? OnPurchaseResult;

    /// <summary>A purchase that did not complete: the product id and why (the player cancelled, the store failed).</summary>
    event Action<string, string>? OnPurchaseFailed;

    void Init(IReadOnlyList<string> nonConsumableSkus, IReadOnlyList<string> consumableSkus, IReadOnlyList<string> subscriptionSkus);

    /// <summary>The store's product, or none when the store is not ready or does not know it.</summary>
    StoreProduct? GetProduct(string sku);

    /// <summary>Starts a purchase; its end comes later through <see cref="OnPurchaseResult"/> or <see cref="OnPurchaseFailed"/>.</summary>
    void BuyProduct(string sku);
}
