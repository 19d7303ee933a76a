using System.Numerics;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>Flies a reward as loot icons to its counter, crediting it as they land.</summary>
public interface ILootDrop
{
    void DropLoot(Vector3 spawnPosition, Cost cost, int lootObjectsAmount, bool isWorldSpawnPosition);
}
