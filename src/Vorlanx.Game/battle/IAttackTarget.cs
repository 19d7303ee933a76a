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
}
