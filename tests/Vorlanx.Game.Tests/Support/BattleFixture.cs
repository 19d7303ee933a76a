using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Model;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Map;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Support;

/// <summary>
/// A battle scene on a fresh host: the level flow with every other part a stand-in, started (one frame stepped),
/// and a log of the flow's events from the start on.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const string SCENE = "GameScene";
    public const float FRAME = 1f / 60f;

    private readonly FreshGame _game;

    private BattleFixture(GlobalLevelsSettingsSO levels, SaveData? save, bool battleScreenActive, string? tutorialId, Action<LevelManager>? configure)
    {
        _game = new FreshGame(save);
        Log = new FlowEventLog();
        Screen.IsActive = battleScreenActive;
        WorldMap.Init(Save);
        Host.Scenes.Register(SCENE, _ =>
        {
            Level = new GameObject("LevelManager").AddComponent(new LevelManager
            {
                Save = Save,
                LevelsSettings = levels,
                WorldMap = WorldMap,
                Countries = Countries,
                UnitsControl = Units,
                EnemyArmy = EnemyArmy,
                WaveChanger = Changer,
                MapTransition = Map,
                BattleScreen = Screen,
                Loot = Loot,
                Tutorials = Tutorials,
                PlayerArmy = new FakePlayerArmy(),
                AttentionSystem = new AttentionSystemRunner(),
                OfflineReward = Popups,
                RateUs = Popups,
                FirstCaseOpenTutorialId = tutorialId,
                WaveRewardLootObjects = 4,
            });
            configure?.Invoke(Level);
        });
        try
        {
            Host.Scenes.LoadSceneNow(SCENE);
            Host.Step(FRAME);
        }
        catch
        {
            _game.Dispose();
            throw;
        }
    }

    /// <summary>Builds and starts the battle; <paramref name="configure"/> may swap parts before the scene wakes.</summary>
    public static BattleFixture Start(
        GlobalLevelsSettingsSO levels,
        SaveData? save = null,
        bool battleScreenActive = true,
        string? tutorialId = null,
        Action<LevelManager>? configure = null) =>
        new(levels, save, battleScreenActive, tutorialId, configure);

    public EngineHost Host => _game.Host;
    public SaveData Save => _game.Save;
    public LevelManager Level { get; private set; } = null!;
    public FlowEventLog Log { get; }

    public GlobalMapSO WorldMap { get; } = TestWorldMaps.FiveZones();
    public FakeCountries Countries { get; } = new();
    public FakeUnitsControl Units { get; } = new();
    public FakeEnemyArmy EnemyArmy { get; } = new();
    public FakeWaveChanger Changer { get; } = new();
    public UnstagedMapTransition Map { get; } = new();
    public FakeBattleScreen Screen { get; } = new();
    public FakeWavesBar Bar => Screen.Bar;
    public FakeLoot Loot { get; } = new();
    public FakeTutorialQueue Tutorials { get; } = new();
    public UnshownPopups Popups { get; } = new();

    /// <summary>The campaign position in the save.</summary>
    public (int Level, int Wave, bool Boss) Position => (Save.LevelIndex, Save.WaveIndex, Save.WasBossBattle);

    /// <summary>The enemy base falls, as the battle reports it.</summary>
    public void EnemyBaseDestroyed() => BaseEvents.Destroyed(Units.GetEnemyBase());

    /// <summary>The player's base falls, as the battle reports it.</summary>
    public void PlayerBaseDestroyed() => BaseEvents.Destroyed(Units.GetPlayerBase());

    /// <summary>Lets the map transition that a won level started run its course.</summary>
    public void FinishMapTransition()
    {
        Host.StepUntil(() => !Map.IsInProgress, maxFrames: 10, FRAME);
        Assert.False(Map.IsInProgress);
    }

    public void Dispose() => _game.Dispose();
}
