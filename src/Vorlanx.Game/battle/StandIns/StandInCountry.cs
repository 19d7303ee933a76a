using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Battle.StandIns;

/// <summary>A country that is only a name.</summary>
public sealed class StandInCountry(string name) : ICountry
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
