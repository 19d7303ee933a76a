namespace Vorlanx.Game.Battle.Weapons;

/// <summary>
/// The missiles and charges in the air over one field, flown by the field's physics step in the order they were
/// launched, so every flight starts in the step after its launch and lands in the same step at any frame rate. A
/// flight nobody watches is only its time and its blow; one that is watched carries a <see cref="Projectile"/>.
/// </summary>
public sealed class ProjectileFlights
{
    private readonly List<Flight> _flights = new(16);

    public int Count => _flights.Count;

    /// <summary>A flight of <paramref name="flightTime"/> seconds with nothing shown; <paramref name="callback"/> is its blow.</summary>
    public void Launch(float flightTime, Action callback) => _flights.Add(new Flight(null, flightTime, callback));

    /// <summary>A shown projectile, already set up with its flight.</summary>
    public void Add(Projectile projectile) => _flights.Add(new Flight(projectile, 0f, null));

    /// <summary>One step of every flight; those that landed or were taken back leave the list, the rest keep their order.</summary>
    public void Advance(float deltaTime)
    {
        // Flights launched by a landing wait for the next step, as if launched during this one.
        var count = _flights.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var flight = _flights[read];
            if (flight.Advance(deltaTime)) _flights[write++] = flight;
        }
        for (var read = count; read < _flights.Count; read++) _flights[write++] = _flights[read];
        _flights.RemoveRange(write, _flights.Count - write);
    }

    private struct Flight(Projectile? projectile, float flightTime, Action? callback)
    {
        private float _t;

        /// <summary>False once landed.</summary>
        public bool Advance(float deltaTime)
        {
            if (projectile is not null) return projectile.Advance(deltaTime);
            _t += flightTime > 0f ? deltaTime / flightTime : float.PositiveInfinity;
            if (_t <= 1f) return true;
            callback!();
            return false;
        }
    }
}
