using System.Runtime.InteropServices;
using Vorlanx.Engine;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>
/// The enemy's army: each wave's enemy data from the level settings and the enemy country, regular enemies on one
/// repeating timer per kind, the wave's boss once after a real-time delay, and the enemy base's health.
/// </summary>
/// <remarks>
/// A boss still pending when its wave ends is dropped with the wave's timers: it belonged to that wave and must
/// not walk into the next one. The boss's delay counts the real seconds that the physics steps stand for, so the
/// boss comes in the same step at any frame rate; a freeze of game time, which stops the steps, holds it too.
/// </remarks>
public sealed class EnemyMilitaryManager : Component, IEnemyArmy
{
    public const int BOSS_ITEM_POOL_SIZE = 1;

    private static readonly int KINDS = Enum.GetValues<MilitaryType>().Length;
    private readonly OrderedDictionary<MilitaryType, UnitData> _unitsData = new(KINDS);
    private readonly OrderedDictionary<MilitaryType, ManualTimer> _spawnTimers = new(KINDS);
    private readonly List<PendingBoss> _pendingBosses = new(1);
    // A wave start in play allocates nothing: each kind keeps one timer, started again with every wave, and each
    // enemy of the level's waves has its data made when the level or the country is set.
    private readonly ManualTimer[] _timers = MakeTimers();
    private readonly Dictionary<EnemyWaveData, UnitData> _dataOf = new();
    private readonly List<ObjectTemplate> _releaseScratch = new();
    private IUnitsControl? _unitsControlSystem;
    private IPlayerArmy? _playerMilitaryManager;
    private IBase? _base;
    private LevelSettingsSO? _currentLevel;
    private WaveSettings? _currentWave;
    private ICountry? _currentCountry;

    public MilitarySettingsSO MilitarySettings { get; set; } = null!;

    /// <summary>Finds the templates of the items bosses wear by their keys; bosses wear none without it.</summary>
    public IEquipmentTemplates? ItemTemplates { get; set; }

    /// <summary>Worn-item view templates this army keeps pools for.</summary>
    public ItemViewPools ActivePools { get; private set; } = null!;

    public LevelSettingsSO? CurrentLevel => _currentLevel;
    public WaveSettings? CurrentWave => _currentWave;
    public IReadOnlyDictionary<MilitaryType, UnitData> UnitsData => _unitsData;

    /// <summary>Regular enemy kinds with a running timer.</summary>
    public IReadOnlyDictionary<MilitaryType, ManualTimer> SpawnTimers => _spawnTimers;

    /// <summary>Bosses whose delay has not run out yet.</summary>
    public int PendingBossCount => _pendingBosses.Count;

    protected override void Awake() => ActivePools = new ItemViewPools(Transform) { PoolSize = MilitarySettings.EquipmentItemsPoolSize };

    protected override void OnDestroy() => CancelPendingBosses();

    public void Init(IUnitsControl unitsControl, IPlayerArmy playerArmy)
    {
        _unitsControlSystem = unitsControl;
        _playerMilitaryManager = playerArmy;
        _base = unitsControl.GetEnemyBase();
        if (playerArmy is PlayerMilitaryManager player) ItemViewPools.Link(ActivePools, player.ActivePools);
    }

    /// <summary>The enemy country of the level: its items get pools, items it does not use lose theirs.</summary>
    /// <summary>The enemy country of the current zone.</summary>
    public ICountry? Country => _currentCountry;

    public void SetCountry(ICountry country)
    {
        _currentCountry = country;
        var items = (country as ICountryEquipment)?.EquipmentItems;
        if (items is not null)
        {
            foreach (var (_, template) in items) ActivePools.Ensure(template);
        }
        ActivePools.CopyTo(_releaseScratch);
        foreach (var template in _releaseScratch)
        {
            if (items is null || !ContainsTemplate(items, template)) ActivePools.Release(template);
        }
        PrepareWaves();
    }

    public void RefreshLevel(LevelSettingsSO levelSettings)
    {
        _currentLevel = levelSettings;
        PrepareWaves();
    }

    private void PrepareWaves()
    {
        _dataOf.Clear();
        if (_currentLevel is null) return;
        foreach (var wave in _currentLevel.Waves)
        {
            foreach (var (kind, enemy) in wave.EnemiesData) _dataOf[enemy] = NewData(kind, enemy);
        }
    }

    private UnitData NewData(MilitaryType kind, EnemyWaveData enemy) => new(enemy.MainParameters, enemy.AdditionalParameters, ItemsOf(kind, enemy));

    private static ManualTimer[] MakeTimers()
    {
        var timers = new ManualTimer[KINDS];
        for (var i = 0; i < timers.Length; i++) timers[i] = new ManualTimer(0f);
        return timers;
    }

    public void OnStartWave(int waveIndex)
    {
        ResetTimers();
        _currentWave = _currentLevel!.Waves[waveIndex];
        _unitsData.Clear();
        foreach (var (kind, enemy) in _currentWave.EnemiesData)
        {
            _unitsData[kind] = _dataOf.TryGetValue(enemy, out var data) ? data : NewData(kind, enemy);
            var spawnTime = enemy.MainParameters[UnitMainParameterType.SpawnTime];
            if (enemy.IsBoss) _pendingBosses.Add(new PendingBoss(kind, enemy.BossScale, spawnTime));
            else
            {
                var timer = _timers[(int)kind];
                timer.Delay = spawnTime;
                timer.NullTimer();
                _spawnTimers[kind] = timer;
            }
        }
        _base?.SetHealth(_currentWave.EnemyBaseHealth);
    }

    public void OnWaveEnd() => ResetTimers();

    public void ResetTimers()
    {
        _spawnTimers.Clear();
        CancelPendingBosses();
    }

    /// <summary>
    /// One physics step: a kind whose timer has run out spawns one unit and starts its timer again; a boss whose
    /// delay has run out comes.
    /// </summary>
    public void UpdateTimers()
    {
        var time = Host.Time;
        var step = time.FixedDeltaTime;
        for (var i = 0; i < _spawnTimers.Count; i++)
        {
            var (kind, timer) = _spawnTimers.GetAt(i);
            timer.Increment(step);
            if (!timer.IsElapsed) continue;
            timer.NullTimer();
            SpawnUnit(kind, 1f);
        }
        if (_pendingBosses.Count == 0 || time.TimeScale <= 0f) return;
        // Slow motion shortens the step with the time scale: this is the real time one step stands for.
        var realStep = step / time.TimeScale;
        for (var i = 0; i < _pendingBosses.Count; i++)
        {
            ref var boss = ref CollectionsMarshal.AsSpan(_pendingBosses)[i];
            if (!boss.Wait(realStep)) continue;
            var (kind, scale) = (boss.Kind, boss.Scale);
            _pendingBosses.RemoveAt(i--);
            SpawnUnit(kind, scale);
        }
    }

    public Unit? SpawnUnit(MilitaryType militaryType, float unitScale)
    {
        if (_unitsControlSystem is null || !_unitsData.TryGetValue(militaryType, out var data)) return null;
        var prefab = MilitarySettings.MilitariesSettings.GetValueOrDefault(militaryType)?.UnitPrefab;
        return _unitsControlSystem.SpawnUnit(militaryType, prefab, data, Team.Enemy, unitScale);
    }

    private OrderedDictionary<EquipmentType, ObjectTemplate> ItemsOf(MilitaryType kind, EnemyWaveData enemy)
    {
        var items = new OrderedDictionary<EquipmentType, ObjectTemplate>();
        if (enemy.IsBoss && enemy.BossEquipmentItems.Count > 0)
        {
            foreach (var (slot, key) in enemy.BossEquipmentItems)
            {
                if (ItemTemplates?.GetItemTemplate(key) is not { } template) continue;
                items[slot] = template;
                if (!ActivePools.Contains(template)) PoolManager.Instance?.CreateScenePool(template, BOSS_ITEM_POOL_SIZE, Transform);
            }
            return items;
        }
        var countryItems = (_currentCountry as ICountryEquipment)?.EquipmentItems;
        if (countryItems is null || !MilitarySettings.MilitariesSettings.TryGetValue(kind, out var military)) return items;
        foreach (var slot in military.EquipmentTypes)
        {
            if (countryItems.TryGetValue(slot, out var template)) items[slot] = template;
        }
        return items;
    }

    private void CancelPendingBosses() => _pendingBosses.Clear();

    private static bool ContainsTemplate(IReadOnlyDictionary<EquipmentType, ObjectTemplate> items, ObjectTemplate template)
    {
        foreach (var (_, candidate) in items)
        {
            if (candidate == template) return true;
        }
        return false;
    }

    /// <summary>A wave's boss waiting out its real-time delay.</summary>
    private struct PendingBoss(MilitaryType kind, float scale, float delay)
    {
        private float _waited;

        public readonly MilitaryType Kind => kind;
        public readonly float Scale => scale;

        /// <summary>Counts the seconds; true once the delay has run out (reaching it exactly is enough).</summary>
        public bool Wait(float seconds)
        {
            _waited += seconds;
            return delay <= _waited;
        }
    }
}
