using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Progression;

/// <summary>
/// The talent screen: the tree of talent buttons joined by lines, scrolled by wheel, drag and keys, and the info
/// popup that buys the pressed talent. It also tells the bottom bar's badge when a talent can be bought, and unlocks
/// the bar's button once the player reaches the root talent's level.
/// </summary>
public sealed partial class TalantsCanvas : UICanvasController
{
    private readonly Action<TalantButtonUI> _onTalantClicked;
    private readonly Action<TalantButtonUI> _onTryBuyClick;
    private TalantButtonUI? _lastOwnedTalant;
    private bool _wasInited;
    private bool _snapped;
    private int _playerLevel;
    private int _unlockTalantsOnLevel;

    static TalantsCanvas() => StaticReset.Register(static () => OnUpgraded = null);

    public TalantsCanvas()
    {
        _onTalantClicked = OnTalantClicked;
        _onTryBuyClick = OnTryBuyClick;
        _onCurrencyUpdated = OnCurrencyUpdated;
        _onRealSecond = OnRealSecond;
    }

    /// <summary>A talent was bought: the army adds its bonuses to the kinds it aims at.</summary>
    public static event Action<PricedTalant>? OnUpgraded;

    public TalantsSettingsSO Settings { get; set; } = new();

    /// <summary>The tree with what is bought; the buttons follow its order.</summary>
    public TalantTree Tree { get; set; } = null!;

    public IPlayerLevel PlayerLevel { get; set; } = null!;
    public IWallet Wallet { get; set; } = null!;

    /// <summary>One button per node of <see cref="Tree"/>, in the same order: entry 0 is the root.</summary>
    public List<TalantButtonUI> TalantButtons { get; } = new();

    public TalantInfoPopup? TalantInfoPopup { get; set; }

    /// <summary>Unlocks the talents button of the bottom bar; the scene builder links it.</summary>
    public Action? UnlockTalantsBottomBar { get; set; }

    public TalantButtonUI? LastOwnedTalant => _lastOwnedTalant;

    public bool MoreTalantsOnWay => Tree.MoreTalantsOnWay;

    internal static void Upgraded(PricedTalant talant) => OnUpgraded?.Invoke(talant);

    public override void EnableCanvas(bool active, float fadeDuration)
    {
        base.EnableCanvas(active, fadeDuration);
        TalantInfoPopup?.HideImmediately();
        if (!active) return;
        TryInit();
        ShowStates();
        if (_snapped) return;
        _snapped = true;
        SnapToLastOwnedTalantPosition();
    }

    /// <summary>Takes the player's level; the first time also sets every button up from the save.</summary>
    public void TryInit()
    {
        _playerLevel = PlayerLevel.Level;
        if (_wasInited) return;
        _wasInited = true;
        foreach (var button in TalantButtons) button.Init();
        foreach (var button in TalantButtons) button.SetIsOwned(button.Node.IsOwned);
        TalantButtonUI.OnClicked += _onTalantClicked;
        if (TalantInfoPopup is not null)
        {
            TalantInfoPopup.InitReferences();
            TalantInfoPopup.OnBuyClick += _onTryBuyClick;
        }
        if (Tree.LastOwned is { } last)
        {
            _lastOwnedTalant = TalantButtons[last.Index];
            _lastOwnedTalant.Select();
        }
        _unlockTalantsOnLevel = Tree.Root.PricedTalant.NeedLevel;
        TryUnlockBottomBar();
        ShowStates();
    }

    protected override void OnDestroy()
    {
        TalantButtonUI.OnClicked -= _onTalantClicked;
        if (TalantInfoPopup is not null) TalantInfoPopup.OnBuyClick -= _onTryBuyClick;
        StopListening();
    }

    /// <summary>Shows the pressed talent, or hides the popup when it already shows it.</summary>
    public void OnTalantClicked(TalantButtonUI button)
    {
        if (TalantInfoPopup is not { } popup || !IsMine(button)) return;
        if (popup.IsAlreadyShown(button))
        {
            popup.Hide();
            return;
        }
        popup.HideImmediately();
        _playerLevel = PlayerLevel.Level;
        var state = TalantTree.LockOf(button.Node, Wallet, _playerLevel);
        popup.Show(button, !button.IsOwned, state == TalantLock.None, ShownNeedLevel(button), state);
    }

    /// <summary>The popup's buy button: pays, records and raises <see cref="OnUpgraded"/> when the rules allow.</summary>
    public void OnTryBuyClick(TalantButtonUI button)
    {
        if (!IsMine(button) || !Wallet.IsEnough(button.CachedCost)) return;
        var last = _lastOwnedTalant;
        _playerLevel = PlayerLevel.Level;
        if (!Tree.TryBuy(button.Node, Wallet, _playerLevel)) return;
        TalantInfoPopup?.Hide();
        if (last is not null)
        {
            last.DisableAttentionForNextConnections();
            last.Unselect();
        }
        else
        {
            button.SetAttention(false);
        }
        _lastOwnedTalant = button;
        button.Select();
        button.SetIsOwned(true);
        ShowStates();
        // Checked either way: the badge must go when the talent bought was the last on its way.
        CheckForAttention();
        if (!Tree.MoreTalantsOnWay) StopListening();
    }

    public void HideTalantInfo() => TalantInfoPopup?.Hide();

    /// <summary>What the talents from <paramref name="startIndex"/> on cost together, by currency; the talents tutorial tops the balance up with it.</summary>
    public Dictionary<Currencies, float> GetTalantCosts(int startIndex, int talantsCount)
    {
        var costs = new Dictionary<Currencies, float>();
        var nodes = Tree.Nodes;
        for (var i = Math.Max(0, startIndex); i < nodes.Count && i < startIndex + talantsCount; i++)
        {
            var cost = nodes[i].PricedTalant.Cost;
            costs[cost.Type] = costs.GetValueOrDefault(cost.Type) + cost.Value;
        }
        return costs;
    }

    private bool IsMine(TalantButtonUI button) => button.Node.Index < TalantButtons.Count && TalantButtons[button.Node.Index] == button;

    // The level is shown only while it keeps the player from buying.
    private int ShownNeedLevel(TalantButtonUI button) => _playerLevel < button.NeedLevel ? button.NeedLevel : 0;

    private void ShowStates()
    {
        if (!_wasInited) return;
        foreach (var button in TalantButtons) button.ShowState(_playerLevel);
    }

    private void RefreshShownTalant()
    {
        if (TalantInfoPopup is not { IsActive: true, ShownTalantButton: { } button } popup) return;
        var state = TalantTree.LockOf(button.Node, Wallet, _playerLevel);
        popup.Refresh(!button.IsOwned, state == TalantLock.None, ShownNeedLevel(button), state);
    }

    private void TryUnlockBottomBar()
    {
        if (_playerLevel >= _unlockTalantsOnLevel) UnlockTalantsBottomBar?.Invoke();
    }
}
