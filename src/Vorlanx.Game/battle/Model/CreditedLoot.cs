using System.Numerics;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Model;

/// <summary>A won wave's rewards with no icons to fly: each is credited at once, as the loot manager credits what it cannot show.</summary>
public sealed class CreditedLoot : ILootDrop
{
    public void DropLoot(Vector3 spawnPosition, Cost cost, int lootObjectsAmount, bool isWorldSpawnPosition) =>
        CashManager.Instance?.AddAndSave(cost.Value, cost.Type);
}
