/*
 * Offers the NoAdsSuper product with its rewards and a countdown. The OfferPopup base drives it:
 * InitOffer runs once to fill the reward views and add the shortcut, OnShown and OnHidden start
 * and stop the ticking, and OnPurchased drops the rewards. The pairs in _rewards link the two
 * ends, from InitOffer until the purchase clears them.
 */
using Vorlanx.Engine.UI;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Offers;

/// <summary>The limited no-ads bundle: its rewards, the time left on the offer, and a shortcut while the offer runs.</summary>
public sealed class NoAdsSuperOfferPopup : OfferPopup
{
    private readonly List<(RewardItemView Item, Cost Cost)> _rewards = new();
    private readonly Action _updateTimeLimit;
    private TimeCounter? _limitOfferTimeCounter;

    public NoAdsSuperOfferPopup() => _updateTimeLimit = UpdateTimeLimit;

    public CurrenciesSettingsSO? CurrenciesSettings { get; set; }

    /// <summary>One view per reward, in the product's order; set by the scene builder.</summary>
    public List<RewardItemView> RewardItems { get; } = new();

    public Label? TimeLimitText { get; set; }
    public IRewardLoot? Loot { get; set; }
    public int LootObjectsAmount { get; set; } = 5;
    public TimeManager? Time { get; set; }

    protected override ProductData Product => Purchases!.PurchasesSettings.NoAdsSuper;

    private NoAdsSuperProductData Bundle => (NoAdsSuperProductData)Product;

    protected override void InitOffer()
    {
        Time ??= TimeManager.Instance;
        _limitOfferTimeCounter = Time?.GetTimeCounter(Bundle.TimeCounterName);
        // The shortcut needs a started timer that has not run out and a player without no-ads; a
        // missing save counts as not owned. With a refresh of 3600 s, 3599 s passed still adds it
        // and 3600 s does not.
        if (_limitOfferTimeCounter is not null && _limitOfferTimeCounter.TotalSecondsPassed < Bundle.RefreshSecondsAmount && !(Purchases?.Save?.NoAdsOwned ?? false))
        {
            ButtonsPanel?.TryAddButton(Bundle.Id, Bundle.ButtonIcon, Show);
        }
        var settings = CurrenciesSettings;
        for (var i = 0; i < RewardItems.Count; i++)
        {
            // Views beyond the product's rewards are hidden, and so are the others when there are
            // no currency settings to draw from.
            if (i >= Bundle.Rewards.Count || settings is null)
            {
                RewardItems[i].GameObject.SetActive(false);
                continue;
            }
            var cost = Bundle.Rewards[i];
            RewardItems[i].Setup(settings[cost.Type], cost.Value);
            _rewards.Add((RewardItems[i], cost));
        }
    }

    protected override void OnShown()
    {
        // PopupManager may create the timer just before Show, after InitOffer found none, so a
        // null one is looked up again.
        _limitOfferTimeCounter ??= Time?.GetTimeCounter(Bundle.TimeCounterName);
        UpdateTimeLimit();
        TimeManager.OnRealSecondTick += _updateTimeLimit;
    }

    /// <summary>
    /// The event is static: a handler left on it would keep this popup alive and ticking.
    /// </summary>
    protected override void OnHidden() => TimeManager.OnRealSecondTick -= _updateTimeLimit;

    public void UpdateTimeLimit()
    {
        if (TimeLimitText is null) return;
        // Without a timer the full duration shows. Past the end the difference is negative, as
        // 3600 − 3700 = −100, and is shown as 0.
        var left = _limitOfferTimeCounter is null ? Bundle.RefreshSecondsAmount : Bundle.RefreshSecondsAmount - _limitOfferTimeCounter.TotalSecondsPassed;
        TimeLimitText.Text = TimeCounter.GetElapsedTimeFormattedString((long)Math.Max(0d, left));
    }

    protected override void OnPurchased()
    {
        ButtonsPanel?.TryRemoveButton(Bundle.Id);
        if (Loot is not null)
        {
            foreach (var (item, cost) in _rewards)
            {
                item.GameObject.SetActive(false);
                Loot.DropReward(item.ScreenPosition, cost, LootObjectsAmount);
            }
            // Set only on the path where the rewards were dropped here.
            Purchases!.BundleRewardsPaid = true;
        }
        // Emptied so that a repeated purchase event drops nothing twice.
        _rewards.Clear();
        Hide();
    }
}
