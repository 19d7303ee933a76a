using System.Globalization;
using System.Text;
using Vorlanx.Game.Config;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Map;

/// <summary>
/// The world map (map.json): every zone's starting owner and biome, the order in which the campaign takes them, and
/// the scenery per biome. At start-up it binds to the save's zone records, which from then on are the live map.
/// </summary>
public sealed class GlobalMapSO : IWorldMap, IConfigValidatable
{
    public const string CONFIG_NAME = "map";
    public const string TARGET_NOT_FOUND_LOG = "Didn't find {0}";
    public const string SAVED_QUEUE_REPAIRED_LOG = "The saved target queue named zones the map does not have; it starts again from the authored order.";
    public const string SAVED_ZONE_REPAIRED_LOG = "The saved campaign zone {0} is not on the map; the campaign goes on at zone {1}.";

    /// <summary>The drawing under content/art whose zone-N paths are the zones.</summary>
    public string Art = "map/world";

    public List<int> PlayerMapZoneIdTargetsQueue = [];

    public OrderedDictionary<int, MapZoneConfig> Zones = new();

    private static readonly CompositeFormat TARGET_NOT_FOUND = CompositeFormat.Parse(TARGET_NOT_FOUND_LOG);
    private static readonly CompositeFormat SAVED_ZONE_REPAIRED = CompositeFormat.Parse(SAVED_ZONE_REPAIRED_LOG);

    private readonly OrderedDictionary<int, MapZoneSaveData> _initialMap = new();
    private readonly Dictionary<Biomes, IEnvironmentTemplate> _environmentPrefabsByBiome = new();
    private OrderedDictionary<int, MapZoneSaveData> _runtimeMap = new();
    private ICountries? _countries;
    private bool _refreshConfig = true;
    private SaveData? _save;

    public static GlobalMapSO Load(string? contentRoot = null) => ConfigLoader.Load<GlobalMapSO>(CONFIG_NAME, contentRoot);

    /// <summary>The authored starting records, by zone id.</summary>
    public IReadOnlyDictionary<int, MapZoneSaveData> InitialMap => _initialMap;

    /// <summary>The live zone records (the save's, once bound).</summary>
    public IReadOnlyDictionary<int, MapZoneSaveData> MapInfoById => _runtimeMap;

    public void Init(SaveData save)
    {
        _save = save;
        if (save.MapZones is null || save.MapZones.Count == 0)
        {
            save.MapZones = new OrderedDictionary<int, MapZoneSaveData>(_initialMap.Count);
            foreach (var (id, record) in _initialMap) save.MapZones.Add(id, new MapZoneSaveData(record));
        }
        RepairSavedZones(save.MapZones);
        save.PlayerMapZoneIdTargetsQueue ??= [.. PlayerMapZoneIdTargetsQueue];
        RepairSavedQueue(save);
        if (save.LastMapZoneId == -1) save.LastMapZoneId = GetTargetZoneId(save.LevelIndex);
        else if (!save.MapZones.ContainsKey(save.LastMapZoneId))
        {
            var zone = GetTargetZoneId(save.LevelIndex);
            Log.Push(string.Format(CultureInfo.InvariantCulture, SAVED_ZONE_REPAIRED, save.LastMapZoneId, zone), CustomLogMessageType.Game);
            save.LastMapZoneId = zone;
        }
        if (_refreshConfig)
        {
            _runtimeMap = save.MapZones;
            _refreshConfig = false;
        }
    }

    /// <summary>
    /// A zone whose owner is no country, or whose biome has no scenery, cannot be fought for: it takes the authored
    /// owner or biome, and a zone the map does not author is dropped.
    /// </summary>
    private void RepairSavedZones(OrderedDictionary<int, MapZoneSaveData> zones)
    {
        if (_countries is null) return;
        for (var i = zones.Count - 1; i >= 0; i--)
        {
            var (id, zone) = zones.GetAt(i);
            var ownerFits = string.IsNullOrEmpty(zone.CountryNameOwner) ? !_initialMap.TryGetValue(id, out var neutral) || string.IsNullOrEmpty(neutral.CountryNameOwner) : _countries[zone.CountryNameOwner] is not null;
            var biomeFits = _environmentPrefabsByBiome.ContainsKey(zone.Biome);
            if (ownerFits && biomeFits) continue;
            var field = ownerFits ? nameof(zone.Biome) : nameof(zone.CountryNameOwner);
            var value = ownerFits ? zone.Biome.ToString() : "'" + (zone.CountryNameOwner ?? "") + "'";
            if (!_initialMap.TryGetValue(id, out var authored))
            {
                zones.RemoveAt(i);
                Log.Push(string.Create(CultureInfo.InvariantCulture, $"SaveData.MapZones[{id}].{field} is {value}, which no battle can show, and the map has no such zone; it is dropped."), CustomLogMessageType.Game);
                continue;
            }
            if (!ownerFits) zone.CountryNameOwner = authored.CountryNameOwner;
            if (!biomeFits) zone.Biome = authored.Biome;
            Log.Push(string.Create(CultureInfo.InvariantCulture, $"SaveData.MapZones[{id}].{field} is {value}, which no battle can show; the map's own is used."), CustomLogMessageType.Game);
        }
    }

    /// <summary>
    /// A queue that is empty or names a zone the save does not hold would stop the campaign on a missing record;
    /// it starts again from the authored order, keeping only the zones the save holds.
    /// </summary>
    private void RepairSavedQueue(SaveData save)
    {
        var queue = save.PlayerMapZoneIdTargetsQueue!;
        var zones = save.MapZones!;
        if (queue.Count > 0 && queue.TrueForAll(zones.ContainsKey)) return;
        Log.Push(SAVED_QUEUE_REPAIRED_LOG, CustomLogMessageType.Game);
        queue.Clear();
        foreach (var id in PlayerMapZoneIdTargetsQueue)
        {
            if (zones.ContainsKey(id)) queue.Add(id);
        }
        // A save that shares no zone with the map: its own zones in their order.
        if (queue.Count == 0) queue.AddRange(zones.Keys);
    }

    public MapZoneSaveData? GetMapZoneInfo(int zoneId) => _runtimeMap.TryGetValue(zoneId, out var record) ? record : null;

    /// <summary>The biome's scenery; a biome without one is an authoring fault that the boot already refused.</summary>
    public IEnvironmentTemplate GetEnvironmentPrefab(Biomes biome) => _environmentPrefabsByBiome[biome];

    public int GetTargetZoneId(int levelIndex)
    {
        var queue = Queue;
        return queue[levelIndex % queue.Count];
    }

    public bool NeedShuffleZoneTargets(int levelIndex) =>
        levelIndex > PlayerMapZoneIdTargetsQueue.Count && (levelIndex - 1) % Queue.Count == 0;

    /// <summary>
    /// Shuffles the saved queue. The shuffle comes as the campaign moves to the level after a round, before the zone
    /// just won is handed over; a new order that put that zone next would send the player to fight it again, now
    /// their own, against their own country, so it trades places with the entry after it.
    /// </summary>
    public void ShuffleMapZonesTargets()
    {
        if (_save?.PlayerMapZoneIdTargetsQueue is not { Count: > 0 } queue) return;
        queue.Shuffle();
        if (queue.Count < 2) return;
        var next = _save.LevelIndex % queue.Count;
        if (queue[next] == _save.LastMapZoneId) queue.Swap(next, (next + 1) % queue.Count);
    }

    private List<int> Queue => _save?.PlayerMapZoneIdTargetsQueue is { Count: > 0 } saved ? saved : PlayerMapZoneIdTargetsQueue;

    /// <summary>Logs every queued id that is not a zone; true when all are. The argument is not used.</summary>
    public bool DoubleCheckTargetsQueueWithMapZoneId(object? target = null)
    {
        var allFound = true;
        foreach (var id in PlayerMapZoneIdTargetsQueue)
        {
            if (Zones.ContainsKey(id)) continue;
            Log.Push(string.Format(CultureInfo.InvariantCulture, TARGET_NOT_FOUND, id), CustomLogMessageType.Error);
            allFound = false;
        }
        return allFound;
    }

    /// <summary>
    /// Takes the scenery of every biome and checks that each zone's owner is a registered country and each biome has
    /// a scenery; a fault names map.json and the zone.
    /// </summary>
    public GlobalMapSO Bind(ICountries countries, Func<Biomes, IEnvironmentTemplate?> environments)
    {
        _countries = countries;
        _environmentPrefabsByBiome.Clear();
        foreach (var biome in Enum.GetValues<Biomes>())
        {
            if (biome != Biomes.None && environments(biome) is { } template) _environmentPrefabsByBiome[biome] = template;
        }
        var check = new ConfigValidator(CONFIG_NAME + ".json");
        foreach (var (id, zone) in Zones)
        {
            using var _ = check.At(nameof(Zones), id);
            if (!_environmentPrefabsByBiome.ContainsKey(zone.Biome)) check.Fail(nameof(zone.Biome), $"{zone.Biome} has no scenery in sceneries.json");
            if (!string.IsNullOrEmpty(zone.CountryNameOwner) && countries[zone.CountryNameOwner] is null)
            {
                check.Fail(nameof(zone.CountryNameOwner), $"'{zone.CountryNameOwner}' is not one of the countries");
            }
        }
        return this;
    }

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Art), Art);
        if (Zones.Count == 0) check.Fail(nameof(Zones), "must hold the zones");
        check.Each(nameof(Zones), Zones!);
        if (PlayerMapZoneIdTargetsQueue.Count == 0) check.Fail(nameof(PlayerMapZoneIdTargetsQueue), "must not be empty");
        if (!DoubleCheckTargetsQueueWithMapZoneId())
        {
            var missing = PlayerMapZoneIdTargetsQueue.First(id => !Zones.ContainsKey(id));
            check.Fail(nameof(PlayerMapZoneIdTargetsQueue), $"zone {missing} is not one of the Zones");
        }
        _initialMap.Clear();
        foreach (var (id, zone) in Zones) _initialMap.Add(id, new MapZoneSaveData(zone.CountryNameOwner, zone.Biome));
    }
}
