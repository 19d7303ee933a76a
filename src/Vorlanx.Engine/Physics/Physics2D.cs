using System.Numerics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Physics;

/// <summary>Moves the 2D bodies by their velocity once every fixed step. Bodies never collide: the game checks ranges itself.</summary>
public sealed class Physics2D
{
    private readonly EngineHost _host;
    // Bodies move independently, so their order does not matter.
    private readonly Registry<Rigidbody2D> _bodies = new(64);

    internal Physics2D(EngineHost host) => _host = host;

    /// <summary>Acceleration applied to dynamic bodies, scaled by each body's gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Bodies on enabled components of active objects.</summary>
    public int BodyCount => _bodies.Count;

    internal void Add(Rigidbody2D body) => _ = _bodies.Add(body);

    internal void Remove(Rigidbody2D body) => _bodies.Remove(body);

    internal void Step(float dt)
    {
        _ = _host;
        var gravity = Gravity;
        var bodies = _bodies.Items;
        for (var i = 0; i < _bodies.Count; i++) bodies[i].Step(dt, gravity);
    }
}
