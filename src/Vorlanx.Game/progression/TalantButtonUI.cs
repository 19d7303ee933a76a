using System.Globalization;
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Progression;

/// <summary>
/// One talent on the tree: its rarity's card and picture, title and level, the lines to its follow-ups, a sign while
/// it can be bought, a tick once bought, a lock while the way to it is closed, and a glow on the last one bought.
/// </summary>
public sealed class TalantButtonUI : Item, IAttentionObject
{
    public const string LEVEL_FORMAT = "Lv.{0}";

    private static readonly CompositeFormat LEVEL = CompositeFormat.Parse(LEVEL_FORMAT);

    private Action? _onClick;
    private TalantButtonUI? _prevButton;
    private Cost? _cachedCost;
    private bool _closedLook;

    static TalantButtonUI() => StaticReset.Register(static () => OnClicked = null);

    /// <summary>Raised when any talent button is pressed.</summary>
    public static event Action<TalantButtonUI>? OnClicked;

    /// <summary>The talent in its tree.</summary>
    public TalantNode Node { get; set; } = null!;

    /// <summary>The follow-ups and the lines to them, in the order of <see cref="TalantNode.Next"/>.</summary>
    public List<TalantButtonConnection> NextConnections { get; } = new();

    public TalantButtonSO Config { get; set; } = new();

    public GameObject? SelectedGlow { get; set; }
    public Label? TitleText { get; set; }
    public GameObject? AttentionSign { get; set; }
    public Button? Button { get; set; }

    /// <summary>The tick of a bought talent.</summary>
    public GameObject? OwnedMark { get; set; }

    /// <summary>The shade and padlock over a talent whose way is closed.</summary>
    public GameObject? LockCover { get; set; }

    /// <summary>The level tag's colour while the player has the level, and while not.</summary>
    public Color LevelReachedColor { get; set; } = Color.White;
    public Color LevelMissingColor { get; set; } = new(1f, 0.45f, 0.35f, 1f);

    public PricedTalant PricedTalant => Node.PricedTalant;

    public bool IsOwned => Node.IsOwned;

    public Cost CachedCost => _cachedCost ??= PricedTalant.Cost;

    public int NeedLevel => PricedTalant.NeedLevel;

    public TalantButtonUI? PrevButton => _prevButton;

    public bool IsPreviousTalantOwned => _prevButton is null || _prevButton.IsOwned;

    public bool IsAnyNextTalantOwned => Node.IsAnyNextTalantOwned;

    public bool HasNextConnections => NextConnections.Count > 0;

    public bool IsSelected => SelectedGlow is { ActiveSelf: true };

    public bool IsAttentionShown => AttentionSign is { ActiveSelf: true };

    /// <summary>Badges of talent buttons follow the screen, which has no button of its own to mark.</summary>
    public IAttentionTarget? AttentionTarget => null;

    /// <summary>Links the follow-ups, caches the price, shows the title, level, picture and rarity, and takes presses.</summary>
    public void Init()
    {
        foreach (var connection in NextConnections) connection.Setup(this, Config);
        _cachedCost = PricedTalant.Cost;
        if (TitleText is not null) TitleText.Text = PricedTalant.Name;
        if (LevelText is not null) LevelText.Text = string.Format(CultureInfo.InvariantCulture, LEVEL, PricedTalant.NeedLevel);
        if (Icon is not null) Icon.Sprite = SpriteOf(PricedTalant.Icon);
        SetAttention(false);
        if (Button is not null && _onClick is null)
        {
            _onClick = () => OnClicked?.Invoke(this);
            Button.OnClick += _onClick;
        }
        Setup(PricedTalant.Rarity);
    }

    protected override void OnDestroy()
    {
        if (Button is not null && _onClick is not null) Button.OnClick -= _onClick;
    }

    public bool CanBuyIt(IWallet wallet, int playerLevel) => TalantTree.CanBuyIt(Node, wallet, playerLevel);

    public bool IsPlayerLevelReached(int level) => level >= PricedTalant.NeedLevel;

    /// <summary>Lights the sign of every follow-up that can be bought now; true when any is lit.</summary>
    public bool RefreshAttentionForNextConnections(IWallet wallet, int playerLevel)
    {
        var any = false;
        foreach (var connection in NextConnections)
        {
            if (connection.NextButton is not { } next) continue;
            var can = next.CanBuyIt(wallet, playerLevel);
            next.SetAttention(can);
            any |= can;
        }
        return any;
    }

    public void DisableAttentionForNextConnections()
    {
        foreach (var connection in NextConnections) connection.NextButton?.SetAttention(false);
    }

    public void SetAttention(bool active)
    {
        if (AttentionSign is not null && AttentionSign.ActiveSelf != active) AttentionSign.SetActive(active);
    }

    /// <summary>Marks the talent bought or not; the line from the previous talent turns gold or grey with it.</summary>
    public void SetIsOwned(bool active)
    {
        Node.IsOwned = active;
        _prevButton?.RefreshBridges();
    }

    /// <summary>The line to <paramref name="withButton"/> in <paramref name="state"/>; the shared first piece shows whether any way was taken.</summary>
    public void SetBridgeState(TalantButtonUI withButton, TalantButtonBridgeState state)
    {
        var first = IsAnyNextTalantOwned ? TalantButtonBridgeState.Connected : TalantButtonBridgeState.Default;
        foreach (var connection in NextConnections)
        {
            if (connection.NextButton == withButton) connection.SetBridgeState(state, first);
        }
    }

    /// <summary>Every line out of this talent as its follow-ups' owned states say.</summary>
    public void RefreshBridges()
    {
        foreach (var connection in NextConnections)
        {
            if (connection.NextButton is { } next) SetBridgeState(next, next.IsOwned ? TalantButtonBridgeState.Connected : TalantButtonBridgeState.Default);
        }
    }

    public void SetPreviousButton(TalantButtonUI button) => _prevButton = button;

    /// <summary>The tick, the lock and the level tag's colour for the talent's state and the player's level.</summary>
    public void ShowState(int playerLevel)
    {
        var owned = Node.IsOwned;
        var closed = !owned && (!Node.IsPreviousTalantOwned || Node.Previous is { IsAnyNextTalantOwned: true });
        if (OwnedMark is not null && OwnedMark.ActiveSelf != owned) OwnedMark.SetActive(owned);
        if (LockCover is not null && LockCover.ActiveSelf != closed) LockCover.SetActive(closed);
        // A closed talent keeps its rarity's card but not its glow, so the open ways stand out.
        if (closed != _closedLook)
        {
            _closedLook = closed;
            if (closed) ClearEffects();
            else Setup(PricedTalant.Rarity);
        }
        if (LevelText is not null) LevelText.Color = owned || IsPlayerLevelReached(playerLevel) ? LevelReachedColor : LevelMissingColor;
    }

    /// <summary>The glow of the last bought talent.</summary>
    public void Select() => SelectedGlow?.SetActive(true);

    public void Unselect() => SelectedGlow?.SetActive(false);
}
