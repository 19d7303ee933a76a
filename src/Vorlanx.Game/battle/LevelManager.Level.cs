using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

public sealed partial class LevelManager
{
    private void PrepareLevel()
    {
        SetLevel();
        LinkMapZone();
        if (_offlineRewardPopup.Setup()) _offlineRewardPopup.Show();
        _rateUs.TryShowRateUs(_save);
    }

    private void SetLevel()
    {
        _currentLevel = _globalLevelsSettings.GetLevel(_save.LevelIndex);
        KeepWaveInLevel(_currentLevel);
        _isGameOver = false;

        var analytics = _save.AnalyticsData;
        analytics.GamesPlayedCount++;
        analytics.LevelName = _currentLevel.Name;
        if (analytics.IsLevelStarted)
        {
            // The wave left unfinished when the game closed counts as lost.
            OnWaveComplete?.Invoke(false);
            OnLevelContinue?.Invoke();
        }
        else
        {
            OnLevelStart?.Invoke();
        }
        analytics.IsLevelStarted = true;
        _enemyMilitaryManager.RefreshLevel(_currentLevel);
    }

    // A save written before the level's waves were re-authored may point past them or at the boss wave
    // without the boss flag; either would run off the end of the wave list.
    private void KeepWaveInLevel(LevelSettingsSO level)
    {
        var wave = _save.WaveIndex;
        var boss = level.BossWaveIndex;
        if (wave >= 0 && (wave < boss || (wave == boss && _save.WasBossBattle))) return;
        _save.WaveIndex = Math.Clamp(wave, 0, boss);
        if (_save.WaveIndex == boss) _save.WasBossBattle = true;
        Host.Log.Warning($"Wave {wave} does not fit level {level.Name} of {level.Waves.Length} waves; wave {_save.WaveIndex} is fought.");
    }

    private void LinkMapZone()
    {
        _currentMapZone = ZoneRecord(_save.LastMapZoneId);
        var template = _globalMap.GetEnvironmentPrefab(_currentMapZone.Biome);
        if (!ReferenceEquals(template, _lastEnvironmentPrefab))
        {
            _environment?.Destroy();
            _environment = template.Instantiate();
            _lastEnvironmentPrefab = template;
            _waveChanger.LinkEnvironment(_environment);
        }
        var country = CountryOf(_currentMapZone);
        _enemyMilitaryManager.SetCountry(country);
        _unitsControlSystem.SetCountry(Team.Enemy, country);
    }

    // The map and level data must agree; a broken reference is an authoring fault, named here.
    private MapZoneSaveData ZoneRecord(int zoneId) =>
        _globalMap.GetMapZoneInfo(zoneId) ?? throw new InvalidOperationException($"The world map has no zone {zoneId}.");

    private ICountry CountryOf(MapZoneSaveData zone) =>
        _allCountries[zone.CountryNameOwner ?? ""] ?? throw new InvalidOperationException($"The zone owner '{zone.CountryNameOwner}' is not a registered country.");
}
