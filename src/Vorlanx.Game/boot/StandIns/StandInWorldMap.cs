using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>
/// A five-zone map held in memory, until the world map exists. It leaves the save's zone records alone, so the
/// real map starts from its own authored zones; only the campaign's zone id is set, when the save names none it knows.
/// </summary>
public sealed class StandInWorldMap(Func<Biomes, IEnvironmentTemplate> environmentTemplates) : IWorldMap
{
    private static readonly int[] TARGETS_QUEUE = [0, 1, 2, 3, 4];

    private readonly OrderedDictionary<int, MapZoneSaveData> _zones = new()
    {
        [0] = new MapZoneSaveData("Brennmark", Biomes.Forest),
        [1] = new MapZoneSaveData("Caldera", Biomes.Desert),
        [2] = new MapZoneSaveData("Dunmoor", Biomes.WinterForest),
        [3] = new MapZoneSaveData("Estravia", Biomes.Beach),
        [4] = new MapZoneSaveData("Caldera", Biomes.Jungle),
    };

    // One template per biome, so the level flow can tell by identity whether the scenery must change.
    private readonly Dictionary<Biomes, IEnvironmentTemplate> _templates = new();

    /// <summary>Points a new save at the zone of its level, as the world map does at start-up.</summary>
    public void Init(SaveData save)
    {
        if (save.LastMapZoneId == -1 || !_zones.ContainsKey(save.LastMapZoneId)) save.LastMapZoneId = GetTargetZoneId(save.LevelIndex);
    }

    public MapZoneSaveData? GetMapZoneInfo(int zoneId) => _zones.TryGetValue(zoneId, out var zone) ? zone : null;

    public IEnvironmentTemplate GetEnvironmentPrefab(Biomes biome)
    {
        if (!_templates.TryGetValue(biome, out var template)) _templates[biome] = template = environmentTemplates(biome);
        return template;
    }

    public int GetTargetZoneId(int levelIndex) => TARGETS_QUEUE[levelIndex % TARGETS_QUEUE.Length];

    public bool NeedShuffleZoneTargets(int levelIndex) => false;

    public void ShuffleMapZonesTargets()
    {
    }
}
