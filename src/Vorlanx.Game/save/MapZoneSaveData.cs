using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>The stored owner and scenery of one map zone.</summary>
public sealed class MapZoneSaveData
{
    /// <summary>Name of the owning country; null or empty means the zone is neutral.</summary>
    public string? CountryNameOwner;
    public Biomes Biome;

    public MapZoneSaveData()
    {
    }

    public MapZoneSaveData(string? countryNameOwner, Biomes biome)
    {
        CountryNameOwner = countryNameOwner;
        Biome = biome;
    }

    public MapZoneSaveData(MapZoneSaveData other)
    {
        CountryNameOwner = other.CountryNameOwner;
        Biome = other.Biome;
    }
}
