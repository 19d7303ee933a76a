using Vorlanx.Game.Map;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>The world map's zone records, target queue and scenery templates.</summary>
public interface IWorldMap
{
    /// <summary>The live record of the zone, or null.</summary>
    MapZoneSaveData? GetMapZoneInfo(int zoneId);

    IEnvironmentTemplate GetEnvironmentPrefab(Biomes biome);

    /// <summary>The zone fought for at this level index.</summary>
    int GetTargetZoneId(int levelIndex);

    bool NeedShuffleZoneTargets(int levelIndex);
    void ShuffleMapZonesTargets();
}
