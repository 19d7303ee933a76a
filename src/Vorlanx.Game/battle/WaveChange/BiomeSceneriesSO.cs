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
        // Every zone of the map needs its biome's scenery; the map checks which, but none can be right.
        if (Biomes.Count == 0) check.Fail(nameof(Biomes), "needs the scenery of at least one biome");
        foreach (var (name, scenery) in Biomes)
        {
            // Named as the loader names a map's entries, so a fault reads the same whichever finds it.
            using var _ = check.At(nameof(Biomes), name);
            if (!Enum.TryParse<Shared.Biomes>(name, out var biome) || biome == Shared.Biomes.None) check.Fail("is not a biome");
            if (scenery is null) check.Fail("is missing (null)");
            scenery!.Validate(check);
        }
    }
}
