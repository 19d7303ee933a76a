namespace Vorlanx.Game.Shared;

/// <summary>The battle scenery of a map zone.</summary>
public enum Biomes
{
    None = 0,
    Forest = 1,
    WinterForest = 2,
    Desert = 3,
    Beach = 4,
    Jungle = 5,
}
