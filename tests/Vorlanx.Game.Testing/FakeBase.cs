using System.Numerics;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Testing;

/// <summary>A base with a place to drop loot from and a health number, for level-flow tests.</summary>
public sealed class FakeBase(Team team, Vector3 lootSpawnPoint) : IBase
{
    public Team Team { get; } = team;
    public Vector3 LootSpawnPoint { get; } = lootSpawnPoint;
    public float Health { get; private set; }

    public void SetHealth(float health) => Health = health;
}
