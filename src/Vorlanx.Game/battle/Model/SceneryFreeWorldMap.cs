using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Model;

/// <summary>The world map as the level flow of a scene without presentation sees it: the same zones, no scenery to build.</summary>
public sealed class SceneryFreeWorldMap(IWorldMap map) : IWorldMap
{
    private readonly Dictionary<Biomes, BareEnvironmentTemplate> _templates = new();

    public void Init(SaveData save) => map.Init(save);

    public MapZoneSaveData? GetMapZoneInfo(int zoneId) => map.GetMapZoneInfo(zoneId);

    /// <summary>One template per biome, so the level flow still sees the biome change.</summary>
    public IEnvironmentTemplate GetEnvironmentPrefab(Biomes biome)
    {
        if (!_templates.TryGetValue(biome, out var template)) _templates[biome] = template = new BareEnvironmentTemplate();
        return template;
    }

    public int GetTargetZoneId(int levelIndex) => map.GetTargetZoneId(levelIndex);

    public bool NeedShuffleZoneTargets(int levelIndex) => map.NeedShuffleZoneTargets(levelIndex);

    public void ShuffleMapZonesTargets() => map.ShuffleMapZonesTargets();
}
