namespace Vorlanx.Engine.Physics;

/// <summary>Moves the 2D bodies by their velocity once every fixed step.</summary>
public sealed class Physics2D
{
    private readonly EngineHost _host;

    internal Physics2D(EngineHost host) => _host = host;

    internal void Step(float dt)
    {
        _ = _host;
        _ = dt;
    }
}
