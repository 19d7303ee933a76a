using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>Every biome's scenery layout, read from sceneries.json and keyed by biome name.</summary>
public sealed class BiomeSceneriesSO : IConfigValidatable
{
    public const string CONFIG_NAME = "sceneries";

    public OrderedDictionary<string, BiomeScenery> Biomes = new(StringComparer.Ordinal);

    public static BiomeSceneriesSO Load(string? contentRoot = null) => ConfigLoader.Load<BiomeSceneriesSO>(CONFIG_NAME, contentRoot);

    /// <summary>The biome's layout, or null when none is authored.</summary>
    public BiomeScenery? Get(Shared.Biomes biome) => Biomes.TryGetValue(biome.ToString(), out var scenery) ? scenery : null;

    public void Validate(ConfigValidator check)
    {
        foreach (var (name, scenery) in Biomes)
        {
            if (!Enum.TryParse<Shared.Biomes>(name, out var biome) || biome == Shared.Biomes.None) check.Fail($"{nameof(Biomes)}.{name}", "is not a biome");
            check.Child($"{nameof(Biomes)}.{name}", scenery);
        }
    }
}
