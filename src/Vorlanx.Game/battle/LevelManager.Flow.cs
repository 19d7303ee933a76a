using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle;

public sealed partial class LevelManager
{
    /// <summary>Starts the wave at the saved wave index.</summary>
    public void StartWave() => StartWave(_save.WaveIndex);

    public void StartWave(int index)
    {
        _isGameOver = false;
        ShowWaveOnBar(index);
        OnWaveStart?.Invoke();
        _enemyMilitaryManager.OnStartWave(index);
        _playerMilitaryManager.OnStartWave();
        _unitsControlSystem.OnWaveStart();
        QueueFirstCaseOpenTutorial(index);
    }

    // The box is taught once a wave has been won: a new player learns to fight first, and has earned keys by then.
    private void QueueFirstCaseOpenTutorial(int waveIndex)
    {
        if (string.IsNullOrEmpty(FirstCaseOpenTutorialId) || (waveIndex == 0 && _save.LevelIndex == 0)) return;
        if (!_save.TutorialsCompleted.Contains(FirstCaseOpenTutorialId)) _tutorials.EnqueueTutorial(FirstCaseOpenTutorialId);
    }

    private void ShowWaveOnBar(int index)
    {
        if (!_save.WasBossBattle || IsBossWave) _wavesBar.SetupDefault(index, _currentLevel!.Waves.Length);
        else _wavesBar.SetupBossCall();
    }

    /// <summary>A base's health reached 0: the wave is lost or won.</summary>
    public void OnBaseDestroyed(IBase destroyed)
    {
        if (!_started) return;
        _unitsControlSystem.OnWaveEnd();
        if (destroyed == _unitsControlSystem.GetPlayerBase())
        {
            Lose();
            FailurePath();
            return;
        }

        var rewards = CurrentWave.Rewards;
        for (var i = 0; i < rewards.Count; i++)
        {
            _lootManager.DropLoot(destroyed.LootSpawnPoint, rewards[i], WaveRewardLootObjects, isWorldSpawnPosition: true);
        }

        if (SuccessPath()) LevelTransition();
        else if (_mainStateUI.IsActive) _waveChanger.ChangeWaveDefault(_prepareNewWave, _startWave);
        else
        {
            // The player is on another screen: no staging, the next wave is simply there.
            OnWaveChangePrepareNewWave();
            StartWave();
        }
    }

    /// <summary>The player called the boss from the waves bar.</summary>
    public void OnCallBossClick()
    {
        if (IsBossWave) return;
        OnWaveComplete?.Invoke(true);
        _save.WaveIndex = _currentLevel!.BossWaveIndex;
        _unitsControlSystem.OnWaveEnd();
        _waveChanger.ChangeWaveTVNoise(_prepareNewWave, _startWave);
    }

    /// <summary>Clears the field for the next wave while the change covers the view.</summary>
    public void OnWaveChangePrepareNewWave()
    {
        _unitsControlSystem.ClearUnits();
        _unitsControlSystem.RestoreBasesHealth();
    }

    /// <summary>Clears the field and sets up the next level while the map transition covers the view.</summary>
    public void OnWaveChangePrepareNewLevel()
    {
        OnWaveChangePrepareNewWave();
        PrepareLevel();
    }

    /// <summary>Debug: wins the level at once.</summary>
    public void TestWin()
    {
        if (!CanRunTest()) return;
        _save.WasBossBattle = true;
        _save.WaveIndex = _currentLevel!.BossWaveIndex;
        OnBaseDestroyed(_unitsControlSystem.GetEnemyBase());
    }

    /// <summary>Debug: as if the enemy base were destroyed.</summary>
    public void TestWaveComplete()
    {
        if (CanRunTest()) OnBaseDestroyed(_unitsControlSystem.GetEnemyBase());
    }

    /// <summary>Debug: as if the player's base were destroyed.</summary>
    public void TestWaveLose()
    {
        if (CanRunTest()) OnBaseDestroyed(_unitsControlSystem.GetPlayerBase());
    }

    // A press during a change would start a second change over the running one.
    private bool CanRunTest() => _started && !_waveChanger.IsInProgress && !_mapLevelChange.IsInProgress;

    private void Lose()
    {
        if (_isGameOver) return;
        _save.AnalyticsData.Attempts++;
        GlobalEventsManager.GameOver(new GameOverEvent(win: false));
        _isGameOver = true;
    }

    private void FailurePath()
    {
        OnWaveComplete?.Invoke(false);
        if (IsBossWave) _save.WaveIndex = 0;
        if (_mainStateUI.IsActive) _waveChanger.ChangeWaveTVNoise(_prepareNewWave, _startWave);
        else
        {
            OnWaveChangePrepareNewWave();
            StartWave();
        }
    }

    /// <summary>Moves the position on after a won wave; true when that won the level.</summary>
    private bool SuccessPath()
    {
        var wasBossBattle = _save.WasBossBattle;
        OnWaveComplete?.Invoke(true);
        var count = _currentLevel!.Waves.Length;
        if (wasBossBattle)
        {
            if (IsBossWave) return Win();
            // After the boss was reached the ordinary waves repeat in a cycle until the boss is called.
            _save.WaveIndex = _save.WaveIndex < count - 2 ? _save.WaveIndex + 1 : 0;
            return false;
        }
        _save.WaveIndex++;
        if (_save.WaveIndex == count - 1) _save.WasBossBattle = true;
        return false;
    }

    private bool Win()
    {
        if (_isGameOver) return false;
        var analytics = _save.AnalyticsData;
        analytics.IsLevelStarted = false;
        OnLevelComplete?.Invoke();
        _save.WasBossBattle = false;
        _save.LevelIndex++;
        _save.WaveIndex = 0;
        analytics.LevelNumber++;
        analytics.Attempts = 1;
        GlobalEventsManager.GameOver(new GameOverEvent(win: true));
        _isGameOver = true;
        return true;
    }
}
