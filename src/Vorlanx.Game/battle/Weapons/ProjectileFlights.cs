namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// The projectiles in the air over one field, moved on by the field's physics step in the order they were launched.
/// A newly made projectile would wait for its first frame to get a step of its own; flown from here, every flight
/// starts in the step after its launch at any frame rate.
/// </summary>
public sealed class ProjectileFlights
{
    private readonly List<Projectile> _flying = new(16);

    public int Count => _flying.Count;

    public void Add(Projectile projectile) => _flying.Add(projectile);

    /// <summary>One step of every flight; those that landed or were taken back leave the list, the rest keep their order.</summary>
    public void Advance(float deltaTime)
    {
        // Flights launched by a landing wait for the next step, as they would have been launched during this one.
        var count = _flying.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var projectile = _flying[read];
            if (projectile.Advance(deltaTime)) _flying[write++] = projectile;
        }
        for (var read = count; read < _flying.Count; read++) _flying[write++] = _flying[read];
        _flying.RemoveRange(write, _flying.Count - write);
    }

    public void Clear() => _flying.Clear();
}
