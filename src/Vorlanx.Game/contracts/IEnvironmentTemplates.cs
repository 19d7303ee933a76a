using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Contracts;

/// <summary>The battle sceneries by biome, as the world map hands them to the level flow.</summary>
public interface IEnvironmentTemplates
{
    /// <summary>The biome's scenery template, the same object on every call; null when the biome has none.</summary>
    IEnvironmentTemplate? ForBiome(Biomes biome);
}
