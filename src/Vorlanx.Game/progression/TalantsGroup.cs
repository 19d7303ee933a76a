using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Progression;

/// <summary>Bonuses of a talent aimed at one unit kind; a group aimed at None grants nothing.</summary>
public sealed class TalantsGroup
{
    public MilitaryType TargetMilitary;
    public List<Talant> Talants = new();
}
