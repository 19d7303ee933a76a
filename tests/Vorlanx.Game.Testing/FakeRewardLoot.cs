using System.Numerics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Testing;

/// <summary>Records the rewards paid out as loot, each with where it would fly from and in how many icons.</summary>
public sealed class FakeRewardLoot : IRewardLoot
{
    public List<(Vector3 From, Currencies Currency, float Value, int Icons)> Drops { get; } = new();

    public void DropReward(Vector3 screenPosition, Cost reward, int lootObjectsAmount) =>
        Drops.Add((screenPosition, reward.Type, reward.Value, lootObjectsAmount));
}
