using System.Numerics;

namespace Vorlanx.Engine.Physics;

/// <summary>Moves the 2D bodies by their velocity once every fixed step. Bodies never collide: the game checks ranges itself.</summary>
public sealed class Physics2D
{
    private readonly EngineHost _host;
    private Rigidbody2D[] _bodies = new Rigidbody2D[64];

    internal Physics2D(EngineHost host) => _host = host;

    /// <summary>Acceleration applied to dynamic bodies, scaled by each body's gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Bodies on enabled components of active objects.</summary>
    public int BodyCount { get; private set; }

    internal void Add(Rigidbody2D body)
    {
        if (body.Slot >= 0) return;
        if (BodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        body.Slot = BodyCount;
        _bodies[BodyCount++] = body;
    }

    internal void Remove(Rigidbody2D body)
    {
        var slot = body.Slot;
        if (slot < 0) return;
        // Bodies move independently, so their order does not matter and the last can fill the hole.
        var last = _bodies[--BodyCount];
        _bodies[slot] = last;
        last.Slot = slot;
        _bodies[BodyCount] = null!;
        body.Slot = -1;
    }

    internal void Step(float dt)
    {
        _ = _host;
        var gravity = Gravity;
        for (var i = 0; i < BodyCount; i++) _bodies[i].Step(dt, gravity);
    }
}
