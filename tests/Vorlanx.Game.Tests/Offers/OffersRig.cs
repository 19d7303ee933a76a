using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Tests.Offers;

/// <summary>
/// A host with the shipped purchase settings, the desktop store on the host's data folder and a save record; a
/// restart is a new rig on the same folder and save.
/// </summary>
internal sealed class OffersRig : IDisposable
{
    public const float FRAME = 1f / 60f;

    public OffersRig(string? dataPath = null, SaveData? save = null, bool storeUnavailable = false)
    {
        Host = GameTestHost.Create(dataPath);
        Save = save ?? new SaveData();
        Settings = Host.Services.Get<InAppPurchasesSettingsSO>();
        Store = new StoreStandIn(Host.Services.Get<StoreCatalogueSO>().Entries(), Host.App.PersistentDataPath, storeUnavailable, completeDelay: 0.5f);
        Time = TimeManager.Instance!;
        Time.LinkTimeCounters(Save.TimeCounters);
        Purchases = new GameObject(nameof(IAPManager)).AddComponent(new IAPManager
        {
            Settings = Settings,
            Save = Save,
            Purchaser = Store,
            PlayerLevel = Level,
            Wallet = Wallet,
            Factory = new EquipmentFactory(Host.Services.Get<GlobalEquipmentSettingsSO>(), Host.Services.Get<EquipmentDropBoxLevelsSettingsSO>()),
        });
        Purchases.Init();
    }

    public EngineHost Host { get; }
    public SaveData Save { get; }
    public InAppPurchasesSettingsSO Settings { get; }
    public StoreStandIn Store { get; }
    public TimeManager Time { get; }
    public IAPManager Purchases { get; }
    public TestEquipment.PlayerLevel Level { get; } = new();
    public TestEquipment.Wallet Wallet { get; } = new();

    public ManualClock Clock => (ManualClock)Host.Clock;

    /// <summary>Buys through the store's dialog: Buy pressed, then real time until the purchase completes.</summary>
    public void Buy(string id)
    {
        Purchases.BuyProduct(id);
        Assert.True(Store.IsDialogOpen, $"no dialog for {id}");
        Store.Confirm();
        Assert.True(Host.StepUntil(() => !Store.IsDialogOpen, maxFrames: 120, frameTime: FRAME));
    }

    public void Dispose() => Host.Dispose();
}
