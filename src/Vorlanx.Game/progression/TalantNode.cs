namespace Vorlanx.Game.Progression;

/// <summary>One talent in its tree: the talent it follows, those that follow it, and whether it is bought.</summary>
public sealed class TalantNode
{
    private readonly List<TalantNode> _next = new();

    internal TalantNode(PricedTalant talant, TalantNode? previous, int index)
    {
        PricedTalant = talant;
        Previous = previous;
        Index = index;
        Depth = previous is null ? 0 : previous.Depth + 1;
        previous?._next.Add(this);
    }

    public PricedTalant PricedTalant { get; }

    /// <summary>The talent whose follow-ups list this one; none for the root.</summary>
    public TalantNode? Previous { get; }

    /// <summary>The follow-ups, in authored order; only one of them can be taken.</summary>
    public IReadOnlyList<TalantNode> Next => _next;

    /// <summary>Place in <see cref="TalantTree.Nodes"/>.</summary>
    public int Index { get; }

    /// <summary>Steps from the root.</summary>
    public int Depth { get; }

    public bool IsOwned { get; internal set; }

    public string Id => PricedTalant.Id;

    public bool IsPreviousTalantOwned => Previous is null || Previous.IsOwned;

    public bool HasNextConnections => _next.Count > 0;

    public bool IsAnyNextTalantOwned
    {
        get
        {
            foreach (var next in _next)
            {
                if (next.IsOwned) return true;
            }
            return false;
        }
    }
}
