using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Economy;

/// <summary>A buy button that shows a price and can be clicked only while the player can pay it.</summary>
public sealed class CostButton : Component
{
    private readonly Cost _cost;
    private Button? _button;
    private bool _isBlocked;
    private CashManager? _cashManager;
    private Action<float, float, Currencies>? _onCurrencyUpdated;
    private Action? _onButtonClick;

    public CostButton()
        : this(new Cost())
    {
    }

    public CostButton(Cost cost) => _cost = cost;

    /// <summary>Raised on every click of the button.</summary>
    public event Action? OnClick;

    /// <summary>Icon lookup; the shipped currencies.json unless set.</summary>
    public CurrenciesSettingsSO? CurrenciesSettings { get; set; }

    /// <summary>The price shown and checked; <see cref="SetCost(Currencies, float)"/> edits this record in place.</summary>
    public Cost Cost => _cost;

    public Image? CostIcon { get; set; }

    public Label? CostText { get; set; }

    /// <summary>Pattern of the compact price form written by <see cref="SetCost(Currencies, float)"/>.</summary>
    public string CostFormat { get; set; } = "0.##";

    public bool IsBlocked => _isBlocked;

    public Button? Button => _button;

    protected override void Awake()
    {
        if (_button is null) Init();
    }

    /// <summary>Finds the button, shows the price as a plain number and its icon, and sets the clickability.</summary>
    public void Init()
    {
        _button = GetComponent<Button>();
        if (_button is not null)
        {
            _onButtonClick ??= RaiseClick;
            // Init may run again when an owner prepares its references; the click is counted once.
            _button.OnClick -= _onButtonClick;
            _button.OnClick += _onButtonClick;
        }
        ShowIcon();
        if (CostText is not null) CostText.Text = _cost.Value.ToString(CultureInfo.InvariantCulture);
        _cashManager = CashManager.Instance;
        SetInteractable(IsResourceEnought());
    }

    protected override void OnEnable()
    {
        _onCurrencyUpdated ??= OnCurrencyUpdated;
        OnCurrencyUpdated(Cash.GetAmount(_cost.Type), 0f, _cost.Type);
        CashManager.OnCurrencyUpdated += _onCurrencyUpdated;
    }

    protected override void OnDisable() => CashManager.OnCurrencyUpdated -= _onCurrencyUpdated;

    /// <summary>While blocked nothing changes the clickability; enabling is refused while the price cannot be paid.</summary>
    public void SetInteractable(bool isInteractable)
    {
        if (_isBlocked) return;
        if (isInteractable && !IsResourceEnought()) return;
        if (_button is not null) _button.Interactable = isInteractable;
    }

    public void SetCost(Cost cost) => SetCost(cost.Type, cost.Value);

    /// <summary>Changes the price in place and shows it in the compact form.</summary>
    public void SetCost(Currencies type, float value)
    {
        _cost.Type = type;
        _cost.Value = value;
        ShowIcon();
        if (CostText is not null) CostText.Text = ESimpleTypes.ConvertNumberTo10k10m(value, CostFormat);
        SetInteractable(IsResourceEnought());
    }

    /// <summary>Freezes the clickability as it is, or frees it.</summary>
    public void SetBlock(bool isBlocked) => _isBlocked = isBlocked;

    public bool IsResourceEnought() => Cash.IsEnough(_cost.Value, _cost.Type);

    private CashManager Cash => _cashManager ??= CashManager.Instance!;

    private void OnCurrencyUpdated(float balance, float change, Currencies currency)
    {
        if (currency != _cost.Type) return;
        SetInteractable(balance >= _cost.Value);
    }

    private void ShowIcon()
    {
        if (CostIcon is null) return;
        CostIcon.Sprite = (CurrenciesSettings ??= Host.Services.Get<CurrenciesSettingsSO>()).GetCurrencyIconByType(_cost.Type);
    }

    private void RaiseClick() => OnClick?.Invoke();
}
