namespace Vorlanx.Engine.Particles;

/// <summary>Where live particles are kept: with the emitter as it moves, or left behind in the world.</summary>
public enum ParticleSpace
{
    Local,
    World,
}
