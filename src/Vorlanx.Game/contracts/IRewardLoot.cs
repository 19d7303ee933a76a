using System.Numerics;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Contracts;

/// <summary>The battle's loot as the features below it pay through it: a reward flies from a point on screen to its counter.</summary>
public interface IRewardLoot
{
    /// <summary>Flies the reward as that many icons from a window point; it is credited as they land.</summary>
    void DropReward(Vector3 screenPosition, Cost reward, int lootObjectsAmount);
}
