using Vorlanx.Engine;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Testing;

/// <summary>An ad wrapper a test drives by hand: what is loaded, what a show answers, and when each ad ends.</summary>
public sealed class FakeAds : IAdsManager
{
    public bool Ready { get; set; } = true;
    public bool IsGDPR { get; set; }
    public bool InterLoaded { get; set; } = true;
    public bool RewardedLoaded { get; set; } = true;

    /// <summary>What the next show answers.</summary>
    public EResultCode NextResult { get; set; } = EResultCode.OK;

    /// <summary>The callback of the ad on screen, to be ended by <see cref="Finish"/>.</summary>
    public Action<bool>? Pending { get; private set; }

    public List<string> Shown { get; } = new();

    public event Action? OnNewRewardedLoaded;
    public event Action<AdInfo>? OnAdAvailable;
    public event Action<AdInfo>? OnAdStarted;
    public event Action<AdInfo>? OnAdWatched;
    public event Action<AdInfo, AdDisplayError?>? OnAdDisplayError;
    public event Action<AdLoadInfo>? OnAdLoaded;
    public event Action<AdLoadInfo>? OnAdLoadFailed;
    public event Action<AdImpression>? OnAdRevenuePaid;

    public void ShowCMPFlow()
    {
    }

    public bool HasLoadedAd(EAdType kind) => kind == EAdType.REWARDED ? RewardedLoaded : kind == EAdType.INTER && InterLoaded;

    public EResultCode ShowInterForced(GameObject requester, Action<bool> callback, string placement) => Show("inter:" + placement, callback);

    public EResultCode ShowRewarded(GameObject requester, Action<bool> callback, string placement) => Show("rewarded:" + placement, callback);

    public void ToggleBanner(bool show)
    {
    }

    /// <summary>Ends the ad on screen: true watched (or earned), false failed or closed early.</summary>
    public void Finish(bool success)
    {
        var pending = Pending ?? throw new InvalidOperationException("No ad is on screen");
        Pending = null;
        pending(success);
    }

    public void RaiseRewardedLoaded() => OnNewRewardedLoaded?.Invoke();

    public void RaiseLifecycle(AdInfo info, AdDisplayError? error = null, AdImpression? impression = null, AdLoadInfo? load = null, bool failed = false)
    {
        OnAdAvailable?.Invoke(info);
        OnAdStarted?.Invoke(info);
        OnAdWatched?.Invoke(info);
        OnAdDisplayError?.Invoke(info, error);
        if (impression is not null) OnAdRevenuePaid?.Invoke(impression);
        if (load is not null)
        {
            if (failed) OnAdLoadFailed?.Invoke(load);
            else OnAdLoaded?.Invoke(load);
        }
    }

    private EResultCode Show(string what, Action<bool> callback)
    {
        if (NextResult != EResultCode.OK) return NextResult;
        Shown.Add(what);
        Pending = callback;
        return EResultCode.OK;
    }
}
