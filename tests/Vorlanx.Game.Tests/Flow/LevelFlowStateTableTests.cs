/*
 * Runs one outcome per table row against a battle started from a saved position, then checks where
 * the campaign moves, what the bar offers and which change is staged. A row gives the saved wave
 * and boss mark, the outcome, and the expected results. The test builds the save, starts the
 * battle, triggers the outcome through a fallen base or the bar, and lets the map transition
 * finish where one is due before it compares.
 */
using Vorlanx.Game.Save;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Flow;

/// <summary>Every transition of the campaign position, on a level of four waves (the last one the boss).</summary>
public class LevelFlowStateTableTests
{
    public enum Outcome { Won, Lost, BossCalled }

    public enum Change { Default, Noise, Map }

    /// <summary>
    /// Waves count from 0, so 0 to 2 are ordinary and 3 is the boss. Once the boss has been
    /// reached, winning wave 1 leads to 2, but winning wave 2 leads back to 0, and the boss comes
    /// again through the bar's call.
    /// </summary>
    public static TheoryData<string, int, bool, Outcome, int, int, bool, bool, Change> Rows => new()
    {
        // row, from wave, boss reached, outcome, to level, wave and boss reached, bar shows the boss call, change played
        { "ordinary wave before the boss, won, next one ordinary", 1, false, Outcome.Won, 0, 2, false, false, Change.Default },
        { "ordinary wave before the boss, won, next one the boss", 2, false, Outcome.Won, 0, 3, true, false, Change.Default },
        { "first wave before the boss, lost", 0, false, Outcome.Lost, 0, 0, false, false, Change.Noise },
        { "ordinary wave before the boss, lost", 2, false, Outcome.Lost, 0, 2, false, false, Change.Noise },
        { "boss wave, won", 3, true, Outcome.Won, 1, 0, false, false, Change.Map },
        { "boss wave, lost", 3, true, Outcome.Lost, 0, 0, true, true, Change.Noise },
        { "ordinary wave after the boss, won, not the last ordinary one", 1, true, Outcome.Won, 0, 2, true, true, Change.Default },
        { "ordinary wave after the boss, won, the last ordinary one", 2, true, Outcome.Won, 0, 0, true, true, Change.Default },
        { "ordinary wave after the boss, lost", 2, true, Outcome.Lost, 0, 2, true, true, Change.Noise },
        { "ordinary wave after the boss, boss called", 1, true, Outcome.BossCalled, 0, 3, true, false, Change.Noise },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_campaign_position_moves_as_the_state_table_says(
        string row, int wave, bool bossReached, Outcome outcome, int toLevel, int toWave, bool toBoss, bool barShowsBossCall, Change change)
    {
        // The text names the case in the test results and has no part in the check.
        _ = row;
        var save = new SaveData { WaveIndex = wave, WasBossBattle = bossReached };
        // The save says a level is under way, so the battle resumes at the row's wave.
        save.AnalyticsData.IsLevelStarted = true;
        using var battle = BattleFixture.Start(TestLevels.Campaign(4, 3), save);

        switch (outcome)
        {
            case Outcome.Won: battle.EnemyBaseDestroyed(); break;
            case Outcome.Lost: battle.PlayerBaseDestroyed(); break;
            case Outcome.BossCalled: battle.Bar.CallBoss(); break;
        }
        // A won boss leads through the map, and the next level's first wave does not start until
        // that transition has finished.
        if (change == Change.Map) battle.FinishMapTransition();

        Assert.Equal((toLevel, toWave, toBoss), battle.Position);
        Assert.Equal(barShowsBossCall, battle.Bar.ShowsBossCall);
        // Comparing the three counts together also catches a second change or one of the wrong
        // kind: a Noise row expects exactly (0, 1, 0).
        Assert.Equal(
            (change == Change.Default ? 1 : 0, change == Change.Noise ? 1 : 0, change == Change.Map ? 1 : 0),
            (battle.Changer.DefaultChanges, battle.Changer.NoiseChanges, battle.Map.Transitions));
        // The next wave is running: its start told the enemy which wave and cleared the game-over mark.
        Assert.Equal(toWave, battle.EnemyArmy.WaveIndex);
        Assert.False(battle.Level.IsGameOver);
        Assert.True(battle.Units.CanSpawnUnits);
    }
}
