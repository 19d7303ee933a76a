namespace Vorlanx.Game.Contracts;

/// <summary>The scenery of the current zone's biome, as the level flow holds it.</summary>
public interface IEnvironment
{
    void Destroy();
}
