using Vorlanx.Game.Save;

namespace Vorlanx.Game.Battle.StandIns;

/// <summary>Fills every part of the level flow that the scene builder left unset with its stand-in.</summary>
public static class BattleStandIns
{
    public static void FillMissing(LevelManager level, SaveData save)
    {
        if (level.WorldMap is null)
        {
            // Only a map made here is given the save; one the builder set is not initialised by
            // this method.
            var map = new StandInWorldMap();
            map.Init(save);
            level.WorldMap = map;
        }
        level.Countries ??= new StandInCountries();
        level.UnitsControl ??= new StandInUnitsControl();
        level.PlayerArmy ??= new StandInPlayerArmy();
        level.EnemyArmy ??= new StandInEnemyArmy();
        level.WaveChanger ??= new StandInWaveChanger();
        level.MapTransition ??= new StandInMapTransition();
        level.AttentionSystem ??= new StandInAttentionSystem();
        level.BattleScreen ??= new StandInBattleScreen();
        level.Loot ??= new StandInLoot();
        // One object fills both popup slots, and goes unused when both are already set.
        var popups = new StandInPopups();
        level.OfflineReward ??= popups;
        level.RateUs ??= popups;
        level.Tutorials ??= new StandInTutorialQueue();
    }
}
