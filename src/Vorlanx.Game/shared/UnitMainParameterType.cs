namespace Vorlanx.Game.Shared;

/// <summary>A main unit parameter; keys of the stored parameter maps.</summary>
public enum UnitMainParameterType
{
    None = 0,
    Health = 1,
    DPS = 2,
    MoveSpeed = 3,
    AttackRange = 4,
    DamageRadius = 5,
    SpawnTime = 6,
}
