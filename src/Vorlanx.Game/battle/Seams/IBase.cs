using System.Numerics;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>What the level flow and the armies need of a team's base.</summary>
public interface IBase
{
    /// <summary>World position the loot of a won wave starts from.</summary>
    Vector3 LootSpawnPoint { get; }

    /// <summary>Health and maximum both become <paramref name="health"/>, shown without animation.</summary>
    void SetHealth(float health);
}
