using System.Globalization;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Economy;

/// <summary>
/// The ad break, the only way an interstitial comes: every authored period it checks whether one may come, and if so
/// shows its plate, counts down on screen in real time, then asks for the ad. A check that fails tries again six
/// ticks later; a game with no-ads owned drops the plate for good.
/// </summary>
public sealed class AdBreakPlateUI : Component, IUpdatable
{
    public const string PLACEMENT = "ad_break";

    private readonly Action _onSecondTick;
    private readonly Action _onAdComplete;
    private AdsSettingsSO _adsSettings = null!;
    private float _secondsBeforeBreak = 3f;
    private Image? _fill;
    private Label? _text;
    private string _displayString = "{0}";
    private float _timer;
    private int _lastTimerIntValue;
    private AdManager? _ad;
    private bool _listening;
    private bool _forced;
    private Tween _appear;

    public AdBreakPlateUI()
    {
        _onSecondTick = OnSecondTick;
        _onAdComplete = OnAdComplete;
    }

    public AdsSettingsSO Settings { get => _adsSettings; set => _adsSettings = value; }
    public Image? Fill { get => _fill; set => _fill = value; }
    public Label? Text { get => _text; set => _text = value; }

    /// <summary>Seconds counted: first towards the next check, then of the countdown.</summary>
    public float Timer => _timer;

    public bool IsCountingDown => GameObject.ActiveSelf;

    protected override void Awake()
    {
        _secondsBeforeBreak = _adsSettings.SecondsBeforeBreak;
        _displayString = _adsSettings.BreakDisplayString;
        _ad = AdManager.Instance;
        Listen(true);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Listen(false);
        _appear.Kill();
    }

    public void OnSecondTick()
    {
        _timer += 1f;
        if (_timer <= _adsSettings.ShowInterBreakDelay) return;
        _timer = 0f;
        _lastTimerIntValue = 0;
        TryShowBreakBar();
    }

    /// <summary>
    /// An ad break now, as if one were due (the <c>--open-ad break</c> preview): the plate counts down and the network
    /// is asked for its interstitial whatever the rules say.
    /// </summary>
    public void StartBreak()
    {
        _forced = true;
        _timer = 0f;
        _lastTimerIntValue = 0;
        ShowPlate();
    }

    public void TryShowBreakBar()
    {
        if (_ad is null || _ad.NoAdsOwned)
        {
            GameObject.Destroy();
            return;
        }
        if (_ad.CanShowInter && _ad.IsInterstitialReady() && !AdHelper.IsTutorialRunning && !AdHelper.IsMapChanging && !AdHelper.IsPopupUIBlocks)
        {
            ShowPlate();
            return;
        }
        _timer = _adsSettings.ShowInterBreakDelay - 5f;
    }

    private void ShowPlate()
    {
        Listen(false);
        if (_fill is not null) _fill.FillAmount = 0f;
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        _appear = Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
    }

    public void Update()
    {
        _timer += Host.Time.UnscaledDeltaTime;
        if (_fill is not null) _fill.FillAmount = Math.Clamp(_timer / _secondsBeforeBreak, 0f, 1f);
        var left = (int)MathF.Ceiling(_secondsBeforeBreak - _timer);
        if (left != _lastTimerIntValue)
        {
            _lastTimerIntValue = left;
            if (_text is not null) _text.Text = string.Format(CultureInfo.InvariantCulture, _displayString, Math.Max(0, left));
        }
        if (_timer <= _secondsBeforeBreak) return;
        if (_fill is not null) _fill.FillAmount = 1f;
        _timer = 0f;
        ShowAd();
    }

    private void ShowAd()
    {
        if (_forced)
        {
            _forced = false;
            if (_ad?.Network is { } network) network.ShowInterstitial(PLACEMENT, _onAdComplete);
            else OnAdComplete();
            return;
        }
        if (_ad is null || !_ad.CanShowInter || AdHelper.IsPopupUIBlocks) OnAdComplete();
        else _ad.ShowInter(PLACEMENT, _onAdComplete);
    }

    private void OnAdComplete()
    {
        if (IsDestroyed) return;
        GameObject.SetActive(false);
        _timer = 0f;
        Listen(true);
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) TimeManager.OnRealSecondTick += _onSecondTick;
        else TimeManager.OnRealSecondTick -= _onSecondTick;
    }
}
