using System.Numerics;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>What the level flow needs of a team's base: where its wave rewards fly from.</summary>
public interface IBase
{
    /// <summary>World position the loot of a won wave starts from.</summary>
    Vector3 LootSpawnPoint { get; }
}
