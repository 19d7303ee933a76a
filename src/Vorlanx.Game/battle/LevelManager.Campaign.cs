using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Battle;

public sealed partial class LevelManager
{
    /// <summary>
    /// After a won level (the level index already advanced): the captured zone becomes the player's, the campaign
    /// moves to the next target zone, and the map transition shows it when the battle screen is up.
    /// </summary>
    private void LevelTransition()
    {
        var levelIndex = _save.LevelIndex;
        if (_globalMap.NeedShuffleZoneTargets(levelIndex)) _globalMap.ShuffleMapZonesTargets();

        var capturedZoneId = _save.LastMapZoneId;
        var capturedCountry = CountryOf(_currentMapZone);
        var nextZoneId = _globalMap.GetTargetZoneId(levelIndex);
        var nextZone = ZoneRecord(nextZoneId);
        var playerCountry = _allCountries.PlayerCountry;
        ICountry nextCountry;
        if (nextZone.CountryNameOwner == playerCountry.Name)
        {
            // The queue came back to a zone the player holds: someone must hold it to fight for it.
            nextCountry = _allCountries.GetRandomCountryExcept(playerCountry);
            nextZone.CountryNameOwner = nextCountry.Name;
        }
        else
        {
            nextCountry = CountryOf(nextZone);
        }

        // The transition starts before the save moves on; its callbacks run later, from the map.
        var withTransition = _mainStateUI.IsActive;
        if (withTransition)
        {
            _mapLevelChange.PrepareTransition(_prepareNewLevelAfterMap, _startWave);
            _mapLevelChange.StartLevelTransition(capturedZoneId, capturedCountry, nextZoneId, nextCountry);
        }
        _save.LastMapZoneId = nextZoneId;
        _currentMapZone.CountryNameOwner = playerCountry.Name;

        if (!withTransition)
        {
            OnWaveChangePrepareNewWave();
            PrepareLevel();
            StartWave();
        }
    }

    private void PrepareNewLevelAfterMap()
    {
        OnWaveChangePrepareNewLevel();
        // The cover lifts on the new level: its bar must not show the last level's progress meanwhile.
        ShowWaveOnBar(_save.WaveIndex);
        _mainStateUI.EnableGameCanvas();
    }
}
