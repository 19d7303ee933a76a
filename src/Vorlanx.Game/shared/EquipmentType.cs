namespace Vorlanx.Game.Shared;

/// <summary>An equipment slot; keys of the stored equipped-item maps.</summary>
public enum EquipmentType
{
    None = 0,
    ShooterWeapon = 1,
    MeleeWeapon = 2,
    SniperWeapon = 3,
    GrenaderWeapon = 4,
    Vehicle = 5,
    ShooterHead = 6,
    MeleeHead = 7,
    SniperHead = 8,
    GrenaderHead = 9,
}
