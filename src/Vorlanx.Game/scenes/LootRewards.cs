using System.Numerics;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>The battle's loot as the features below the battle pay through it: from a point on screen.</summary>
internal sealed class LootRewards(ILootDrop loot) : IRewardLoot
{
    public void DropReward(Vector3 screenPosition, Cost reward, int lootObjectsAmount) =>
        loot.DropLoot(screenPosition, reward, lootObjectsAmount, isWorldSpawnPosition: false);
}
