/*
 * Passes the ad manager's requests to the ad service wrapper and brings each outcome back through
 * one close method per ad type. A show stores the caller's callback in a field, and the close
 * method empties that field and runs the callback. While no wrapper is set, readiness is false and
 * a show ends at once as a failure.
 */
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Economy;

/// <summary>
/// The network that forwards to the publisher's ad service wrapper. The wrapper's callbacks come only while this
/// object lives, and it lives as long as the ad manager does.
/// </summary>
public sealed class QuobitAdNetwork : AdNetwork
{
    public const string NO_PLACEMENT = "none";

    private readonly Action _onRewardedLoaded;
    private readonly Action<bool> _interClosed;
    private readonly Action<bool> _rewardedClosed;
    private IAdsManager? _ads;

    public QuobitAdNetwork()
    {
        _onRewardedLoaded = OnNewRewardedLoaded;
        _interClosed = OnInterstitialAdClosed;
        _rewardedClosed = OnRewardedAdClosed;
    }

    /// <summary>The wrapper; the registry's when not set.</summary>
    public IAdsManager? Ads { get => _ads; set => _ads = value; }

    public override void Init(AdManager adManager)
    {
        base.Init(adManager);
        // A wrapper assigned through Ads beforehand is kept; the registry is asked only when there
        // is none.
        _ads ??= Host.Services.Get<IAdsManager>();
        // Removing before adding keeps a repeated Init from subscribing twice.
        _ads.OnNewRewardedLoaded -= _onRewardedLoaded;
        _ads.OnNewRewardedLoaded += _onRewardedLoaded;
    }

    protected override void OnDestroy()
    {
        if (_ads is not null) _ads.OnNewRewardedLoaded -= _onRewardedLoaded;
    }

    public override bool IsInterstitialReady(string? placement) => _ads?.HasLoadedAd(EAdType.INTER) ?? false;

    public override bool IsRewardedReady(string? placement) => _ads?.HasLoadedAd(EAdType.REWARDED) ?? false;

    public override void EnableBanner(bool active) => _ads?.ToggleBanner(active);

    public override void ShowInterstitial(string? placement, Action? callback)
    {
        // Stored before the call, so a close reported during it already finds the callback.
        _onInterstitialHidden = callback;
        // With no wrapper the call yields null, which becomes ERROR and takes the failure path
        // below.
        var result = _ads?.ShowInterForced(GameObject, _interClosed, string.IsNullOrEmpty(placement) ? NO_PLACEMENT : placement) ?? EResultCode.ERROR;
        if (result != EResultCode.OK) OnInterstitialAdClosed(false);
    }

    public override void ShowRewarded(string? placement, Action<bool>? callback)
    {
        _onRewardedClosed = callback;
        var result = _ads?.ShowRewarded(GameObject, _rewardedClosed, string.IsNullOrEmpty(placement) ? NO_PLACEMENT : placement) ?? EResultCode.ERROR;
        if (result != EResultCode.OK) OnRewardedAdClosed(false);
    }

    private void OnNewRewardedLoaded()
    {
        if (_manager is not null) AdManager.OnRewardedLoaded();
    }

    private void OnInterstitialAdClosed(bool success)
    {
        // A failed show starts no cooldown, yet the closed event and the callback still run, so
        // the waiting caller continues.
        if (success) _manager?.StartInterstitialCooldownAfter(AdType.Interstitial);
        AdManager.RaiseInterstitialAdClosed();
        var callback = _onInterstitialHidden;
        _onInterstitialHidden = null;
        callback?.Invoke();
    }

    private void OnRewardedAdClosed(bool success)
    {
        if (success) _manager?.StartInterstitialCooldownAfter(AdType.Rewarded);
        var callback = _onRewardedClosed;
        // Emptied before the call, so a callback that shows another ad keeps the new one it
        // stores.
        _onRewardedClosed = null;
        callback?.Invoke(success);
    }
}
