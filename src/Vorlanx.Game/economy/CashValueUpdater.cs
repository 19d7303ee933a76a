using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Economy;

/// <summary>The on-screen counter of one currency: counts to each new balance and gives a punch of scale.</summary>
public sealed class CashValueUpdater : TextValueUpdater
{
    private Tween _punchScaleTween;
    private Action<float, float, Currencies>? _onCurrencyUpdated;

    /// <summary>Icon lookup; the shipped currencies.json unless set.</summary>
    public CurrenciesSettingsSO? CurrencySettings { get; set; }

    public Currencies Currency { get; set; }

    /// <summary>Gets the currency's icon when the counter wakes.</summary>
    public Image? Icon { get; set; }

    public bool UsePunchScaleOnChange { get; set; }

    public Transform? TargetPunchScale { get; set; }

    public Vector3 PunchForce { get; set; } = new(0.2f, 0.2f, 0f);

    public float PunchScaleDuration { get; set; } = 0.3f;

    public bool IsPunching => _punchScaleTween.IsActive;

    protected override void Awake()
    {
        base.Awake();
        if (Icon is not null) Icon.Sprite = (CurrencySettings ??= Host.Services.Get<CurrenciesSettingsSO>()).GetCurrencyIconByType(Currency);
    }

    protected override void OnEnable()
    {
        UpdateTextInstant(CashManager.Instance!.GetAmount(Currency));
        _onCurrencyUpdated ??= OnCurrencyUpdated;
        CashManager.OnCurrencyUpdated += _onCurrencyUpdated;
    }

    protected override void OnDisable() => CashManager.OnCurrencyUpdated -= _onCurrencyUpdated;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _punchScaleTween.Kill();
    }

    // A change of 0 (start-up, a reset) jumps without counting or punching.
    private void OnCurrencyUpdated(float balance, float change, Currencies currency)
    {
        if (currency != Currency) return;
        if (change == 0f)
        {
            UpdateTextInstant(balance);
            return;
        }
        UpdateTextSmooth(balance);
        if (!UsePunchScaleOnChange || TargetPunchScale is null) return;
        _punchScaleTween.Kill(complete: true);
        _punchScaleTween = TargetPunchScale.TweenPunchScale(PunchForce, PunchScaleDuration, vibrato: 2, elasticity: 1f).SetUpdate(UpdateInUnscaledTime);
    }
}
