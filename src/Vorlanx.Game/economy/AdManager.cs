using System.Collections;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Routines;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Economy;

/// <summary>
/// The game's one door to advertising: whether an interstitial may come (level reached, rate-us prompt seen, no
/// cooldown running), the interstitial cooldowns, and the requests handed to the ad network. Without a network every
/// rewarded request pays at once and no interstitial is ever shown.
/// </summary>
public sealed class AdManager : MonoSingleton<AdManager>
{
    public const string NO_NETWORK = "No network! Set network link script to AdManager!";
    public const string COOLDOWN_STARTED = "[ad] inter cooldown started";

    private AdNetwork? _activeNetwork;
    private AdsSettingsSO? _adSettingsConfig;
    private AdDelays? _runtimeAdDelays;
    private Routine? _cooldown;
    private string _lastAdPlacement = "";
    private SaveData? _save;
    private bool _started;

    static AdManager() => StaticReset.Register(static () =>
    {
        OnRewardAdLoaded = null;
        OnBannerReady = null;
        OnInterstitialAdClosed = null;
    });

    /// <summary>The network reported a newly loaded rewarded ad.</summary>
    public static event Action? OnRewardAdLoaded;

    public static event Action? OnBannerReady;

    /// <summary>Raised after every interstitial attempt that reached the network, shown or not.</summary>
    public static event Action? OnInterstitialAdClosed;

    public static bool Exist => Engine.EngineHost.HasCurrent && Engine.EngineHost.Current.FindFirst<AdManager>() is not null;

    /// <summary>The network, set before the manager starts; none means that no ad network is used.</summary>
    public AdNetwork? Network { get => _activeNetwork; set => _activeNetwork = value; }

    public AdsSettingsSO? Settings { get => _adSettingsConfig; set => _adSettingsConfig = value; }

    /// <summary>The save record; the running save system's when not set.</summary>
    public SaveData? Save { get => _save; set => _save = value; }

    public bool IsEnabled => _activeNetwork is not null;

    public bool IsInterCooldownElapsed => _cooldown is null;

    public string LastAdPlacement => _lastAdPlacement;

    public AdDelays? Delays => _runtimeAdDelays;

    /// <summary>The level number is past the authored one, the rate-us prompt has been shown once, and no cooldown runs.</summary>
    public bool CanShowInter
    {
        get
        {
            var save = SaveRecord;
            var after = _runtimeAdDelays?.ShowIntersAfterLevel ?? 0;
            return save.AnalyticsData.LevelNumber > after && save.LastRateUsShownTimestamp > 0 && IsInterCooldownElapsed;
        }
    }

    /// <summary>The no-ads purchase is owned: ad breaks stop for good; rewarded ads stay.</summary>
    public bool NoAdsOwned => SaveRecord.NoAdsOwned;

    private SaveData SaveRecord => _save ??= SaveSystem.Instance.Data;

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        Host.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (_awakeDestroyObj) return;
        StartManager();
    }

    /// <summary>The manager's start; runs once, before the first request at the latest.</summary>
    public void StartManager()
    {
        if (_started) return;
        _started = true;
        _runtimeAdDelays = _adSettingsConfig?.Delays;
        if (_activeNetwork is not null && _runtimeAdDelays is not null) StartInterCooldown(_runtimeAdDelays.SkipAfterAppStart);
        if (_activeNetwork is null) Log.Push(NO_NETWORK, CustomLogMessageType.Error);
        else _activeNetwork.Init(this);
        _ = SaveRecord;
    }

    /// <summary>Records the no-ads purchase in the save; it never goes back.</summary>
    public void SetNoAds() => SaveRecord.NoAdsOwned = true;

    public bool IsRewardedReady(string? placement = null) => _activeNetwork is null || _activeNetwork.IsRewardedReady(placement);

    public bool IsInterstitialReady(string? placement = null) => _activeNetwork is null || _activeNetwork.IsInterstitialReady(placement);

    /// <summary>The callback comes exactly once: after the ad, or at once when none is shown.</summary>
    public void ShowInter(string? placement, Action? callback)
    {
        StartManager();
        if (_runtimeAdDelays is not null && _activeNetwork is { } network && CanShowInter && network.IsInterstitialReady(placement))
        {
            _lastAdPlacement = placement ?? "";
            network.ShowInterstitial(placement, callback);
            return;
        }
        callback?.Invoke();
    }

    /// <summary>The callback gets true only when the reward was earned.</summary>
    public void ShowRewarded(string? placement, Action<bool>? callback)
    {
        StartManager();
        if (_runtimeAdDelays is null || _activeNetwork is not { } network)
        {
            callback?.Invoke(true);
            return;
        }
        if (!network.IsRewardedReady(placement))
        {
            callback?.Invoke(false);
            return;
        }
        // A rewarded ad that pays starts its own cooldown; one that does not leaves none behind.
        StopInterCooldown();
        _lastAdPlacement = placement ?? "";
        network.ShowRewarded(placement, callback);
    }

    public void EnableBanner(bool active) => _activeNetwork?.EnableBanner(active);

    public void StartInterstitialCooldownAfter(AdType adType)
    {
        if (_runtimeAdDelays is not { } delays) return;
        if (adType == AdType.Interstitial) StartInterCooldown(delays.SkipAfterInterstitial);
        else if (adType == AdType.Rewarded) StartInterCooldown(delays.SkipAfterRewarded);
    }

    /// <summary>The newest cooldown wins: a running one is stopped first.</summary>
    public void StartInterCooldown(float forSeconds)
    {
        StopInterCooldown();
        var routine = StartRoutine(InterCooldown(forSeconds));
        // A cooldown of nothing may already be over.
        _cooldown = routine.IsRunning ? routine : null;
    }

    public static void OnRewardedLoaded() => OnRewardAdLoaded?.Invoke();

    public static void OnBannerLoaded() => OnBannerReady?.Invoke();

    /// <summary>Raised by the network after each interstitial attempt.</summary>
    public static void RaiseInterstitialAdClosed() => OnInterstitialAdClosed?.Invoke();

    private void StopInterCooldown()
    {
        _cooldown?.Stop();
        _cooldown = null;
    }

    private IEnumerator InterCooldown(float seconds)
    {
        Log.Push(COOLDOWN_STARTED, CustomLogMessageType.Debug);
        // Real time: a frozen or slowed game does not stretch it.
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        _cooldown = null;
    }
}
