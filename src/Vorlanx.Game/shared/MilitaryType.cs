namespace Vorlanx.Game.Shared;

/// <summary>A unit kind; its numbers are stored in the save, so they never change.</summary>
public enum MilitaryType
{
    None = 0,
    Melee = 1,
    Shooter = 2,
    Sniper = 3,
    Grenader = 4,
    Technique = 5,
}
