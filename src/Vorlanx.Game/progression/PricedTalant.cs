namespace Vorlanx.Game.Progression;

/// <summary>A talent that can be bought once: its saved id and the parameter bonuses it grants, group by group.</summary>
public sealed class PricedTalant
{
    public string Id = "";
    public List<TalantsGroup> TalantGroups = new();
}
