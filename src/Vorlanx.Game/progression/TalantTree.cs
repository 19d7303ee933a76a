using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Progression;

/// <summary>
/// The authored talents as a tree with what the save says is bought. A talent is bought in tree order: from the root,
/// each after the one it follows, only one follow-up of each talent, at the player level it asks for and for its
/// price in the hard currency. A purchase pays with saving, records the id in the save and raises
/// <see cref="TalantsCanvas.OnUpgraded"/>, through which the army takes the bonuses.
/// </summary>
public sealed class TalantTree
{
    private readonly List<TalantNode> _nodes = new();
    private readonly Dictionary<string, TalantNode> _byId = new(StringComparer.Ordinal);
    private readonly List<string> _owned;

    /// <param name="settings">The authored tree, checked at load.</param>
    /// <param name="owned">The save's ids of the bought talents in purchase order; purchases are added to it in place.</param>
    public TalantTree(TalantsSettingsSO settings, List<string> owned)
    {
        _owned = owned;
        var root = settings.Talants.Find(t => t.Parent.Length == 0) ?? throw new ArgumentException("The talents have no root.", nameof(settings));
        Add(root, null, settings.Talants);
        // A talent no longer authored cannot be the last bought one; its bonuses stay with the units.
        while (_owned.Count > 0 && !_byId.ContainsKey(_owned[^1])) _owned.RemoveAt(_owned.Count - 1);
        foreach (var id in _owned)
        {
            if (_byId.TryGetValue(id, out var node)) node.IsOwned = true;
        }
        LastOwned = _owned.Count > 0 ? _byId[_owned[^1]] : null;
    }

    /// <summary>Every talent, each after the one it follows; entry 0 is the root.</summary>
    public IReadOnlyList<TalantNode> Nodes => _nodes;

    public TalantNode Root => _nodes[0];

    /// <summary>The talent bought last, if any: new purchases go on from its follow-ups.</summary>
    public TalantNode? LastOwned { get; private set; }

    /// <summary>Something is still to buy: nothing is bought yet, or the last bought talent has follow-ups.</summary>
    public bool MoreTalantsOnWay => LastOwned is null || LastOwned.HasNextConnections;

    public TalantNode? Find(string id) => _byId.GetValueOrDefault(id);

    /// <summary>The first rule that keeps the talent from being bought now.</summary>
    public static TalantLock LockOf(TalantNode node, IWallet wallet, int playerLevel)
    {
        if (node.IsOwned) return TalantLock.Owned;
        if (!node.IsPreviousTalantOwned) return TalantLock.PreviousNotOwned;
        if (node.Previous is { IsAnyNextTalantOwned: true }) return TalantLock.BranchTaken;
        if (playerLevel < node.PricedTalant.NeedLevel) return TalantLock.LevelTooLow;
        if (!wallet.IsEnough(node.PricedTalant.Cost)) return TalantLock.NotEnoughCurrency;
        return TalantLock.None;
    }

    public static bool CanBuyIt(TalantNode node, IWallet wallet, int playerLevel) => LockOf(node, wallet, playerLevel) == TalantLock.None;

    /// <summary>Buys the talent when every rule allows it; false, and nothing paid or changed, otherwise.</summary>
    public bool TryBuy(TalantNode node, IWallet wallet, int playerLevel)
    {
        if (!CanBuyIt(node, wallet, playerLevel) || !wallet.TrySpend(node.PricedTalant.Cost, withSave: true)) return false;
        node.IsOwned = true;
        _owned.Add(node.Id);
        LastOwned = node;
        TalantsCanvas.Upgraded(node.PricedTalant);
        return true;
    }

    /// <summary>
    /// Whether a talent can be bought now, looking where purchases go on: the last bought talent's follow-ups, or the
    /// root while nothing is bought.
    /// </summary>
    public bool AnyAffordable(IWallet wallet, int playerLevel)
    {
        if (LastOwned is null) return CanBuyIt(Root, wallet, playerLevel);
        foreach (var next in LastOwned.Next)
        {
            if (CanBuyIt(next, wallet, playerLevel)) return true;
        }
        return false;
    }

    /// <summary>The cheapest talent that can be bought now, if any.</summary>
    public TalantNode? CheapestAffordable(IWallet wallet, int playerLevel)
    {
        TalantNode? best = null;
        foreach (var node in _nodes)
        {
            if (CanBuyIt(node, wallet, playerLevel) && (best is null || node.PricedTalant.Cost.Value < best.PricedTalant.Cost.Value)) best = node;
        }
        return best;
    }

    // Depth first in authored order, so each branch's talents sit together and a fork's ways keep their order.
    private void Add(PricedTalant talant, TalantNode? previous, List<PricedTalant> all)
    {
        var node = new TalantNode(talant, previous, _nodes.Count);
        _nodes.Add(node);
        _byId[talant.Id] = node;
        foreach (var next in all)
        {
            if (next.Parent == talant.Id) Add(next, node, all);
        }
    }
}
