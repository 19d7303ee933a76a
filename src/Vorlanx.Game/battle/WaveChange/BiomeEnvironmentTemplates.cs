using Vorlanx.Game.Contracts;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>One scenery template per authored biome, made once, so the level flow can tell a change by identity.</summary>
public sealed class BiomeEnvironmentTemplates(BiomeSceneriesSO sceneries) : IEnvironmentTemplates
{
    private readonly Dictionary<Biomes, EnvironmentTemplate> _templates = new();

    public IEnvironmentTemplate? ForBiome(Biomes biome)
    {
        if (_templates.TryGetValue(biome, out var template)) return template;
        if (sceneries.Get(biome) is not { } layout) return null;
        return _templates[biome] = new EnvironmentTemplate(biome, layout);
    }
}
