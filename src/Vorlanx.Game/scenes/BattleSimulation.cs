using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Plays the battle scene by itself on a headless host: auto-spawn on, the boss called again at once after a lost
/// boss wave, and every fought wave recorded. A wave that runs past its time limit is given up as lost.
/// </summary>
public sealed class BattleSimulation : IDisposable
{
    public const float DEFAULT_FRAME_TIME = 1f / 30f;
    public const float DEFAULT_WAVE_LIMIT_SECONDS = 600f;

    private readonly EngineHost _host;
    private readonly Action _onWaveStart;
    private readonly Action<bool> _onWaveComplete;
    private readonly List<WaveRecord> _waves = new();
    private WaveRecord? _current;
    private bool _callBoss;

    public BattleSimulation(EngineHost host)
    {
        _host = host;
        _onWaveStart = OnWaveStart;
        _onWaveComplete = OnWaveComplete;
        LevelManager.OnWaveStart += _onWaveStart;
        LevelManager.OnWaveComplete += _onWaveComplete;
    }

    public float FrameTime { get; init; } = DEFAULT_FRAME_TIME;
    public float WaveLimitSeconds { get; init; } = DEFAULT_WAVE_LIMIT_SECONDS;
    public IReadOnlyList<WaveRecord> Waves => _waves;

    /// <summary>Game seconds played so far.</summary>
    public double GameSeconds => _host.Time.GameTime;

    /// <summary>
    /// Loads the battle scene and plays until <paramref name="waves"/> waves are fought; the host must have booted
    /// with auto-spawn on (<see cref="GameOptions.AutoSpawn"/>), or nobody sends the player's units.
    /// </summary>
    public void Run(int waves, Action<WaveRecord>? onWave = null)
    {
        if (!_host.Services.Get<GameOptions>().AutoSpawn) throw new InvalidOperationException("The simulation plays with auto-spawn: boot with GameOptions.AutoSpawn.");
        // As start-up does before the scene is built: the save is loaded and the world map bound to it.
        var save = SaveSystem.Instance.Data;
        _host.Services.Get<IWorldMap>().Init(save);
        _host.Scenes.LoadSceneNow(GameSceneBuilder.NAME);
        var reported = 0;
        while (_waves.Count < waves && !_host.App.QuitRequested)
        {
            _host.Step(FrameTime);
            for (; reported < _waves.Count; reported++) onWave?.Invoke(_waves[reported]);
            if (LevelManager.Instance is not { } level) continue;
            if (_callBoss && !level.WaveChangerInProgress && !level.MapChangerInProgress)
            {
                _callBoss = false;
                _current = null;
                level.OnCallBossClick();
            }
            else if (_current is { } wave && _host.Time.GameTime - wave.StartedAt > WaveLimitSeconds)
            {
                _current = wave with { TimedOut = true };
                level.TestWaveLose();
            }
        }
        for (; reported < _waves.Count; reported++) onWave?.Invoke(_waves[reported]);
    }

    public void Dispose()
    {
        LevelManager.OnWaveStart -= _onWaveStart;
        LevelManager.OnWaveComplete -= _onWaveComplete;
    }

    private void OnWaveStart()
    {
        var save = SaveSystem.Instance.Data;
        var units = LevelManager.Instance?.UnitsControl as UnitsControlSystem;
        _current = new WaveRecord(
            save.LevelIndex + 1,
            save.WaveIndex + 1,
            LevelManager.Instance?.IsBossWave == true,
            _host.Time.GameTime,
            units?.SpawnedCount(Team.Player) ?? 0,
            units?.SpawnedCount(Team.Enemy) ?? 0);
        // After a lost boss wave the ordinary waves repeat until the boss is called; the player calls it at once.
        if (LevelManager.Instance?.BattleScreen?.WavesBar is { ShowsBossCall: true }) _callBoss = true;
    }

    private void OnWaveComplete(bool won)
    {
        if (_current is not { } wave) return;
        _current = null;
        var units = LevelManager.Instance?.UnitsControl as UnitsControlSystem;
        _waves.Add(wave with
        {
            Won = won,
            GameSeconds = _host.Time.GameTime - wave.StartedAt,
            PlayerSpawned = (units?.SpawnedCount(Team.Player) ?? 0) - wave.PlayerSpawned,
            EnemySpawned = (units?.SpawnedCount(Team.Enemy) ?? 0) - wave.EnemySpawned,
        });
    }
}
