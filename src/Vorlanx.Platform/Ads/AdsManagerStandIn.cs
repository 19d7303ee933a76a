using Vorlanx.Engine;

namespace Vorlanx.Platform.Ads;

/// <summary>
/// The desktop's ad wrapper: no network, but it behaves like one. Each kind loads in real time, comes back empty
/// (no fill) or fails to display when told to, and shows as a full-window card that counts down in real time; a
/// rewarded card pays only when its countdown completes. Without a screen (a headless run) an ad closes itself when
/// its countdown ends. Under <see cref="ServicesMode.Fail"/> every load comes back empty.
/// </summary>
public sealed class AdsManagerStandIn : IAdsManager
{
    public const string INSTIGATOR_GONE = "[Quobit] Ads Instigator was destroyed or nulled";
    public const string NO_FILL = "No fill";
    public const string DISPLAY_FAILED = "The ad failed to display";
    public const string WATERFALL = "desktop";
    public const string NULL_SDK_KEY = "[Quobit] Cant init SDK with a null SDK key!";
    public const string EMPTY_INTER_ID = "[Quobit] Interstitial ID in Settings is Empty!";
    public const string EMPTY_REWARDED_ID = "[Quobit] Rewarded ID in Settings is Empty!";

    private readonly AdsStandInSettings _settings;
    private readonly ServicesMode _mode;
    private readonly IAdCardScreen? _screen;
    private readonly PlatformLog _log;
    private readonly Slot _inter = new(EAdType.INTER);
    private readonly Slot _rewarded = new(EAdType.REWARDED);
    private Display? _showing;
    private PendingFailure? _failure;
    private double _lastInterShownAt = double.NegativeInfinity;
    private GameObject? _driver;
    private bool _started;
    private int _shown;

    public AdsManagerStandIn(AdsStandInSettings settings, ServicesMode mode, IAdCardScreen? screen = null, PlatformLog? log = null)
    {
        _settings = settings;
        _mode = mode;
        _screen = screen;
        _log = log ?? PlatformLog.Silent;
    }

    public event Action? OnNewRewardedLoaded;
    public event Action<AdInfo>? OnAdAvailable;
    public event Action<AdInfo>? OnAdStarted;
    public event Action<AdInfo>? OnAdWatched;
    public event Action<AdInfo, AdDisplayError?>? OnAdDisplayError;
    public event Action<AdLoadInfo>? OnAdLoaded;
    public event Action<AdLoadInfo>? OnAdLoadFailed;
    public event Action<AdImpression>? OnAdRevenuePaid;

    /// <summary>The first question starts the wrapper: both kinds begin to load.</summary>
    public bool Ready
    {
        get
        {
            EnsureStarted();
            return _started;
        }
    }

    public bool IsGDPR => _started && _settings.IsGDPR;

    /// <summary>Consent flows opened; tests read it.</summary>
    public int ConsentFlowsShown { get; private set; }

    /// <summary>The card on screen, if any.</summary>
    public AdCard? Showing => _showing?.Card;

    private static double Now => EngineHost.HasCurrent ? EngineHost.Current.Time.RealTime : 0.0;

    public void ShowCMPFlow()
    {
        if (!_started) return;
        ConsentFlowsShown++;
        // A consent flow that cannot open is the only error it ends with.
        if (_mode.Fail) _log.Error("Consent flow failed: the consent service is unavailable");
    }

    public bool HasLoadedAd(EAdType kind)
    {
        EnsureStarted();
        return kind switch
        {
            EAdType.REWARDED => _settings.UseRewardeds && _rewarded.Loaded,
            EAdType.INTER => _settings.UseInters && _inter.Loaded && Now - _lastInterShownAt >= _settings.InterstitialGapSeconds,
            _ => false,
        };
    }

    public EResultCode ShowInterForced(GameObject requester, Action<bool> callback, string placement) => Show(_inter, requester, callback, placement);

    public EResultCode ShowRewarded(GameObject requester, Action<bool> callback, string placement) => Show(_rewarded, requester, callback, placement);

    public void ToggleBanner(bool show)
    {
        // The game never turns a banner on, and the desktop has none to show.
    }

    /// <summary>Moves loads, failures and the card's countdown on to the given real time; the driver calls it each frame.</summary>
    public void Advance(double now)
    {
        FinishLoad(_inter, now);
        FinishLoad(_rewarded, now);
        if (_failure is { } failure)
        {
            _failure = null;
            if (failure.Requester.IsDestroyed) Gone(failure.Kind);
            else failure.Callback(false);
        }
        if (_showing is not { } showing) return;
        showing.Card.SecondsLeft = (float)Math.Max(0.0, showing.Card.Seconds - (now - showing.StartedAt));
        if (_screen is null && showing.Card.CountdownDone) Close(showing.Card);
    }

    private EResultCode Show(Slot slot, GameObject requester, Action<bool> callback, string placement)
    {
        EnsureStarted();
        if (!_started) return EResultCode.ERROR;
        if (_showing is not null || _failure is not null || !slot.Loaded) return EResultCode.NOT_LOADED;
        var now = Now;
        slot.Loaded = false;
        OnAdAvailable?.Invoke(Info(slot.Kind, placement, AdInfo.AVAILABLE));
        if (_settings.DisplayFails)
        {
            // Reported as the real service does, after the request returned.
            StartLoad(slot, now);
            OnAdDisplayError?.Invoke(Info(slot.Kind, placement, AdInfo.AVAILABLE), new AdDisplayError(_settings.NetworkName, DISPLAY_FAILED, "DISPLAY_FAILED", null));
            _failure = new PendingFailure(slot.Kind, requester, callback);
            return EResultCode.OK;
        }
        if (slot.Kind == EAdType.INTER) _lastInterShownAt = now;
        var seconds = slot.Kind == EAdType.REWARDED ? _settings.RewardedSeconds : _settings.InterstitialSeconds;
        var card = new AdCard(slot.Kind, placement, seconds, _shown++, Close);
        _showing = new Display(card, slot, requester, callback, now);
        OnAdStarted?.Invoke(Info(slot.Kind, placement, AdInfo.STARTED));
        var (unit, revenue) = slot.Kind == EAdType.REWARDED ? (_settings.RewardedId, _settings.RewardedRevenue) : (_settings.InterstitialId, _settings.InterstitialRevenue);
        OnAdRevenuePaid?.Invoke(new AdImpression(slot.Kind, _settings.NetworkName, unit, revenue));
        _screen?.Show(card);
        return EResultCode.OK;
    }

    private void Close(AdCard card)
    {
        if (_showing is not { } showing || showing.Card != card) return;
        _showing = null;
        card.IsOpen = false;
        _screen?.Hide(card);
        StartLoad(showing.Slot, Now);
        var success = card.Kind != EAdType.REWARDED || card.Earned;
        OnAdWatched?.Invoke(Info(card.Kind, card.Placement, success ? AdInfo.WATCHED : AdInfo.CANCELED));
        if (showing.Requester.IsDestroyed) Gone(card.Kind);
        else showing.Callback(success);
    }

    private void Gone(EAdType kind)
    {
        if (kind == EAdType.REWARDED) _log.Info(INSTIGATOR_GONE);
    }

    private AdInfo Info(EAdType kind, string placement, string availability) => new(placement, kind, !_mode.Fail, availability);

    private void EnsureStarted()
    {
        if (_driver is { IsDestroyed: false } || !EngineHost.HasCurrent) return;
        _driver = new GameObject("AdsManager");
        EngineHost.Current.Scenes.DontDestroyOnLoad(_driver);
        _driver.AddComponent(new AdsStandInDriver(this));
        if (_started) return;
        _started = true;
        // Without its key the ad service does not start, but start-up must not wait for it: the game runs without ads.
        if (string.IsNullOrEmpty(_settings.SdkKey))
        {
            _log.Error(NULL_SDK_KEY);
            return;
        }
        var now = Now;
        if (_settings.UseInters && Unit(_settings.InterstitialId, EMPTY_INTER_ID)) StartLoad(_inter, now);
        if (_settings.UseRewardeds && Unit(_settings.RewardedId, EMPTY_REWARDED_ID)) StartLoad(_rewarded, now);
    }

    private bool Unit(string id, string empty)
    {
        if (id.Length > 0) return true;
        _log.Error(empty);
        return false;
    }

    private void StartLoad(Slot slot, double now)
    {
        slot.StartedAt = now;
        slot.DueAt = now + _settings.LoadSeconds;
    }

    private void FinishLoad(Slot slot, double now)
    {
        if (double.IsNaN(slot.DueAt) || now < slot.DueAt) return;
        var info = new AdLoadInfo(slot.Kind, (long)Math.Round((now - slot.StartedAt) * 1000.0), WATERFALL);
        if (_mode.Fail || _settings.NoFill)
        {
            _log.Info(NO_FILL + " for " + (slot.Kind == EAdType.REWARDED ? "a rewarded ad" : "an interstitial"));
            slot.StartedAt = now;
            slot.DueAt = now + _settings.RetrySeconds;
            OnAdLoadFailed?.Invoke(info);
            return;
        }
        slot.DueAt = double.NaN;
        slot.Loaded = true;
        OnAdLoaded?.Invoke(info);
        if (slot.Kind == EAdType.REWARDED) OnNewRewardedLoaded?.Invoke();
    }

    private sealed class Slot(EAdType kind)
    {
        public EAdType Kind { get; } = kind;
        public bool Loaded { get; set; }
        public double StartedAt { get; set; }
        public double DueAt { get; set; } = double.NaN;
    }

    private sealed record Display(AdCard Card, Slot Slot, GameObject Requester, Action<bool> Callback, double StartedAt);

    private sealed record PendingFailure(EAdType Kind, GameObject Requester, Action<bool> Callback);
}

/// <summary>Moves the ad stand-in on every frame, in real time; it lives across scene loads.</summary>
public sealed class AdsStandInDriver(AdsManagerStandIn ads) : Component, IUpdatable
{
    public void Update() => ads.Advance(Host.Time.RealTime);
}
