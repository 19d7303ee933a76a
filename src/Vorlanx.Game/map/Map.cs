using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Map;

/// <summary>
/// The world map in the scene: its zones by id, shown from the zone records. The map screen and the level
/// transition each make one from <see cref="MapBuilder"/>, show it with <see cref="Init"/> and destroy it when done.
/// </summary>
public sealed class Map : Component
{
    private readonly OrderedDictionary<int, MapZone> _zones = new();

    public ICountries? AllCountries { get; init; }

    /// <summary>The drawing's area in world units, relative to the map's own position.</summary>
    public RectF LocalBounds { get; init; }

    public IReadOnlyDictionary<int, MapZone> Zones => _zones;

    public void AddZone(MapZone zone) => _zones.Add(zone.Id, zone);

    /// <summary>Rebuilds every zone's owner and colour from the records; zones without one are left as they are.</summary>
    public void Init(IReadOnlyDictionary<int, MapZoneSaveData> mapZoneDataById)
    {
        var player = GetPlayerCountry();
        foreach (var (id, zone) in _zones)
        {
            if (!mapZoneDataById.TryGetValue(id, out var record)) continue;
            if (string.IsNullOrEmpty(record.CountryNameOwner))
            {
                zone.Setup(null);
                zone.SetState(MapZoneState.Neutral);
                continue;
            }
            var owner = GetCountry(record.CountryNameOwner);
            zone.Setup(owner);
            zone.SetState(owner is null ? MapZoneState.Neutral : ReferenceEquals(owner, player) ? MapZoneState.Player : MapZoneState.Enemy);
        }
    }

    public ICountry? GetCountry(string name) => AllCountries?[name];

    public ICountry? GetPlayerCountry() => AllCountries?.PlayerCountry;

    public MapZone? GetZone(int zoneId) => _zones.TryGetValue(zoneId, out var zone) ? zone : null;

    public bool IsZoneOwnedByPlayer(MapZone zone) => zone.Owner is not null && ReferenceEquals(zone.Owner, GetPlayerCountry());

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The map screen and the transition ask the map to mark its target.")]
    public void SelectZoneAsTarget(MapZone zone) => zone.SetState(MapZoneState.PlayerTarget);

    /// <summary>The drawing's area in world units where the map stands now.</summary>
    public RectF WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return new RectF(LocalBounds.X + p.X, LocalBounds.Y + p.Y, LocalBounds.Width, LocalBounds.Height);
        }
    }

    public Vector3 Position => Transform.Position;
}
