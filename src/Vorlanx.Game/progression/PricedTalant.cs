using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Progression;

/// <summary>A talent that can be bought once: its saved id, title, place in the tree, price, level, look and bonuses.</summary>
public sealed class PricedTalant : IConfigValidatable
{
    public string Id = "";
    public string Name = "";

    /// <summary>The id of the talent it follows in the tree; empty for the root.</summary>
    [ConfigOptional]
    public string Parent = "";

    /// <summary>The player level it may be bought from.</summary>
    public int NeedLevel = 1;

    public Cost Cost = new(Currencies.Hard, 1f);

    /// <summary>The card its button wears, as items of that rarity do.</summary>
    public Rarity Rarity = Rarity.Common;

    /// <summary>Art id of its picture.</summary>
    public string Icon = "";

    public List<TalantsGroup> TalantGroups = new();

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Id), Id);
        check.NotEmpty(nameof(Name), Name);
        check.NotEmpty(nameof(Icon), Icon);
        check.Positive(nameof(NeedLevel), NeedLevel, ConfigValidator.MAX_LEVEL);
        if (Cost is null) check.Fail(nameof(Cost), "is missing (null)");
        // The talents screen watches the hard currency only, so a talent priced otherwise would never light up.
        if (Cost!.Type != Currencies.Hard) check.Fail(nameof(Cost), $"talents are bought for Hard (is {Cost.Type})");
        using (check.At(nameof(Cost))) check.Positive(nameof(Cost.Value), Cost.Value);
        if (Rarity == Rarity.None) check.Fail(nameof(Rarity), "None is not a rarity a card can show");
        if (TalantGroups.Count == 0) check.Fail(nameof(TalantGroups), "a talent needs at least one group of bonuses");
        check.Each(nameof(TalantGroups), TalantGroups!);
    }
}
