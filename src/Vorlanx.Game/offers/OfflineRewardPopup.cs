using System.Globalization;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Notifications;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Offers;

/// <summary>
/// Pays for the time away when a level is prepared: what each currency earned, once doubled by a rewarded ad if the
/// player likes. The time away counts from the last save, and a notification tells when it has reached the maximum.
/// </summary>
public sealed class OfflineRewardPopup : UIPopup, IOfflineRewardPopup
{
    public const int NOTIFICATION_ID = (int)NotificationsIds.OfflineRewardReady;

    private readonly List<(RewardItemView Item, Cost Cost)> _rewards = new();
    private readonly Action<SaveData> _resetOfflineTimer;
    private bool _listensToSaves;
    private readonly Action _onMultiplied;
    private bool _multiplied;
    private RewardAdButton? _multiplyAd;

    public OfflineRewardPopup()
    {
        _resetOfflineTimer = ResetOfflineTimer;
        _onMultiplied = OnMultiplyReward;
    }

    public OfflineRewardSettingsSO? OfflineRewardSettings { get; set; }
    public CurrenciesSettingsSO? CurrenciesSettings { get; set; }
    public TimeManager? Time { get; set; }
    public IPlayerLevel? PlayerLevel { get; set; }
    /// <summary>Where the full reward is announced; none in runs that show nothing.</summary>
    public NotificationManager? Notifications { get; set; }
    public IRewardLoot? Loot { get; set; }
    public int LootObjectsAmount { get; set; } = 5;

    /// <summary>One view per currency slot; set by the scene builder.</summary>
    public List<RewardItemView> RewardItems { get; } = new();

    public Label? OfflineTextTime { get; set; }
    public Label? MultiplyText { get; set; }
    public Button? MultiplyButton { get; set; }

    /// <summary>The multiplier's rewarded ad, on <see cref="MultiplyButton"/>.</summary>
    public RewardAdButton? MultiplyAd
    {
        get => _multiplyAd;
        set
        {
            if (_multiplyAd is not null) _multiplyAd.OnRewardedSuccess -= _onMultiplied;
            _multiplyAd = value;
            if (value is not null) value.OnRewardedSuccess += _onMultiplied;
        }
    }
    public Button? GetRewardButton { get; set; }

    public IReadOnlyList<(RewardItemView Item, Cost Cost)> Rewards => _rewards;

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        if (GetRewardButton is not null) GetRewardButton.OnClick += OnGetReward;
    }

    public bool Setup()
    {
        var settings = OfflineRewardSettings!;
        var counter = Time!.CreateOrGetTimeCounter(settings.TimeCounterName);
        if (Notifications is not null) NotificationManager.CancelNotification(NOTIFICATION_ID);
        _rewards.Clear();
        foreach (var item in RewardItems) item.GameObject.SetActive(false);
        var due = OfflineReward.Compute(settings, counter.TotalSecondsPassed, PlayerLevel?.Level ?? 1);
        if (!_listensToSaves)
        {
            SaveSystem.OnDataSave += _resetOfflineTimer;
            _listensToSaves = true;
        }
        if (due is not { } reward || reward.Rewards.Count == 0) return false;

        if (OfflineTextTime is not null) OfflineTextTime.Text = string.Format(CultureInfo.InvariantCulture, settings.TimeAwayFormat, TimeCounter.GetElapsedTimeFormattedString(reward.TimeAway));
        if (MultiplyText is not null) MultiplyText.Text = string.Format(CultureInfo.InvariantCulture, settings.MultiplyTextFormat, settings.MultiplyCoef);
        for (var i = 0; i < reward.Rewards.Count && i < RewardItems.Count; i++)
        {
            var cost = reward.Rewards[i];
            if (CurrenciesSettings is { } currencies) RewardItems[i].Setup(currencies[cost.Type], cost.Value);
            _rewards.Add((RewardItems[i], cost));
        }
        CentreShown();
        _multiplied = false;
        MultiplyAd?.SetBlock(false, false);
        MultiplyAd?.RefreshInteractable();
        return true;
    }

    // The slots stand at a fixed pitch; the ones in use are centred as a row.
    private void CentreShown()
    {
        if (RewardItems.Count < 2) return;
        var first = (RectTransform)RewardItems[0].Transform;
        var pitch = ((RectTransform)RewardItems[1].Transform).AnchoredPosition.X - first.AnchoredPosition.X;
        var left = -pitch * (_rewards.Count - 1) * 0.5f;
        for (var i = 0; i < _rewards.Count; i++)
        {
            var rect = (RectTransform)_rewards[i].Item.Transform;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = left + pitch * i };
        }
    }

    /// <summary>At every save: the time away counts again from now, and the full reward is announced for now + maximum.</summary>
    public void ResetOfflineTimer(SaveData saveData)
    {
        var settings = OfflineRewardSettings!;
        Time!.CreateOrGetTimeCounter(settings.TimeCounterName).RefreshTimeStartStamp();
        if (Notifications is not { } notifications) return;
        NotificationManager.CancelNotification(NOTIFICATION_ID);
        NotificationManager.ScheduleNotification(settings.NotificationTitle, settings.NotificationText, "", notifications.Service.LocalNow.AddSeconds(settings.MinMaxSecondsReward.Y), NOTIFICATION_ID);
    }

    /// <summary>The multiplier's rewarded ad; paid only when watched to the end.</summary>
    public void WatchMultiplierAd()
    {
        if (_multiplied) return;
        MultiplyAd?.ShowRewarded();
    }

    public void OnMultiplyReward()
    {
        if (_multiplied) return;
        _multiplied = true;
        var coef = OfflineRewardSettings!.MultiplyCoef;
        for (var i = 0; i < _rewards.Count; i++)
        {
            var (item, cost) = _rewards[i];
            var multiplied = new Cost(cost.Type, cost.Value * coef);
            _rewards[i] = (item, multiplied);
            item.SetAmount(multiplied.Value);
        }
        MultiplyAd?.SetBlock(true, false);
    }

    public void OnGetReward()
    {
        foreach (var (item, cost) in _rewards)
        {
            item.GameObject.SetActive(false);
            Loot?.DropReward(item.ScreenPosition, cost, LootObjectsAmount);
        }
        _rewards.Clear();
        Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listensToSaves) SaveSystem.OnDataSave -= _resetOfflineTimer;
        _listensToSaves = false;
    }
}
