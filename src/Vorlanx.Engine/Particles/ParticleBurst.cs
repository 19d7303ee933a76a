namespace Vorlanx.Engine.Particles;

/// <summary>Count particles emitted at once, Time seconds into each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
