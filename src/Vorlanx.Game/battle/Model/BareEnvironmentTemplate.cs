using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Battle.Model;

/// <summary>A biome's scenery with nothing in it.</summary>
public sealed class BareEnvironmentTemplate : IEnvironmentTemplate
{
    public IEnvironment Instantiate() => new BareEnvironment();
}
