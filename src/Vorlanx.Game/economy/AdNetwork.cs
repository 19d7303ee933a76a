/*
 * Gets its manager through Init, which AdManager.StartManager calls before it forwards any show
 * request.
 */
using Vorlanx.Engine;

namespace Vorlanx.Game.Economy;

/// <summary>An ad network as the ad manager drives it.</summary>
public abstract class AdNetwork : Component
{
    protected AdManager? _manager;
    protected Action? _onInterstitialHidden;
    protected Action<bool>? _onRewardedClosed;

    public virtual void Init(AdManager adManager) => _manager = adManager;

    public abstract bool IsRewardedReady(string? placement);

    public abstract bool IsInterstitialReady(string? placement);

    public abstract void ShowInterstitial(string? placement, Action? callback);

    /// <summary>
    /// The manager has already stopped the running cooldown and leaves the callback to the
    /// implementation: true only for an earned reward.
    /// </summary>
    public abstract void ShowRewarded(string? placement, Action<bool>? callback);

    public abstract void EnableBanner(bool active);
}
