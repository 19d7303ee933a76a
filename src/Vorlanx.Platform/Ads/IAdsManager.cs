using Vorlanx.Engine;

namespace Vorlanx.Platform.Ads;

/// <summary>
/// The ad service wrapper: it keeps one ad of each kind loaded, shows them and reports how they went. A show
/// request answers at once; only after <see cref="EResultCode.OK"/> does its callback come, once, and only while the
/// requesting object still exists.
/// </summary>
public interface IAdsManager
{
    /// <summary>The wrapper is up and its ad service has initialised; start-up waits for it.</summary>
    bool Ready { get; }

    /// <summary>The player is where ad consent rules apply; false until <see cref="Ready"/>.</summary>
    bool IsGDPR { get; }

    /// <summary>A rewarded ad has finished loading.</summary>
    event Action? OnNewRewardedLoaded;

    event Action<AdInfo>? OnAdAvailable;
    event Action<AdInfo>? OnAdStarted;
    event Action<AdInfo>? OnAdWatched;
    event Action<AdInfo, AdDisplayError?>? OnAdDisplayError;
    event Action<AdLoadInfo>? OnAdLoaded;
    event Action<AdLoadInfo>? OnAdLoadFailed;
    event Action<AdImpression>? OnAdRevenuePaid;

    /// <summary>Opens the consent flow for an existing user, once ready.</summary>
    void ShowCMPFlow();

    /// <summary>
    /// Rewarded: one is loaded. Interstitial: interstitials are on, one is loaded and the wrapper's own gap since the
    /// last one shown has passed.
    /// </summary>
    bool HasLoadedAd(EAdType kind);

    /// <summary>Shows an interstitial without repeating the gap check; the callback gets false when it failed to display.</summary>
    EResultCode ShowInterForced(GameObject requester, Action<bool> callback, string placement);

    /// <summary>Shows a rewarded ad; the callback gets true only when the reward was earned.</summary>
    EResultCode ShowRewarded(GameObject requester, Action<bool> callback, string placement);

    void ToggleBanner(bool show);
}
