using System.Numerics;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Testing;

/// <summary>Counts the rewards that would fly as loot, until the loot manager exists.</summary>
public sealed class FakeLoot : ILootDrop
{
    public OrderedDictionary<Currencies, float> Dropped { get; } = new();
    public int Drops { get; private set; }

    public void DropLoot(Vector3 spawnPosition, Cost cost, int lootObjectsAmount, bool isWorldSpawnPosition)
    {
        Drops++;
        Dropped[cost.Type] = Dropped.GetValueOrDefault(cost.Type) + cost.Value;
    }
}
