using Vorlanx.Engine.UI;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Offers;

/// <summary>What the floating offer holds: the reward, paid for a rewarded ad watched to its end.</summary>
public sealed class CurrencyRewardOfferPopup : UIPopup
{
    private readonly Action _onRewarded;
    private Cost? _reward;
    private RewardAdButton? _getRewardAd;

    public CurrencyRewardOfferPopup() => _onRewarded = OnGetReward;

    public CurrenciesSettingsSO? CurrencySettings { get; set; }
    public RewardItemView? RewardItem { get; set; }
    public Button? GetRewardAdButton { get; set; }
    /// <summary>The rewarded ad on the take button; the gift is paid when it pays.</summary>
    public RewardAdButton? GetRewardAd
    {
        get => _getRewardAd;
        set
        {
            if (_getRewardAd is not null) _getRewardAd.OnRewardedSuccess -= _onRewarded;
            _getRewardAd = value;
            if (value is not null) value.OnRewardedSuccess += _onRewarded;
        }
    }
    public IRewardLoot? Loot { get; set; }
    public int LootObjectsAmount { get; set; } = 5;

    public Cost? Reward => _reward;

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
    }

    public void Setup(Cost reward)
    {
        _reward = reward;
        if (CurrencySettings is { } settings) RewardItem?.Setup(settings[reward.Type], reward.Value);
    }

    /// <summary>The rewarded ad; paid only when watched to the end.</summary>
    public void WatchAd() => GetRewardAd?.ShowRewarded();

    public void OnGetReward()
    {
        if (_reward is not { } reward) return;
        _reward = null;
        Loot?.DropReward(RewardItem?.ScreenPosition ?? Transform.Position, reward, LootObjectsAmount);
        Hide();
    }
}
