/*
 * Keeps the scene's popups in lists and decides when the rate-us prompt and the offers open. Awake
 * claims the single instance and hooks the static sale and interstitial events; OnDestroy undoes
 * both. The rate-us prompt can wait on two flags, one for the wave condition and one for the
 * tutorials, each released by its own check method. The offers are timed by named time counters
 * and by a count and the owned products in the save.
 */
using System.Diagnostics.CodeAnalysis;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Offers;

/// <summary>
/// The scene's popups, found by type, and when the game interrupts the player: the rate-us prompt, the no-ads offers
/// after interstitials and the vehicle offer after a sale.
/// </summary>
public sealed class PopupManager : Component, IRateUsCheck
{
    private static PopupManager? _instance;

    private readonly List<UIPopup> _popups = new();
    private readonly List<UIPopup> _ignoreHideOnTutorialPopups = new();
    private readonly List<UIPopup> _ignoreInterAdPopups = new();
    private readonly Action<EquipmentItem> _onItemSell;
    private readonly Action _onInterstitialClosed;
    private InAppPurchasesSettingsSO? _inAppPurchasesSettings;
    private RateUsPopup? _rateUsInstance;
    private SaveData? _saveData;
    private bool _rateUsWaitsTutorialsToComplete;
    private bool _rateUsChecksForWaveCompelete;
    /// <summary>
    /// Turned off at the first closed interstitial that finds no-ads owned, and not turned on again
    /// for this instance.
    /// </summary>
    private bool _listensToInterstitials = true;

    static PopupManager() => StaticReset.Register(static () => _instance = null);

    public PopupManager()
    {
        _onItemSell = TryShowCybertruckOffer;
        _onInterstitialClosed = OnInterstitialAdClosedTryShowNoAdsOffer;
    }

    /// <summary>The scene's registry, or none outside a scene that has one.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Every part reaches the registry as PopupManager.instance.")]
    public static PopupManager? instance => _instance is { IsDestroyed: false } ? _instance : null;

    public List<UIPopup> Popups => _popups;
    public List<UIPopup> IgnoreHideOnTutorialPopups => _ignoreHideOnTutorialPopups;
    public List<UIPopup> IgnoreInterAdPopups => _ignoreInterAdPopups;

    /// <summary>Makes the rate-us popup on first need.</summary>
    public Func<Transform, RateUsPopup>? RateUsPrefab { get; set; }

    /// <summary>
    /// Read once and then cached, as is Save, so both must be set before the first check; a later
    /// value is ignored.
    /// </summary>
    public InAppPurchasesSettingsSO? InAppPurchasesSettings { get; set; }
    public SaveData? Save { get; set; }
    public TimeManager? Time { get; set; }

    /// <summary>A tutorial is running; false until the tutorials come.</summary>
    public Func<bool> IsTutorialRunning { get; set; } = static () => false;

    /// <summary>Tutorials wait in the queue; false until the tutorials come.</summary>
    public Func<bool> HasQueuedTutorials { get; set; } = static () => false;

    public RateUsPopup? RateUsInstance => _rateUsInstance;
    public bool RateUsWaitsForWave => _rateUsChecksForWaveCompelete;
    public bool RateUsWaitsForTutorials => _rateUsWaitsTutorialsToComplete;

    // Taken on first use: the level flow may ask before this object wakes.
    private SaveData SaveRecord => _saveData ??= Save ?? SaveSystem.Instance.Data;

    private InAppPurchasesSettingsSO PurchasesSettings => _inAppPurchasesSettings ??= InAppPurchasesSettings ?? EngineHost.Current.Services.Get<InAppPurchasesSettingsSO>();

    private TimeManager Timers => Time ??= TimeManager.Instance!;

    protected override void Awake()
    {
        // A second registry destroys itself before it subscribes to anything. One already
        // destroyed counts as absent in instance, so its successor may take over.
        if (instance is not null && _instance != this)
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        EquipmentItemsManager.OnItemSell += _onItemSell;
        AdManager.OnInterstitialAdClosed += _onInterstitialClosed;
        // The ads sit below the popups, so the registry hands them its answer.
        AdHelper.PopupUIBlocks = IsInterAdIgnore;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate stops here; otherwise it would clear the hook and the instance of
        // the live registry.
        if (_instance != this) return;
        _instance = null;
        EquipmentItemsManager.OnItemSell -= _onItemSell;
        AdManager.OnInterstitialAdClosed -= _onInterstitialClosed;
        AdHelper.PopupUIBlocks = null;
    }

    /// <summary>
    /// The first match in list order wins; null when no such popup is listed, which the callers
    /// here meet by showing nothing.
    /// </summary>
    public T? GetPopup<T>() where T : UIPopup
    {
        foreach (var popup in _popups)
        {
            if (popup is T found) return found;
        }
        return null;
    }

    public void HideAllPopupsForTutorial(UIPopup? ignorePopup)
    {
        foreach (var popup in _popups)
        {
            // The loop walks the live list, so Hide must not lead to a popup being added or
            // removed, or the enumeration throws.
            if (popup == ignorePopup || _ignoreHideOnTutorialPopups.Contains(popup) || !popup.IsActive) continue;
            popup.Hide();
        }
    }

    /// <summary>A popup is open during which no interstitial or offer may come.</summary>
    public bool IsInterAdIgnore()
    {
        foreach (var popup in _ignoreInterAdPopups)
        {
            if (popup.IsActive) return true;
        }
        return false;
    }

    public void TryShowRateUs(SaveData save)
    {
        // The default condition comes first: when it fails, no wait is set up either.
        if (!RateUsPopup.IsDefaultConditionPassed(save, Host.Clock.UtcNow)) return;
        if (RateUsPopup.IsWaveConditionPassed(save))
        {
            if (_rateUsInstance is { IsActive: true } || IsTutorialRunning()) return;
            ShowRateUs();
            return;
        }
        // Only the wave condition is missing, so the request is kept and tried again by
        // CheckForWaveCompleteToShowRateUs.
        _rateUsChecksForWaveCompelete = true;
    }

    /// <summary>At each wave start while the prompt waits for the wave condition.</summary>
    public void CheckForWaveCompleteToShowRateUs()
    {
        if (!_rateUsChecksForWaveCompelete) return;
        // While a tutorial runs the flag stays up, so the next call tries again.
        if (!RateUsPopup.IsWaveConditionPassed(SaveRecord) || IsTutorialRunning()) return;
        // Lowered before the call, because TryShowRateUs tests all conditions anew and may raise
        // it again.
        _rateUsChecksForWaveCompelete = false;
        TryShowRateUs(SaveRecord);
    }

    public void ShowRateUs()
    {
        // Made once and reused. Joining both lists lets GetPopup find it and makes it hold back
        // interstitials while open.
        if (_rateUsInstance is null)
        {
            if (RateUsPrefab is null) return;
            _rateUsInstance = RateUsPrefab(Transform);
            _rateUsInstance.Save = SaveRecord;
            _popups.Add(_rateUsInstance);
            _ignoreInterAdPopups.Add(_rateUsInstance);
        }
        if (!IsTutorialRunning())
        {
            _rateUsInstance.Show();
            return;
        }
        // The wait is already noted, so further calls during the tutorials change nothing.
        if (_rateUsWaitsTutorialsToComplete) return;
        _rateUsWaitsTutorialsToComplete = true;
        _rateUsInstance.GameObject.SetActive(false);
    }

    /// <summary>At each tutorial's completion while the prompt waits for the tutorials.</summary>
    public void TryShowRateUsOnTutorialsComplete()
    {
        // Both the running tutorial and the queue must be clear, or the prompt would come between
        // two tutorials.
        if (!_rateUsWaitsTutorialsToComplete || HasQueuedTutorials() || IsTutorialRunning()) return;
        _rateUsWaitsTutorialsToComplete = false;
        ShowRateUs();
    }

    /// <summary>After every closed interstitial, also one that failed to show.</summary>
    public void OnInterstitialAdClosedTryShowNoAdsOffer()
    {
        if (!_listensToInterstitials) return;
        var bundle = PurchasesSettings.NoAdsSuper;
        var time = Timers;
        var counter = time.GetTimeCounter(bundle.TimeCounterName);
        // An owner gets no offers: the bundle's timer is removed, the count stays as it is and
        // later calls return at once.
        if (SaveRecord.NoAdsOwned)
        {
            _listensToInterstitials = false;
            if (counter is not null) time.RemoveTimeCounter(counter);
            return;
        }
        var n = ++SaveRecord.IntertitialAdsClosed;
        var every = PurchasesSettings.ShowNoAdsOfferAfterInters;
        // Testing every > 0 first keeps 0 out of the modulo. With 3, closings 3, 6 and 9 enter
        // here; closing 3 opens the bundle if it has no timer, and closing 6 opens the plain offer
        // if that timer still runs, or the bundle if it has run out.
        if (every == -1 || (every > 0 && n % every == 0))
        {
            if (counter is null)
            {
                // Created before Show, so the popup finds the timer and counts down from it.
                time.CreateOrGetTimeCounter(bundle.TimeCounterName);
                GetPopup<NoAdsSuperOfferPopup>()?.Show();
            }
            else if (counter.TotalSecondsPassed > bundle.RefreshSecondsAmount)
            {
                // Restarted before Show, so the countdown begins at the full time again.
                counter.RefreshTimeStartStamp();
                GetPopup<NoAdsSuperOfferPopup>()?.Show();
            }
            else
            {
                // The bundle's period still runs, so the plain offer comes instead and the timer
                // is left alone.
                GetPopup<NoAdsOfferPopup>()?.Show();
            }
            return;
        }
        // The very first closing brings the plain offer even off the cadence, also when the
        // setting is 0.
        if (n == 1) GetPopup<NoAdsOfferPopup>()?.Show();
    }

    public void TryShowCybertruckOffer(EquipmentItem sellEquipmentItem)
    {
        var vehicle = PurchasesSettings.Cybertrack;
        var time = Timers;
        var counter = time.GetTimeCounter(vehicle.TimeCounterName);
        // Selling the bought vehicle itself gives up the ownership, so the product can be offered
        // again, and restarts the delay. Any other sale by an owner changes nothing.
        if (SaveRecord.PurchasesOwned.Contains(vehicle.Id))
        {
            if (!string.Equals(sellEquipmentItem.UniqueKey, vehicle.EquipmentItem, StringComparison.Ordinal)) return;
            SaveRecord.PurchasesOwned.Remove(vehicle.Id);
            time.CreateOrGetTimeCounter(vehicle.TimeCounterName).RefreshTimeStartStamp();
            return;
        }
        // No timer means no offer; in this method one is created only when an owner sells the
        // vehicle.
        if (counter is null) return;
        // The delay must be exceeded: with 600 s, a sale at 600 s shows nothing and one at 601 s
        // does.
        if (counter.TotalSecondsPassed <= vehicle.ShowDelay) return;
        // Restarted at each offer, so further sales stay quiet until the delay has passed again.
        counter.RefreshTimeStartStamp();
        GetPopup<CybertruckOfferPopup>()?.Show();
    }
}
