using Vorlanx.Engine;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Testing;

/// <summary>Builds an empty scenery object for a biome.</summary>
public sealed class FakeEnvironmentTemplate(Biomes biome) : IEnvironmentTemplate
{
    public Biomes Biome { get; } = biome;

    public IEnvironment Instantiate() => new GameObject("Environment " + Biome).AddComponent<FakeEnvironment>();
}
