namespace Vorlanx.Game.Battle.Weapons;

/// <summary>The five weapon families a unit kind can carry.</summary>
public enum WeaponKind
{
    Melee = 0,
    Rifle = 1,
    MissileWeapon = 2,
    ThrowingWeapon = 3,
    TechniqueWeapon = 4,
}
