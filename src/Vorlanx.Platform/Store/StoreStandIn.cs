namespace Vorlanx.Platform.Store;

/// <summary>
/// The desktop's store: it sells the catalogue's products through a Buy/Cancel dialog in the window, with no money,
/// account or network. A confirmed purchase completes a moment later on the main thread; what a non-consumable
/// bought is kept in the data folder, so the store reports it as owned after a restart or a lost save. Unavailable,
/// it knows no product and every purchase fails.
/// </summary>
public sealed class StoreStandIn : IInAppPurchaser
{
    public const string RECEIPTS_FILE = "store_receipts.txt";
    public const string CANCELLED = "UserCancelled";
    public const string UNAVAILABLE = "PurchasingUnavailable";
    public const string PENDING = "ExistingPurchasePending";
    public const string UNKNOWN = "ProductUnavailable";
    public const string OWNED = "DuplicateTransaction";

    private readonly Dictionary<string, StoreCatalogueEntry> _catalogue = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreProductKind> _registered = new(StringComparer.Ordinal);
    private readonly HashSet<string> _receipts = new(StringComparer.Ordinal);
    private readonly string _receiptsPath;
    private readonly Action<string>? _log;
    private StoreDialog? _dialog;

    /// <param name="catalogue">What the store sells.</param>
    /// <param name="dataFolder">Where the receipts of non-consumables are kept.</param>
    /// <param name="unavailable">The store does not answer: no product, no purchase.</param>
    /// <param name="completeDelay">Real seconds between the Buy press and the purchase's completion.</param>
    /// <param name="log">Where the store's own lines go.</param>
    public StoreStandIn(IEnumerable<StoreCatalogueEntry> catalogue, string dataFolder, bool unavailable = false, float completeDelay = 0.6f, Action<string>? log = null)
    {
        foreach (var entry in catalogue) _catalogue[entry.Id] = entry;
        _receiptsPath = Path.Combine(dataFolder, RECEIPTS_FILE);
        IsUnavailable = unavailable;
        CompleteDelay = completeDelay;
        _log = log;
    }

    public bool IsUnavailable { get; set; }

    public float CompleteDelay { get; }

    public bool IsInitialized { get; private set; }

    public bool IsDialogOpen => _dialog is { IsDestroyed: false, IsOpen: true };

    /// <summary>The product the open dialog sells, if any.</summary>
    public string? PendingSku { get; private set; }

    public event Action<StoreProduct?>? OnPurchaseResult;

    public event Action<string, string>? OnPurchaseFailed;

    public void Init(IReadOnlyList<string> nonConsumableSkus, IReadOnlyList<string> consumableSkus, IReadOnlyList<string> subscriptionSkus)
    {
        Register(nonConsumableSkus, StoreProductKind.NonConsumable);
        Register(consumableSkus, StoreProductKind.Consumable);
        Register(subscriptionSkus, StoreProductKind.Subscription);
        if (IsUnavailable)
        {
            _log?.Invoke("Store: unavailable, no product registered");
            return;
        }
        LoadReceipts();
        IsInitialized = true;
    }

    public StoreProduct? GetProduct(string sku)
    {
        if (!IsInitialized || IsUnavailable || !_registered.ContainsKey(sku) || !_catalogue.TryGetValue(sku, out var entry)) return null;
        return new StoreProduct(entry.Id, new ProductMetadata(entry.Price, entry.IsoCurrencyCode, entry.Title), _receipts.Contains(sku));
    }

    public void BuyProduct(string sku)
    {
        if (PendingSku is not null)
        {
            Fail(sku, PENDING);
            return;
        }
        if (!IsInitialized || IsUnavailable)
        {
            Fail(sku, UNAVAILABLE);
            return;
        }
        if (GetProduct(sku) is not { } product)
        {
            Fail(sku, UNKNOWN);
            return;
        }
        if (product.HasReceipt && _registered[sku] != StoreProductKind.Consumable)
        {
            Fail(sku, OWNED);
            return;
        }
        PendingSku = sku;
        _dialog ??= StoreDialog.Create(this);
        _dialog.Open(product.Metadata);
    }

    /// <summary>The dialog's Buy: the purchase completes after <see cref="CompleteDelay"/> of real time.</summary>
    public void Confirm()
    {
        if (PendingSku is null || _dialog is null) return;
        _dialog.StartProcessing(CompleteDelay);
    }

    /// <summary>The dialog's Cancel: nothing is bought.</summary>
    public void Cancel()
    {
        if (PendingSku is not { } sku) return;
        PendingSku = null;
        _dialog?.Close();
        Fail(sku, CANCELLED);
    }

    /// <summary>The end of the processing the dialog shows.</summary>
    internal void Complete()
    {
        if (PendingSku is not { } sku) return;
        PendingSku = null;
        _dialog?.Close();
        if (IsUnavailable || GetProduct(sku) is not { } product)
        {
            Fail(sku, UNAVAILABLE);
            return;
        }
        if (_registered[sku] != StoreProductKind.Consumable && _receipts.Add(sku)) SaveReceipts();
        _log?.Invoke("Store: purchased " + sku);
        OnPurchaseResult?.Invoke(product with { HasReceipt = _receipts.Contains(sku) });
    }

    private void Register(IReadOnlyList<string> skus, StoreProductKind kind)
    {
        foreach (var sku in skus) _registered[sku] = kind;
    }

    private void Fail(string sku, string reason)
    {
        _log?.Invoke($"Store: purchase of {sku} failed: {reason}");
        OnPurchaseFailed?.Invoke(sku, reason);
    }

    private void LoadReceipts()
    {
        if (!File.Exists(_receiptsPath)) return;
        foreach (var line in File.ReadAllLines(_receiptsPath))
        {
            var sku = line.Trim();
            if (sku.Length > 0) _receipts.Add(sku);
        }
    }

    private void SaveReceipts()
    {
        var temporary = _receiptsPath + ".new";
        File.WriteAllLines(temporary, _receipts.Order(StringComparer.Ordinal));
        File.Move(temporary, _receiptsPath, overwrite: true);
    }
}
