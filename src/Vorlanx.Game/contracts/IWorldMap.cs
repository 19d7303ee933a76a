using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Contracts;

/// <summary>The world map's zone records, target queue and scenery templates.</summary>
public interface IWorldMap
{
    /// <summary>Binds the map to the save's zone records and campaign position; start-up calls it once.</summary>
    void Init(SaveData save);

    /// <summary>The live record of the zone, or null.</summary>
    MapZoneSaveData? GetMapZoneInfo(int zoneId);

    IEnvironmentTemplate GetEnvironmentPrefab(Biomes biome);

    /// <summary>The zone fought for at this level index.</summary>
    int GetTargetZoneId(int levelIndex);

    bool NeedShuffleZoneTargets(int levelIndex);
    void ShuffleMapZonesTargets();
}
