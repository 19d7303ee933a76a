using Vorlanx.Engine;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Map;

namespace Vorlanx.Game.Battle.StandIns;

/// <summary>Builds an empty scenery object for a biome.</summary>
public sealed class StandInEnvironmentTemplate(Biomes biome) : IEnvironmentTemplate
{
    public Biomes Biome { get; } = biome;

    public IEnvironment Instantiate() => new GameObject("Environment " + Biome).AddComponent<StandInEnvironment>();
}
