using System.Diagnostics.CodeAnalysis;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Platform.Analytics;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Offers;

/// <summary>
/// Registers the products with the store, applies what a completed purchase grants and restores the non-consumables
/// at start-up. Every completed purchase is applied here, whether or not its popup is still open, so a purchase the
/// player paid for is never dropped. A vehicle has to go to a battle's item flow: one completed while no battle is
/// on waits here and is equipped, and only then listed as owned, when the next battle's item flow attaches.
/// </summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Named after the store's purchases.")]
public sealed class IAPManager : MonoSingleton<IAPManager>, Engine.IUpdatable
{
    private InAppPurchasesSettingsSO _inAppPurchasesSettings = null!;
    private SaveData _saveData = null!;
    private IInAppPurchaser _mobileInAppPurchaser = null!;
    private EquipmentItem? _cybertruckItem;
    private EquipmentItem? _pendingVehicle;
    private EquipmentFlow? _equipment;
    private bool _inited;
    private bool _dialogOpen;

    /// <summary>Every purchase applied, with its product; popups react to their own, and analytics can listen.</summary>
    public static event Action<ProductData>? OnPurchaseApplied;

    /// <summary>A purchase that did not complete: the product id and the store's reason.</summary>
    public static event Action<string, string>? OnPurchaseFailed;

    private static IAPManager? _existing;

    static IAPManager() => StaticReset.Register(static () =>
    {
        OnPurchaseApplied = null;
        OnPurchaseFailed = null;
        _existing = null;
    });

    /// <summary>An instance exists.</summary>
    public static bool Exist => _existing is { IsDestroyed: false };

    public InAppPurchasesSettingsSO? Settings { get; set; }
    public SaveData? Save { get; set; }
    public IInAppPurchaser? Purchaser { get; set; }
    public IPlayerLevel? PlayerLevel { get; set; }
    public IWallet? Wallet { get; set; }

    /// <summary>Where each paid purchase is reported; the registry's when not set.</summary>
    public AnalyticsManager? Analytics { get; set; }

    /// <summary>Makes the vehicle on offer.</summary>
    public EquipmentFactory? Factory { get; set; }

    public InAppPurchasesSettingsSO PurchasesSettings => _inAppPurchasesSettings;

    /// <summary>A vehicle bought while no battle was on, waiting for the next one.</summary>
    public EquipmentItem? PendingVehicle => _pendingVehicle;

    /// <summary>Set by a popup that pays the bundle's rewards as loot when its purchase is applied.</summary>
    internal bool BundleRewardsPaid { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        _existing = this;
        Host.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_mobileInAppPurchaser is null) return;
        _mobileInAppPurchaser.OnPurchaseResult -= OnPurchaseResult;
        _mobileInAppPurchaser.OnPurchaseFailed -= OnStoreFailed;
    }

    public void Init()
    {
        if (_inited) return;
        _inited = true;
        var services = Host.Services;
        _inAppPurchasesSettings = Settings ??= services.Get<InAppPurchasesSettingsSO>();
        _saveData = Save ??= SaveSystem.Instance.Data;
        _mobileInAppPurchaser = Purchaser ??= services.Get<IInAppPurchaser>();
        PlayerLevel ??= services.Get<IPlayerLevel>();
        Wallet ??= services.Get<IWallet>();
        Analytics ??= services.Has<AnalyticsManager>() ? services.Get<AnalyticsManager>() : null;
        Factory ??= new EquipmentFactory(services.Get<GlobalEquipmentSettingsSO>(), services.Get<EquipmentDropBoxLevelsSettingsSO>());
        _mobileInAppPurchaser.OnPurchaseResult += OnPurchaseResult;
        _mobileInAppPurchaser.OnPurchaseFailed += OnStoreFailed;

        var nonConsumables = _inAppPurchasesSettings.GetInAppPurchasesByType(InAppPurchaseType.NonComsumable);
        _mobileInAppPurchaser.Init(nonConsumables,
            _inAppPurchasesSettings.GetInAppPurchasesByType(InAppPurchaseType.Comsumable),
            _inAppPurchasesSettings.GetInAppPurchasesByType(InAppPurchaseType.Subscription));
        foreach (var id in nonConsumables)
        {
            if (_mobileInAppPurchaser.GetProduct(id) is { HasReceipt: true } && !_saveData.PurchasesOwned.Contains(id)) ApplyInAppPurchase(id);
        }
    }

    /// <summary>Game time stands still while the store's dialog is open, and runs on as it was when it closes.</summary>
    public void Update()
    {
        if (!_inited || _mobileInAppPurchaser.IsDialogOpen == _dialogOpen) return;
        _dialogOpen = !_dialogOpen;
        if (TimeManager.Instance is not { } time) return;
        // A pause already in place stays the pause's to resume; the hold knows.
        if (_dialogOpen) time.HoldTime(this);
        else time.ReleaseTime(this);
    }

    /// <summary>The store's price of the product, or none when the store does not know it.</summary>
    public ProductMetadata? GetMetadata(string productId) => _inited ? _mobileInAppPurchaser.GetProduct(productId)?.Metadata : null;

    public bool IsOwned(string productId) => _inited ? _saveData.PurchasesOwned.Contains(productId) : (Save ?? SaveSystem.Instance.Data).PurchasesOwned.Contains(productId);

    /// <summary>Starts the store's purchase of the product.</summary>
    public void BuyProduct(string productId)
    {
        if (_inited) _mobileInAppPurchaser.BuyProduct(productId);
    }

    public void ApplyInAppPurchase(string productDataId)
    {
        if (_inAppPurchasesSettings.GetProductById(productDataId) is { } product) ApplyInAppPurchase(product);
    }

    public void ApplyInAppPurchase(ProductData productData)
    {
        switch (productData)
        {
            case NoAdsProductData or NoAdsSuperProductData:
                _saveData.NoAdsOwned = true;
                break;
            case CybertrackProductData:
                var item = GetCybertruckItem();
                // Made afresh for the next offer: the one bought is the player's now.
                _cybertruckItem = null;
                if (!TryEquip(item))
                {
                    _pendingVehicle = item;
                    return;
                }
                break;
        }
        _saveData.PurchasesOwned.Add(productData.Id);
    }

    /// <summary>The vehicle on offer: made anew when none is kept or the player's level has outgrown it.</summary>
    public EquipmentItem GetCybertruckItem()
    {
        var product = _inAppPurchasesSettings.Cybertrack;
        var level = PlayerLevel!.Level + product.AdditionalItemLevels;
        if (_cybertruckItem is null || _cybertruckItem.Level < level)
        {
            var design = Factory!.Settings.Items[product.EquipmentItem];
            _cybertruckItem = Factory.GetEquipmentItem(0, 0, Rarity.Divine, level, EquipmentType.None, design, changeDropChances: false);
        }
        return _cybertruckItem;
    }

    /// <summary>The battle's item flow, where a bought vehicle goes; a vehicle waiting for it is equipped now.</summary>
    public void AttachEquipment(EquipmentFlow equipment)
    {
        _equipment = equipment;
        if (_pendingVehicle is not { } vehicle || !_inited) return;
        _pendingVehicle = null;
        equipment.Manager.SetItem(vehicle);
        _saveData.PurchasesOwned.Add(_inAppPurchasesSettings.Cybertrack.Id);
    }

    private bool TryEquip(EquipmentItem item)
    {
        if (_equipment is not { IsDestroyed: false } equipment) return false;
        equipment.Manager.SetItem(item);
        return true;
    }

    private void OnPurchaseResult(StoreProduct? product)
    {
        if (product is null || _inAppPurchasesSettings.GetProductById(product.Id) is not { } data) return;
        ApplyInAppPurchase(data);
        Analytics?.OnPurchaseSucceed(product.Id, product.Metadata.IsoCurrencyCode, (float)product.Metadata.LocalizedPrice);
        BundleRewardsPaid = false;
        OnPurchaseApplied?.Invoke(data);
        if (data is NoAdsSuperProductData bundle && !BundleRewardsPaid)
        {
            // No popup flew them: they are credited as they stand.
            foreach (var reward in bundle.Rewards) Wallet!.AddAndSave(new Cost(reward.Type, reward.Value));
        }
        BundleRewardsPaid = false;
    }

    private void OnStoreFailed(string productId, string reason) => OnPurchaseFailed?.Invoke(productId, reason);
}
