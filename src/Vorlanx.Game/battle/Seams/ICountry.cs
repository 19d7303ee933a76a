namespace Vorlanx.Game.Battle.Seams;

/// <summary>A country a team fights for; zone records name it by <see cref="Name"/>.</summary>
public interface ICountry
{
    string Name { get; }
}
