using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>
/// The drop box's level and its upgrade: the chances now and at the next level, the purchases made, then the
/// upgrade's countdown with its two skips. It also tells the box's info button when a purchase or the upgrade is
/// waiting for the player. Enter presses the purchase or the upgrade button.
/// </summary>
public sealed class DropBoxUpgradePopup : UIPopup, IAttentionTarget, IUpdatable
{
    public static readonly Color FILLED_PART_COLOR = new(0f, 1f, 0f, 1f);
    public static readonly Color EMPTY_PART_COLOR = new(0.5f, 0.5f, 0.5f, 1f);
    public const string UPGRADE_CAPTION = "UPGRADE";
    public const string MAX_LEVEL_CAPTION = "MAX LEVEL";

    private readonly Action<float, float, Currencies> _onCurrencyUpdated;
    private readonly Action _onSecondTick;
    private readonly Action<int> _onUpgraded;
    private EquipmentDropBoxLevelData? _currentLevelData;
    private EquipmentDropBoxLevelData? _nextLevelData;
    private bool _attentionLastState;
    private bool _listensToCurrency;
    private bool _listensToBox;
    private bool _purchasing;

    public DropBoxUpgradePopup()
    {
        _onCurrencyUpdated = OnCurrencyUpdated;
        _onSecondTick = OnSecondTick;
        _onUpgraded = OnBoxUpgraded;
    }

    /// <summary>The player started the upgrade.</summary>
    public event Action? OnStartUpgrade;

    public event Action<bool>? OnAttentionNeedChange;

    public EquipmentBox Box { get; set; } = null!;
    public IWallet Wallet { get; set; } = null!;
    public GlobalRaritiesSettingsSO RaritiesSettings { get; set; } = null!;

    public Label? CurrentLevelText { get; set; }
    public Label? NextLevelText { get; set; }

    /// <summary>The next level's colour, and that of "MAX" at the top level.</summary>
    public (Color Next, Color Max) NextLevelColors { get; set; } = (Color.White, Color.White);

    /// <summary>The box's picture at its current level.</summary>
    public Image? Visual { get; set; }

    /// <summary>How long the upgrade from this level takes; hidden at the top level.</summary>
    public GameObject? UpgradeTime { get; set; }
    public Label? UpgradeTimeText { get; set; }

    public CostButton? PurchaseButton { get; set; }
    public AttentionMark? PurchaseButtonAttentionMark { get; set; }
    public Button? UpgradeButton { get; set; }
    public Label? UpgradeButtonText { get; set; }

    /// <summary>The dark copy under the upgrade caption, kept to the same text.</summary>
    public Label? UpgradeButtonShadowText { get; set; }
    public AttentionMark? UpgradeButtonAttentionMark { get; set; }
    public GameObject? TimerPanel { get; set; }
    public Label? TimerText { get; set; }
    public Button? SkipAdButton { get; set; }

    /// <summary>The rewarded ad on the skip button; its reward moves the timer on.</summary>
    public RewardAdButton? SkipAdReward { get; set; }
    public Label? SkipAdText { get; set; }
    public Label? SkipAdShadowText { get; set; }
    public CostButton? SkipCostButton { get; set; }

    /// <summary>The purchase bar: its parts, one per purchase, and the count beside it.</summary>
    public GameObject? Filler { get; set; }
    public List<Image> FillerParts { get; } = new();
    public Label? PurchasesText { get; set; }

    public OrderedDictionary<Rarity, RarityUpgradePanel> RarityPanels { get; } = new();

    public DropBoxUpgradeState State { get; private set; }

    /// <summary>What the last report to the badge said.</summary>
    public bool NeedsAttention => _attentionLastState;

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        PurchaseButton?.Init();
        SkipCostButton?.Init();
        if (PurchaseButton is not null) PurchaseButton.OnClick += () => DoPurchase();
        if (UpgradeButton is not null) UpgradeButton.OnClick += () => StartUpgrade();
        if (SkipAdReward is not null) SkipAdReward.OnRewardedSuccess += OnSkipAdRewarded;
        if (SkipCostButton is not null) SkipCostButton.OnClick += () => SkipSecondsByCost();
        ListenToBox();
    }

    protected override void OnEnable() => TimeManager.OnRealSecondTick += _onSecondTick;

    protected override void OnDisable() => TimeManager.OnRealSecondTick -= _onSecondTick;

    protected override void OnDestroy()
    {
        if (_listensToCurrency) CashManager.OnCurrencyUpdated -= _onCurrencyUpdated;
        if (_listensToBox) Box.OnUpgraded -= _onUpgraded;
        base.OnDestroy();
    }

    public void Update()
    {
        if (!IsActive || UIPopup.TopShown != this) return;
        var input = Host.Input;
        if (FocusNavigator.HasFocus || (!input.WasKeyPressed(Key.Enter) && !input.WasKeyPressed(Key.KeypadEnter))) return;
        if (State == DropBoxUpgradeState.Purchase && PurchaseButton?.Button is { Interactable: true }) DoPurchase();
        else if (State == DropBoxUpgradeState.Upgrade && UpgradeButton is { Interactable: true }) StartUpgrade();
    }

    /// <summary>Shows the current level against the next one (none at the top) and where the upgrade stands.</summary>
    public void Setup()
    {
        ListenToBox();
        _currentLevelData = Box.CurrentLevelData;
        _nextLevelData = Box.NextLevelData;
        if (CurrentLevelText is not null) CurrentLevelText.Text = LevelText(Box.Level);
        if (NextLevelText is not null)
        {
            NextLevelText.Text = _nextLevelData is null ? Box.NextLevelText : LevelText(Box.Level + 1);
            NextLevelText.Color = _nextLevelData is null ? NextLevelColors.Max : NextLevelColors.Next;
        }
        if (Visual is not null && Box.Visual.Length > 0) Visual.Sprite = Item.SpriteOf(Box.Visual);
        UpgradeTime?.SetActive(_nextLevelData is not null);
        if (UpgradeTimeText is not null) UpgradeTimeText.Text = DurationText(_currentLevelData.UpgradeTime);
        RefreshRarityPanels();
        RefreshPurchases();
    }

    public bool DoPurchase()
    {
        // The payment's own balance change would judge the state before the purchase counts: the badge is asked after.
        _purchasing = true;
        try
        {
            if (!Box.DoPurchase()) return false;
        }
        finally
        {
            _purchasing = false;
        }
        RefreshPurchases();
        RefreshNeedAttention();
        return true;
    }

    public bool StartUpgrade()
    {
        if (!Box.StartUpgrade()) return false;
        OnStartUpgrade?.Invoke();
        RefreshPurchases();
        RefreshNeedAttention();
        return true;
    }

    /// <summary>The countdown and the price of the rest of it.</summary>
    public void UpdateTimer()
    {
        var left = Box.SecondsLeft;
        if (TimerText is not null) TimerText.Text = TimeManager.FormatTime00x00x00(left);
        SkipCostButton?.SetBlock(false);
        SkipCostButton?.SetCost(Box.SkipCost);
        // Run out, the upgrade lands at the next second check: nothing more to skip or to pay for.
        if (left > 0) return;
        SkipCostButton?.SetInteractable(false);
        SkipCostButton?.SetBlock(true);
        SkipAdReward?.SetBlock(true, false);
    }

    /// <summary>Asks for the skip's rewarded ad, as a click on its button does.</summary>
    public void SkipAdSeconds() => SkipAdReward?.ShowRewarded();

    private void OnSkipAdRewarded()
    {
        Box.SkipAdSeconds();
        RefreshTimer();
    }

    public bool SkipSecondsByCost()
    {
        if (!Box.SkipSecondsByCost()) return false;
        RefreshTimer();
        return true;
    }

    public void InitAttentionTarget()
    {
        Setup();
        if (!_listensToCurrency)
        {
            _listensToCurrency = true;
            CashManager.OnCurrencyUpdated += _onCurrencyUpdated;
        }
        // A badge that has just subscribed hears the need whatever was said before it.
        RefreshNeedAttention(force: true);
    }

    /// <summary>A badge while a purchase can be paid or the upgrade can start; none at the top level. Only a change is reported.</summary>
    public void RefreshNeedAttention() => RefreshNeedAttention(force: false);

    private void RefreshNeedAttention(bool force)
    {
        if (Box.IsMaxLevel)
        {
            if (_attentionLastState || force) Report(false);
            UpgradeButtonAttentionMark?.SetAttention(false);
            PurchaseButtonAttentionMark?.SetAttention(false);
            if (_listensToCurrency) CashManager.OnCurrencyUpdated -= _onCurrencyUpdated;
            _listensToCurrency = false;
            return;
        }
        var purchase = PurchaseButton is { GameObject.ActiveSelf: true } && Wallet.IsEnough(Box.PurchasePrice);
        var upgrade = UpgradeButton is { GameObject.ActiveSelf: true, Interactable: true };
        PurchaseButtonAttentionMark?.SetAttention(purchase);
        UpgradeButtonAttentionMark?.SetAttention(upgrade);
        var need = purchase || upgrade;
        if (need != _attentionLastState || force) Report(need);
    }

    private void Report(bool need)
    {
        _attentionLastState = need;
        OnAttentionNeedChange?.Invoke(need);
    }

    private void ListenToBox()
    {
        if (_listensToBox || Box is null) return;
        _listensToBox = true;
        Box.OnUpgraded += _onUpgraded;
    }

    private void OnBoxUpgraded(int level)
    {
        Setup();
        RefreshNeedAttention();
    }

    private void OnCurrencyUpdated(float balance, float change, Currencies currency)
    {
        if (!_purchasing && currency == Box.PurchasePrice.Type) RefreshNeedAttention();
    }

    private void OnSecondTick()
    {
        if (State == DropBoxUpgradeState.Timer) UpdateTimer();
    }

    private void RefreshTimer()
    {
        if (State == DropBoxUpgradeState.Timer) UpdateTimer();
    }

    private void RefreshRarityPanels()
    {
        if (_currentLevelData is not { } current) return;
        foreach (var rarity in RaritiesSettings.Rarities.Keys)
        {
            if (!RarityPanels.TryGetValue(rarity, out var panel)) continue;
            var now = current.RarityDropChances.GetValueOrDefault(rarity);
            if (_nextLevelData is { } next) panel.SetupParameters(now, next.RarityDropChances.GetValueOrDefault(rarity));
            else panel.SetupParametersWithMaxOnNextValue(now);
        }
    }

    /// <summary>The bar, the price and the state.</summary>
    private void RefreshPurchases()
    {
        var needed = Box.PurchasesNeeded;
        var made = Box.PurchasesMade;
        for (var i = 0; i < FillerParts.Count; i++)
        {
            var part = FillerParts[i];
            part.GameObject.SetActive(i < needed);
            part.Color = i < made ? FILLED_PART_COLOR : EMPTY_PART_COLOR;
        }
        Filler?.SetActive(needed > 0);
        if (PurchasesText is not null) PurchasesText.Text = string.Create(CultureInfo.InvariantCulture, $"{Math.Min(made, needed)}/{needed}");
        PurchaseButton?.SetCost(Box.PurchasePrice);
        SetUpgradeState(Box.State);
    }

    private void SetUpgradeState(DropBoxUpgradeState state)
    {
        State = state;
        PurchaseButton?.GameObject.SetActive(state == DropBoxUpgradeState.Purchase);
        UpgradeButton?.GameObject.SetActive(state == DropBoxUpgradeState.Upgrade);
        if (UpgradeButton is not null) UpgradeButton.Interactable = _nextLevelData is not null;
        var caption = _nextLevelData is null ? MAX_LEVEL_CAPTION : UPGRADE_CAPTION;
        if (UpgradeButtonText is not null) UpgradeButtonText.Text = caption;
        if (UpgradeButtonShadowText is not null) UpgradeButtonShadowText.Text = caption;
        TimerPanel?.SetActive(state == DropBoxUpgradeState.Timer);
        SkipAdButton?.GameObject.SetActive(state == DropBoxUpgradeState.Timer);
        SkipCostButton?.GameObject.SetActive(state == DropBoxUpgradeState.Timer);
        if (state != DropBoxUpgradeState.Timer) return;
        if (SkipAdText is not null) SkipAdText.Text = Box.SkipAdText;
        if (SkipAdShadowText is not null) SkipAdShadowText.Text = Box.SkipAdText;
        // Clickable while a rewarded ad is ready; the button follows the ads as they load.
        if (SkipAdReward is not null)
        {
            SkipAdReward.SetBlock(false, false);
            SkipAdReward.RefreshInteractable();
        }
        UpdateTimer();
    }

    private static string LevelText(int level) => "Lv." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>"45 sec", "30 min", "2 h", "1 h 30 min": how long an upgrade takes, said as a player would.</summary>
    public static string DurationText(int seconds)
    {
        if (seconds < 60) return string.Create(CultureInfo.InvariantCulture, $"{seconds} sec");
        var hours = seconds / 3600;
        var minutes = seconds % 3600 / 60;
        if (hours == 0) return string.Create(CultureInfo.InvariantCulture, $"{minutes} min");
        return minutes == 0 ? string.Create(CultureInfo.InvariantCulture, $"{hours} h") : string.Create(CultureInfo.InvariantCulture, $"{hours} h {minutes} min");
    }
}
