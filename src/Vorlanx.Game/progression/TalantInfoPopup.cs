using System.Globalization;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Progression;

/// <summary>
/// A talent up close: its card, rarity and state, one row per unit kind it improves with the bonuses, and the buy
/// button with the price. The button can be pressed only while the talent can be bought; a level too low is said
/// under it.
/// </summary>
public sealed class TalantInfoPopup : UIPopup
{
    private readonly List<TalantDescriptionRow> _talantDescriptionRows = new();
    private TalantButtonUI? _shownTalantButton;
    private Action? _onBuyClicked;
    private bool _listening;

    /// <summary>Raised with the shown talent when its buy button is pressed.</summary>
    public event Action<TalantButtonUI>? OnBuyClick;

    public TalantsViewSettings Settings { get; set; } = new();
    public ParametersSettingsSO Parameters { get; set; } = new();
    public GlobalRaritiesSettingsSO? Rarities { get; set; }

    /// <summary>Each unit kind's icon and name, for the rows.</summary>
    public Dictionary<MilitaryType, (Sprite? Icon, string Name)> Kinds { get; } = new();

    public Label? TalantTitle { get; set; }

    /// <summary>The talent's card and picture, as on the tree.</summary>
    public Item? Card { get; set; }

    public Label? RarityText { get; set; }
    public Label? StatusText { get; set; }

    /// <summary>Where rows go, one under another; it grows with them and scrolls in <see cref="RowsScroll"/>.</summary>
    public RectTransform? ScrollContentRect { get; set; }

    public ScrollRect? RowsScroll { get; set; }

    /// <summary>Makes a new row under the content.</summary>
    public Func<RectTransform, TalantDescriptionRow>? DescriptionRowPrefab { get; set; }

    public CostButton? BuyButton { get; set; }
    public GameObject? BuyAttentionMark { get; set; }
    public Label? BuyNeedLevelText { get; set; }

    /// <summary>Tinted with the buy colours: the price, so a price the player cannot pay reads red.</summary>
    public List<Graphic> BuyButtonColorGraphics { get; } = new();

    public TalantButtonUI? ShownTalantButton => _shownTalantButton;

    /// <summary>Rows made so far; the first ones show the talent's groups, the rest hide.</summary>
    public IReadOnlyList<TalantDescriptionRow> Rows => _talantDescriptionRows;

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        if (_listening) return;
        _listening = true;
        OnPopupClose += Forget;
        _onBuyClicked ??= OnBuyClicked;
        if (BuyButton is null) return;
        // Found now, not when the popup first wakes: the first talent shown sets its clickability before that.
        if (BuyButton.Button is null) BuyButton.Init();
        BuyButton.OnClick += _onBuyClicked;
    }

    public bool IsAlreadyShown(TalantButtonUI button) => IsActive && _shownTalantButton == button;

    /// <summary>Fills the popup for <paramref name="button"/> and fades it in.</summary>
    public void Show(TalantButtonUI button, bool showBuyButton, bool canPlayerBuy, int showNeedLevel, TalantLock state)
    {
        InitReferences();
        var talant = button.PricedTalant;
        ShowRows(talant);
        if (TalantTitle is not null) TalantTitle.Text = talant.Name.ToUpperInvariant();
        if (Card is not null)
        {
            Card.Setup(talant.Rarity);
            if (Card.Icon is not null) Card.Icon.Sprite = Item.SpriteOf(talant.Icon);
        }
        if (RarityText is not null && Rarities is not null && Rarities.Rarities.TryGetValue(talant.Rarity, out var look))
        {
            RarityText.Text = "[" + look.Name + "]";
            RarityText.Color = look.Color;
        }
        _shownTalantButton = button;
        BuyButton?.SetBlock(false);
        BuyButton?.SetCost(talant.Cost);
        Refresh(showBuyButton, canPlayerBuy, showNeedLevel, state);
        if (RowsScroll is not null && ScrollContentRect is not null) ScrollContentRect.AnchoredPosition = Vector2.Zero;
        base.Show();
    }

    /// <summary>The buy button, its marks and the state line again, for a balance or level that changed while shown.</summary>
    public void Refresh(bool showBuyButton, bool canPlayerBuy, int showNeedLevel, TalantLock state)
    {
        if (BuyButton is { } buy)
        {
            buy.GameObject.SetActive(showBuyButton);
            buy.SetBlock(false);
            buy.SetInteractable(showBuyButton && canPlayerBuy);
            // Short of currency only: the button frees itself when the balance allows. Any other lock holds it.
            if (!canPlayerBuy && state != TalantLock.NotEnoughCurrency) buy.SetBlock(true);
        }
        ColorGraphicElements(showBuyButton && canPlayerBuy ? Settings.InteractibleBuyColor : Settings.NoInteractibleBuyColor);
        if (BuyAttentionMark is not null && BuyAttentionMark.ActiveSelf != canPlayerBuy) BuyAttentionMark.SetActive(canPlayerBuy);
        if (BuyNeedLevelText is not null)
        {
            var show = showNeedLevel > 0 && !canPlayerBuy;
            BuyNeedLevelText.GameObject.SetActive(show);
            if (show) BuyNeedLevelText.Text = string.Format(CultureInfo.InvariantCulture, Settings.NeedLevelFormat, showNeedLevel);
        }
        if (StatusText is not null) StatusText.Text = StateText(state);
    }

    /// <summary>Hides at once, without the fade.</summary>
    public void HideImmediately()
    {
        if (IsActive) EnableCanvas(false, 0f);
        Forget();
    }

    public void ColorGraphicElements(Color color)
    {
        foreach (var graphic in BuyButtonColorGraphics) graphic.Color = color;
    }

    public void OnBuyClicked()
    {
        if (_shownTalantButton is { } button) OnBuyClick?.Invoke(button);
    }

    private string StateText(TalantLock state) => state switch
    {
        TalantLock.Owned => Settings.OwnedText,
        TalantLock.PreviousNotOwned => string.Format(CultureInfo.InvariantCulture, Settings.PreviousNotOwnedFormat, _shownTalantButton?.Node.Previous?.PricedTalant.Name ?? ""),
        TalantLock.BranchTaken => Settings.BranchTakenText,
        TalantLock.NotEnoughCurrency => Settings.NotEnoughText,
        TalantLock.LevelTooLow => string.Format(CultureInfo.InvariantCulture, Settings.LevelTooLowFormat, _shownTalantButton?.NeedLevel ?? 0),
        _ => Settings.AvailableText,
    };

    /// <summary>One row per group in order; rows are made as needed and kept for later talents.</summary>
    private void ShowRows(PricedTalant talant)
    {
        if (ScrollContentRect is null || DescriptionRowPrefab is null) return;
        var groups = talant.TalantGroups;
        while (_talantDescriptionRows.Count < groups.Count) _talantDescriptionRows.Add(DescriptionRowPrefab(ScrollContentRect));
        var y = 0f;
        for (var i = 0; i < _talantDescriptionRows.Count; i++)
        {
            var row = _talantDescriptionRows[i];
            var shown = i < groups.Count;
            row.GameObject.SetActive(shown);
            if (!shown) continue;
            var group = groups[i];
            var (icon, name) = Kinds.GetValueOrDefault(group.TargetMilitary, (null, group.TargetMilitary.ToString()));
            row.RectTransform.AnchoredPosition = new Vector2(0f, -y);
            y += row.Show(icon, name.ToUpperInvariant(), group.GetInfoString(Parameters));
        }
        ScrollContentRect.SizeDelta = ScrollContentRect.SizeDelta with { Y = y };
    }

    private void Forget() => _shownTalantButton = null;
}
