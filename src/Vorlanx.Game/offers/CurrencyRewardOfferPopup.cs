using Vorlanx.Engine.UI;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Offers;

/// <summary>What the floating offer holds: the reward, paid for a rewarded ad watched to its end.</summary>
public sealed class CurrencyRewardOfferPopup : UIPopup
{
    private Cost? _reward;

    public CurrenciesSettingsSO? CurrencySettings { get; set; }
    public RewardItemView? RewardItem { get; set; }
    public Button? GetRewardAdButton { get; set; }
    public IAdMediation? Ads { get; set; }
    public IRewardLoot? Loot { get; set; }
    public int LootObjectsAmount { get; set; } = 5;

    public Cost? Reward => _reward;

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        if (GetRewardAdButton is not null) GetRewardAdButton.OnClick += WatchAd;
    }

    public void Setup(Cost reward)
    {
        _reward = reward;
        if (CurrencySettings is { } settings) RewardItem?.Setup(settings[reward.Type], reward.Value);
    }

    /// <summary>The rewarded ad; paid only when watched to the end.</summary>
    public void WatchAd() => Ads?.ShowRewardedAd(watched =>
    {
        if (watched) OnGetReward();
    });

    public void OnGetReward()
    {
        if (_reward is not { } reward) return;
        _reward = null;
        Loot?.DropReward(RewardItem?.ScreenPosition ?? Transform.Position, reward, LootObjectsAmount);
        Hide();
    }
}
