namespace Vorlanx.Game.Shared;

/// <summary>An additional unit parameter; keys of the stored parameter maps.</summary>
public enum UnitAdditionalParameterType
{
    None = 0,
    HeadshotChance = 1,
    HeadshotDamageCoef = 2,
}
