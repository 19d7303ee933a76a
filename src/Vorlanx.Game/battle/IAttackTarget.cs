using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Battle;

/// <summary>Anything that can be attacked: units and bases.</summary>
public interface IAttackTarget
{
    /// <summary>The point ranges are measured to.</summary>
    Vector2 GetPosition();

    /// <summary>The transform weapons aim at and projectiles follow.</summary>
    Transform GetTransform();

    void TakeDamage(float damage, float criticalCoef);
    bool IsDead();

    /// <summary>
    /// Which life of the object this is. A pooled unit comes back for either team, so whoever keeps a target (an
    /// attacker, a blow on its way) keeps the life with it and lets go once the life has changed.
    /// </summary>
    int Life { get; }
}
