namespace Vorlanx.Engine.Maths;

/// <summary>Uniform random values for engine effects; the game plugs its one seeded generator in here.</summary>
public interface IRandomSource
{
    /// <summary>A value in [0, 1).</summary>
    float NextFloat();
}
