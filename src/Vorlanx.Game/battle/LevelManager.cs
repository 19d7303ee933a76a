using Vorlanx.Engine;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle;

/// <summary>
/// The battle scene's conductor: owns the campaign position in the save, sets up each level and its zone, starts
/// waves, decides what a destroyed base means and moves the campaign on. The scene builder sets the settings and
/// the parts it talks to before the scene wakes.
/// </summary>
public sealed partial class LevelManager : Component
{
    private static LevelManager? _instance;

    private readonly Action _prepareNewWave;
    private readonly Action _prepareNewLevelAfterMap;
    private readonly Action _startWave;

    private SaveData _save = null!;
    private GlobalLevelsSettingsSO _globalLevelsSettings = null!;
    private IWorldMap _globalMap = null!;
    private ICountries _allCountries = null!;
    private IPlayerArmy _playerMilitaryManager = null!;
    private IEnemyArmy _enemyMilitaryManager = null!;
    private IUnitsControl _unitsControlSystem = null!;
    private IWaveChanger _waveChanger = null!;
    private IMapTransition _mapLevelChange = null!;
    private AttentionSystemRunner _attentionSystemRunner = null!;
    private IBattleScreen _mainStateUI = null!;
    private IWavesBar _wavesBar = null!;
    private ILootDrop _lootManager = null!;
    private IOfflineRewardPopup _offlineRewardPopup = null!;
    private IRateUsCheck _rateUs = null!;
    private ITutorialQueue _tutorials = null!;

    private LevelSettingsSO? _currentLevel;
    private MapZoneSaveData _currentMapZone = null!;
    private IEnvironment? _environment;
    private IEnvironmentTemplate? _lastEnvironmentPrefab;
    private bool _isGameOver;
    private bool _started;

    public LevelManager()
    {
        _prepareNewWave = OnWaveChangePrepareNewWave;
        _prepareNewLevelAfterMap = PrepareNewLevelAfterMap;
        _startWave = StartWave;
    }

    /// <summary>The scene's level flow, or null outside a battle.</summary>
    public static LevelManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The live save record; the campaign position is read and changed in place.</summary>
    public SaveData? Save { get; set; }

    public GlobalLevelsSettingsSO? LevelsSettings { get; set; }
    public IWorldMap? WorldMap { get; set; }
    public ICountries? Countries { get; set; }
    public IPlayerArmy? PlayerArmy { get; set; }
    public IEnemyArmy? EnemyArmy { get; set; }
    public IUnitsControl? UnitsControl { get; set; }
    public IWaveChanger? WaveChanger { get; set; }
    public IMapTransition? MapTransition { get; set; }
    public AttentionSystemRunner? AttentionSystem { get; set; }
    public IBattleScreen? BattleScreen { get; set; }
    public ILootDrop? Loot { get; set; }
    public IOfflineRewardPopup? OfflineReward { get; set; }
    public IRateUsCheck? RateUs { get; set; }
    public ITutorialQueue? Tutorials { get; set; }

    /// <summary>Loot icons flown per reward entry of a won wave.</summary>
    public int WaveRewardLootObjects { get; set; } = 5;

    /// <summary>The tutorial queued at each wave start after the first won wave until it is completed; none when null.</summary>
    public string? FirstCaseOpenTutorialId { get; set; }

    public LevelSettingsSO? CurrentLevel => _currentLevel;

    /// <summary>A win or a loss was declared and the next wave has not started yet.</summary>
    public bool IsGameOver => _isGameOver;

    public bool IsBossWave => _currentLevel is not null && _currentLevel.Waves.Length == _save.WaveIndex + 1;

    public bool WaveChangerInProgress => _started && _waveChanger.IsInProgress;

    public bool MapChangerInProgress => _started && _mapLevelChange.IsInProgress;

    private WaveSettings CurrentWave => _currentLevel!.Waves[_save.WaveIndex];

    protected override void Awake()
    {
        if (Instance is not null && _instance != this)
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        _save = Require(Save, nameof(Save));
        BaseEvents.OnDestroy += OnBaseDestroyed;
    }

    /// <summary>The battle start.</summary>
    protected override void Start()
    {
        if (_instance != this) return;
        TakeParts();
        _mainStateUI = BattleScreen!;
        _wavesBar = _mainStateUI.WavesBar;
        _wavesBar.OnCallBossClick += OnCallBossClick;

        var playerCountry = _allCountries.PlayerCountry;
        _unitsControlSystem.Init(_enemyMilitaryManager, _playerMilitaryManager);
        _unitsControlSystem.SetCountry(Team.Player, playerCountry);
        _playerMilitaryManager.Init(_unitsControlSystem, _enemyMilitaryManager, playerCountry);
        _enemyMilitaryManager.Init(_unitsControlSystem, _playerMilitaryManager);
        _waveChanger.Init(_unitsControlSystem);
        _mapLevelChange.Init(playerCountry);
        _started = true;

        PrepareLevel();
        StartWave(_save.WaveIndex);
        _attentionSystemRunner.Run();
        GlobalEventsManager.FinishLevelLoad();
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        BaseEvents.OnDestroy -= OnBaseDestroyed;
        if (!_started) return;
        _wavesBar.OnCallBossClick -= OnCallBossClick;
        _waveChanger.Cleanup();
    }

    private void TakeParts()
    {
        _globalLevelsSettings = Require(LevelsSettings, nameof(LevelsSettings));
        _globalMap = Require(WorldMap, nameof(WorldMap));
        _allCountries = Require(Countries, nameof(Countries));
        _playerMilitaryManager = Require(PlayerArmy, nameof(PlayerArmy));
        _enemyMilitaryManager = Require(EnemyArmy, nameof(EnemyArmy));
        _unitsControlSystem = Require(UnitsControl, nameof(UnitsControl));
        _waveChanger = Require(WaveChanger, nameof(WaveChanger));
        _mapLevelChange = Require(MapTransition, nameof(MapTransition));
        _attentionSystemRunner = Require(AttentionSystem, nameof(AttentionSystem));
        Require(BattleScreen, nameof(BattleScreen));
        _lootManager = Require(Loot, nameof(Loot));
        _offlineRewardPopup = Require(OfflineReward, nameof(OfflineReward));
        _rateUs = Require(RateUs, nameof(RateUs));
        _tutorials = Require(Tutorials, nameof(Tutorials));
    }

    // A wiring mistake of a scene builder, so it is loud.
    private static T Require<T>(T? part, string name) where T : class =>
        part ?? throw new InvalidOperationException($"LevelManager.{name} is not set; the scene builder sets it before the scene wakes.");
}
