namespace Vorlanx.Game.Contracts;

/// <summary>A biome's scenery template; its identity tells the level flow whether the scenery must change.</summary>
public interface IEnvironmentTemplate
{
    IEnvironment Instantiate();
}
