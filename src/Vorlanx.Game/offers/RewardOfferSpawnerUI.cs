using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Save;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Offers;

/// <summary>
/// Sends the floating reward offer across the screen every so often while a rewarded ad is ready and nothing else
/// holds the screen; a tap opens its popup, and the next offer waits for that popup to close. On a save that has
/// never shown the rate-us prompt, the offers wait for the prompt's answer first.
/// </summary>
public sealed class RewardOfferSpawnerUI : Component, IUpdatable
{
    private readonly Action<CurrencyOfferAttention> _onOfferClick;
    private readonly Action _onPopupClose;
    private readonly Action<RateUsResult> _onRateUsResult;
    private RectTransform _rectTransform = null!;
    private float _timer;
    private bool _stopTimer;
    private float _hideOfferLeft = -1f;
    private CurrencyOfferAttention? _activeCurrencyOffer;
    private int _rewardOfferIndex;

    public RewardOfferSpawnerUI()
    {
        _onOfferClick = OnOfferClick;
        _onPopupClose = OnOfferPopupClose;
        _onRateUsResult = OnRateUsResult;
    }

    public RewardOfferSettingsSO? Settings { get; set; }
    public CurrencyOfferAttention? DroneRewardAttention { get; set; }
    public CurrencyRewardOfferPopup? RewardOfferWindow { get; set; }
    public AdManager? Ads { get; set; }
    public SaveData? Save { get; set; }

    /// <summary>A tutorial runs, the map changes or a popup holds the screen: no offer comes.</summary>
    public Func<bool> IsBlocked { get; set; } = static () => false;

    public bool IsOfferShown => _activeCurrencyOffer is not null;
    public bool IsWaiting => !_stopTimer;
    public int RewardOfferIndex => _rewardOfferIndex;

    protected override void Start()
    {
        _rectTransform = (RectTransform)Transform;
        _timer = -Settings!.ShowRewardOfferDelay;
        if (DroneRewardAttention is not null) DroneRewardAttention.OnClick += _onOfferClick;
        if (RewardOfferWindow is not null) RewardOfferWindow.OnPopupClose += _onPopupClose;
        if ((Save ?? SaveSystem.Instance.Data).LastRateUsShownTimestamp == 0)
        {
            _stopTimer = true;
            RateUsPopup.OnResult += _onRateUsResult;
        }
    }

    protected override void OnDestroy()
    {
        RateUsPopup.OnResult -= _onRateUsResult;
        if (DroneRewardAttention is not null) DroneRewardAttention.OnClick -= _onOfferClick;
        if (RewardOfferWindow is not null) RewardOfferWindow.OnPopupClose -= _onPopupClose;
    }

    public void Update()
    {
        var real = Host.Time.UnscaledDeltaTime;
        if (_hideOfferLeft >= 0f)
        {
            _hideOfferLeft -= real;
            if (_hideOfferLeft < 0f) OnOfferTimeOut();
        }
        if (_stopTimer) return;
        _timer += real;
        if (_timer <= Settings!.ShowRewardOfferDelay) return;
        _timer = 0f;
        TryShowOffer();
    }

    /// <summary>The next check comes at once, whatever the rate-us prompt's answer; for a look from the command line.</summary>
    public void ShowOfferNow()
    {
        RateUsPopup.OnResult -= _onRateUsResult;
        _stopTimer = false;
        _timer = Settings!.ShowRewardOfferDelay;
    }

    private void TryShowOffer()
    {
        if (Ads is not { } ads || !ads.IsRewardedReady() || IsBlocked() || DroneRewardAttention is null)
        {
            _timer = Settings!.ShowRewardOfferDelay - 3f;
            return;
        }
        _activeCurrencyOffer = DroneRewardAttention;
        _stopTimer = true;
        var canvas = _rectTransform.Canvas;
        var s = canvas?.ScaleFactor ?? 1f;
        var size = _rectTransform.Rect.Size;
        var centre = Transform.Position;
        var random = RandomUtil.Cosmetic;
        var side = random.Range(0f, 1f) <= 0.5f ? -1f : 1f;
        var offset = random.Range(-size.Y * 0.5f, size.Y * 0.5f);
        var start = centre + s * new Vector3(side * size.X * 0.5f, offset, 0f);
        _activeCurrencyOffer.Appear(start, centre - start, s);
        _hideOfferLeft = Settings!.HideRewardOfferAfterSeconds;
    }

    private void OnOfferTimeOut()
    {
        _hideOfferLeft = -1f;
        DroneRewardAttention?.Disappear();
        _activeCurrencyOffer = null;
        _stopTimer = false;
    }

    private void OnOfferClick(CurrencyOfferAttention offer)
    {
        offer.Disappear();
        _hideOfferLeft = -1f;
        if (_activeCurrencyOffer is null || RewardOfferWindow is null) return;
        var loot = Settings!.RewardOffersLoot;
        RewardOfferWindow.Setup(loot[_rewardOfferIndex]);
        RewardOfferWindow.Show();
        _rewardOfferIndex = (_rewardOfferIndex + 1) % loot.Count;
    }

    private void OnOfferPopupClose()
    {
        _activeCurrencyOffer = null;
        _stopTimer = false;
    }

    private void OnRateUsResult(RateUsResult result)
    {
        RateUsPopup.OnResult -= _onRateUsResult;
        _stopTimer = false;
    }
}
