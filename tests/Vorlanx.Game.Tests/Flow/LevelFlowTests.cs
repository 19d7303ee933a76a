/*
 * Checks the campaign flow of a battle: how a saved position is set up, what a fallen base, a boss
 * call or a debug operation does to it, and which events, rewards and map changes follow.
 * BattleFixture starts a battle on small test campaigns, where the numbers passed to Campaign are
 * the wave counts of the levels and a level's last wave is its boss. Position is read as level
 * index, wave index and boss-reached mark. With the battle screen up, a won level needs
 * FinishMapTransition before its successor runs; without it the change happens at once. Taking the
 * event log also clears it, so tests take it once to drop the start-up events before they act.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Flow;

public class LevelFlowTests
{
    [Fact]
    public void A_battle_start_sets_up_the_saved_level_and_zone_and_starts_the_saved_wave()
    {
        // The second level has four waves, so saved wave 2 is its last ordinary one and the boss
        // at 3 is still ahead.
        var levels = TestLevels.Campaign(3, 4);
        using var battle = BattleFixture.Start(levels, new SaveData { LevelIndex = 1, WaveIndex = 2 });

        Assert.Equal(["LevelStart", "WaveStart", "LevelLoadFinished"], battle.Log.Take());
        Assert.Same(levels.Levels[1], battle.Level.CurrentLevel);
        var analytics = battle.Save.AnalyticsData;
        Assert.Equal((2, "Test_02", true), (analytics.GamesPlayedCount, analytics.LevelName, analytics.IsLevelStarted));
        // Level 1 is fought for zone 1 of the map, held by Caldera in the desert.
        Assert.Equal(1, battle.Save.LastMapZoneId);
        Assert.Equal(("Caldera", "Caldera", "Avaria"), (battle.EnemyArmy.Country?.Name, battle.Units.EnemyCountry?.Name, battle.Units.PlayerCountry?.Name));
        Assert.Equal("Environment Desert", ((Component)battle.Changer.Environment!).Name);
        Assert.Same(levels.Levels[1], battle.EnemyArmy.Level);
        Assert.Equal(2, battle.EnemyArmy.WaveIndex);
        Assert.Equal((false, 2, 4), (battle.Bar.ShowsBossCall, battle.Bar.WaveIndex, battle.Bar.WavesCount));
        Assert.True(battle.Units.CanSpawnUnits && battle.Units.CanControlUnits);
        Assert.False(battle.Level.IsBossWave);
    }

    [Theory]
    [InlineData(false, new[] { "first_case_open" })]
    [InlineData(true, new string[0])]
    public void The_case_opening_tutorial_is_queued_once_the_first_wave_is_won_until_it_is_completed(bool completed, string[] queued)
    {
        var save = new SaveData();
        if (completed) save.TutorialsCompleted.Add("first_case_open");
        using var battle = BattleFixture.Start(TestLevels.Campaign(3), save, tutorialId: "first_case_open");
        Assert.Empty(battle.Tutorials.Enqueued);

        battle.Level.TestWaveComplete();
        // With the tutorial already completed, the expected count is 0 and the wait ends as soon
        // as the wave index reaches 1. Otherwise it also waits for the one entry to be queued.
        Assert.True(battle.Host.StepUntil(() => save.WaveIndex == 1 && battle.Tutorials.Enqueued.Count == queued.Length, maxFrames: 2_000));

        Assert.Equal(queued, battle.Tutorials.Enqueued);
    }

    [Fact]
    public void A_two_wave_level_cycles_its_one_ordinary_wave_after_a_lost_boss()
    {
        // Wave 0 is the single ordinary wave and wave 1 the boss. Winning wave 0 leads to the
        // boss, losing there falls back to 0, and winning 0 again stays at 0 until the boss is
        // called from the bar.
        using var battle = BattleFixture.Start(TestLevels.Campaign(2, 2));

        battle.EnemyBaseDestroyed();
        Assert.Equal((0, 1, true), battle.Position);
        Assert.True(battle.Level.IsBossWave);
        Assert.False(battle.Bar.ShowsBossCall);

        battle.PlayerBaseDestroyed();
        Assert.Equal((0, 0, true), battle.Position);
        Assert.True(battle.Bar.ShowsBossCall);

        battle.EnemyBaseDestroyed();
        Assert.Equal((0, 0, true), battle.Position);
        Assert.True(battle.Bar.ShowsBossCall);

        battle.Bar.CallBoss();
        battle.EnemyBaseDestroyed();
        battle.FinishMapTransition();
        Assert.Equal((1, 0, false), battle.Position);
    }

    /// <summary>
    /// A won boss is listed twice because the battle screen decides the timing: with it up, the
    /// next level's events wait for the map transition, and without it they follow in the same go.
    /// </summary>
    public static TheoryData<string, bool, string[], string[]> Outcomes => new()
    {
        // from, battle screen up, events at once, events once the map transition has run
        { "ordinary won", true, ["WaveWon", "WaveStart"], [] },
        { "ordinary lost", true, ["GameOver(loss)", "WaveLost", "WaveStart"], [] },
        { "boss called", true, ["WaveWon", "WaveStart"], [] },
        { "boss won", true, ["WaveWon", "LevelComplete", "GameOver(win)"], ["LevelStart", "WaveStart"] },
        { "boss won", false, ["WaveWon", "LevelComplete", "GameOver(win)", "LevelStart", "WaveStart"], [] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_outcome_raises_its_events_in_order(string from, bool battleScreenActive, string[] atOnce, string[] afterMap)
    {
        // The wave comes from the start of the row's text: the boss of a three-wave level is at
        // index 2, and the other rows begin at 0. The boss mark is set throughout, so that an
        // ordinary wave can call the boss.
        var save = new SaveData { WaveIndex = from.StartsWith("boss won") ? 2 : 0, WasBossBattle = true };
        using var battle = BattleFixture.Start(TestLevels.Campaign(3, 3), save, battleScreenActive);
        battle.Log.Take();

        // The end of the text picks the action; "boss called" ends in neither word and falls
        // through to the bar.
        if (from.EndsWith("won")) battle.EnemyBaseDestroyed();
        else if (from.EndsWith("lost")) battle.PlayerBaseDestroyed();
        else battle.Bar.CallBoss();
        Assert.Equal(atOnce, battle.Log.Take());

        // These frames give the map transition time to run. In rows that expect nothing more, they
        // also show that no event arrives late.
        battle.Host.StepFrames(3, BattleFixture.FRAME);
        Assert.Equal(afterMap, battle.Log.Take());
    }

    [Fact]
    public void Restarting_the_game_mid_level_counts_the_unfinished_wave_as_lost_and_continues_the_level()
    {
        SaveData closed;
        // The save is copied while wave 1 is running, as if the game had been closed there. The
        // first battle is disposed before the second one starts, so the two flows do not overlap.
        using (var first = BattleFixture.Start(TestLevels.Campaign(3)))
        {
            first.EnemyBaseDestroyed();
            closed = RoundTrip(first.Save);
        }
        var played = closed.AnalyticsData.GamesPlayedCount;

        using var second = BattleFixture.Start(TestLevels.Campaign(3), closed);

        Assert.Equal(["WaveLost", "LevelContinue", "WaveStart", "LevelLoadFinished"], second.Log.Take());
        Assert.Equal(played + 1, second.Save.AnalyticsData.GamesPlayedCount);
        // The unfinished wave is logged as lost, yet the position stays on wave 1, since a loss
        // before the boss repeats the same wave.
        Assert.Equal((0, 1, false), second.Position);
    }

    /// <summary>
    /// Passes the save through the real serializer, so the second battle sees what survives being
    /// written and not the live object. The stream must be rewound, or reading would begin at its
    /// end.
    /// </summary>
    private static SaveData RoundTrip(SaveData save)
    {
        var serializer = new SaveBinarySerializer();
        using var file = new MemoryStream();
        serializer.Serialize(save, file, null);
        file.Position = 0;
        return serializer.Deserialize<SaveData>(file, null)!;
    }

    [Fact]
    public void A_level_index_past_the_campaign_keeps_fighting_the_last_level()
    {
        // With two levels, index 7 plays the level at index 1. The saved index itself is not cut
        // back: a win moves it on to 8, and the same last level is fought again.
        var levels = TestLevels.Campaign(2, 3);
        using var battle = BattleFixture.Start(levels, new SaveData { LevelIndex = 7 });
        Assert.Same(levels.Levels[1], battle.Level.CurrentLevel);

        battle.Level.TestWin();
        battle.FinishMapTransition();

        Assert.Equal((8, 0, false), battle.Position);
        Assert.Same(levels.Levels[1], battle.Level.CurrentLevel);
        Assert.Equal("Test_02", battle.Save.AnalyticsData.LevelName);
    }

    [Fact]
    public void Calling_the_boss_during_the_boss_wave_does_nothing()
    {
        // Wave 2 of three is the boss, so the call has nowhere to lead. No event, no staged change
        // and an unchanged position show that it is ignored.
        using var battle = BattleFixture.Start(TestLevels.Campaign(3), new SaveData { WaveIndex = 2, WasBossBattle = true });
        battle.Log.Take();

        battle.Bar.CallBoss();

        Assert.Empty(battle.Log.Events);
        Assert.Equal((0, 2, true), battle.Position);
        Assert.Equal(0, battle.Changer.NoiseChanges);
        Assert.True(battle.Units.CanSpawnUnits);
    }

    [Fact]
    public void Every_lost_wave_counts_an_attempt_and_restarts_the_same_wave_until_the_level_is_won()
    {
        using var battle = BattleFixture.Start(TestLevels.Campaign(3, 3), new SaveData { WaveIndex = 1 });
        battle.Log.Take();

        for (var loss = 1; loss <= 3; loss++)
        {
            battle.PlayerBaseDestroyed();
            Assert.Equal(["GameOver(loss)", "WaveLost", "WaveStart"], battle.Log.Take());
            // The count starts at 1 for the first try, so after three losses it stands at 4.
            // Winning the level puts it back to 1.
            Assert.Equal(1 + loss, battle.Save.AnalyticsData.Attempts);
            Assert.Equal((0, 1, false), battle.Position);
        }

        battle.Level.TestWin();
        Assert.Equal((1, 2), (battle.Save.AnalyticsData.Attempts, battle.Save.AnalyticsData.LevelNumber));
    }

    [Fact]
    public void A_won_wave_flies_its_rewards_from_the_enemy_base_in_list_order_and_a_lost_one_pays_nothing()
    {
        var loot = new LootRecorder();
        using var battle = BattleFixture.Start(TestLevels.Campaign(2, 2), configure: level => level.Loot = loot);
        // Taken before a base falls, so that the expected drop position is the spawn point of the
        // base about to be destroyed.
        var from = battle.Units.GetEnemyBase().LootSpawnPoint;

        battle.PlayerBaseDestroyed();
        Assert.Empty(loot.Drops);

        // The loss left the campaign on wave 0, so these two wins are the ordinary wave and then
        // the boss. The first pays its cash; the second pays cash and one key, in that order.
        battle.EnemyBaseDestroyed();
        battle.EnemyBaseDestroyed();
        Assert.Equal(
        [
            (from, Currencies.Cash, TestLevels.CashOf(0, 0), 4, true),
            (from, Currencies.Cash, TestLevels.CashOf(0, 1), 4, true),
            (from, Currencies.Keys, 1f, 4, true),
        ], loot.Drops);
    }

    private sealed class LootRecorder : ILootDrop
    {
        public List<(Vector3, Currencies, float, int, bool)> Drops { get; } = new();

        /// <summary>
        /// Stores the cost as its type and value, so the recorded tuples compare by content and not
        /// by the Cost object.
        /// </summary>
        public void DropLoot(Vector3 spawnPosition, Cost cost, int lootObjectsAmount, bool isWorldSpawnPosition) =>
            Drops.Add((spawnPosition, cost.Type, cost.Value, lootObjectsAmount, isWorldSpawnPosition));
    }

    [Fact]
    public void Winning_a_level_captures_its_zone_and_the_map_transition_brings_the_next_one()
    {
        var levels = TestLevels.Campaign(2, 2);
        using var battle = BattleFixture.Start(levels);

        battle.Level.TestWin();

        // The transition starts with the captured zone and the next target; the save moves on at once.
        var map = battle.Map;
        // Zone 0 is won from Brennmark and zone 1, held by Caldera, comes next. The save already
        // points to zone 1, while the enemy army below still holds the old level until the
        // transition has finished.
        Assert.Equal((0, "Brennmark", 1, "Caldera"), (map.LastCapturedZoneId, map.LastCapturedCountry?.Name, map.LastNextZoneId, map.LastNextCountry?.Name));
        Assert.Equal(1, battle.Save.LastMapZoneId);
        Assert.Equal("Avaria", battle.WorldMap.GetMapZoneInfo(0)!.CountryNameOwner);
        Assert.True(battle.Level.IsGameOver && battle.Level.MapChangerInProgress);
        Assert.Same(levels.Levels[0], battle.EnemyArmy.Level);

        // The new level is prepared under the map, and its first wave starts when the map is gone.
        battle.FinishMapTransition();
        Assert.Same(levels.Levels[1], battle.EnemyArmy.Level);
        Assert.Equal("Caldera", battle.EnemyArmy.Country?.Name);
        Assert.Equal(1, battle.Screen.GameCanvasEnables);
        Assert.False(battle.Level.IsGameOver);
        Assert.Equal((1, 0, false), battle.Position);
    }

    [Theory]
    [InlineData(Biomes.Desert, true)]
    [InlineData(Biomes.Forest, false)]
    public void The_scenery_is_rebuilt_only_when_the_next_zone_lies_in_another_biome(Biomes nextBiome, bool rebuilt)
    {
        using var battle = BattleFixture.Start(TestLevels.Campaign(2, 2));
        var forest = (Component)battle.Changer.Environment!;
        // Set before the win, because the next zone's biome is compared with the present scenery
        // during the change of level.
        battle.WorldMap.GetMapZoneInfo(1)!.Biome = nextBiome;

        battle.Level.TestWin();
        battle.FinishMapTransition();

        var scenery = (Component)battle.Changer.Environment!;
        Assert.Equal("Environment " + nextBiome, scenery.Name);
        Assert.Equal(rebuilt, forest.IsDestroyed);
        // In the same biome the very same object must remain; in another one the old scenery is
        // destroyed and a new one stands in its place.
        Assert.Equal(rebuilt, !ReferenceEquals(forest, scenery));
    }

    [Fact]
    public void Away_from_the_battle_screen_waves_and_levels_change_at_once_without_staging()
    {
        var levels = TestLevels.Campaign(2, 2);
        using var battle = BattleFixture.Start(levels, battleScreenActive: false);

        // Neither win is followed by FinishMapTransition, because away from the battle screen no
        // map transition is started. The second win is the boss, and it lands straight in level 1.
        battle.EnemyBaseDestroyed();
        Assert.Equal((0, 1, true), battle.Position);
        battle.EnemyBaseDestroyed();

        Assert.Equal((1, 0, false), battle.Position);
        Assert.Same(levels.Levels[1], battle.EnemyArmy.Level);
        Assert.Equal((0, 0, 0), (battle.Changer.DefaultChanges, battle.Changer.NoiseChanges, battle.Map.Transitions));
        Assert.Equal(1, battle.Save.LastMapZoneId);
    }

    [Fact]
    public void A_next_target_the_player_already_holds_is_handed_to_another_country_before_the_battle()
    {
        using var battle = BattleFixture.Start(TestLevels.Campaign(2, 2));
        // Avaria is the player's own country, so the next target would have no enemy to fight. The
        // zone must pass to another country before the map shows it and the enemy army takes its
        // name.
        battle.WorldMap.GetMapZoneInfo(1)!.CountryNameOwner = "Avaria";

        battle.Level.TestWin();
        battle.FinishMapTransition();

        Assert.Equal("Brennmark", battle.WorldMap.GetMapZoneInfo(1)!.CountryNameOwner);
        Assert.Equal("Brennmark", battle.Map.LastNextCountry?.Name);
        Assert.Equal("Brennmark", battle.EnemyArmy.Country?.Name);
    }

    [Theory]
    [InlineData(nameof(LevelManager.TestWaveComplete), 0, 1, false, 1)]
    [InlineData(nameof(LevelManager.TestWaveLose), 0, 0, false, 2)]
    [InlineData(nameof(LevelManager.TestWin), 1, 0, false, 1)]
    public void The_debug_operations_act_as_a_fallen_base(string operation, int level, int wave, bool boss, int attempts)
    {
        using var battle = BattleFixture.Start(TestLevels.Campaign(3, 3), battleScreenActive: false);

        // The operation is found by name and called without arguments, so it must remain a public
        // method with no parameters.
        typeof(LevelManager).GetMethod(operation)!.Invoke(battle.Level, null);

        Assert.Equal((level, wave, boss), battle.Position);
        Assert.Equal(attempts, battle.Save.AnalyticsData.Attempts);
    }

    [Fact]
    public void The_debug_operations_wait_while_the_map_transition_runs()
    {
        // The third level leaves room for a wrong step: if the second win were not ignored, the
        // position would move to level 2.
        using var battle = BattleFixture.Start(TestLevels.Campaign(2, 2, 2));
        battle.Level.TestWin();
        battle.Log.Take();

        battle.Level.TestWin();
        battle.Level.TestWaveLose();

        Assert.Empty(battle.Log.Events);
        Assert.Equal((1, 0, false), battle.Position);
    }

    /// <summary>
    /// A three-wave level allows indices 0 to 2. Index 7 is pulled down to the boss at 2 and marked
    /// as reached, index 2 without the mark gets it, and -1 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(7, false, 2, true)]
    [InlineData(2, false, 2, true)]
    [InlineData(-1, false, 0, false)]
    public void A_saved_wave_that_does_not_fit_the_level_is_brought_back_into_it(int savedWave, bool savedBoss, int wave, bool boss)
    {
        using var battle = BattleFixture.Start(TestLevels.Campaign(3), new SaveData { WaveIndex = savedWave, WasBossBattle = savedBoss });

        Assert.Equal((0, wave, boss), battle.Position);
        Assert.Contains(battle.Host.Log.Recent, line => line.Contains("does not fit level Test_01"));
    }

    [Fact]
    public void A_second_level_flow_in_the_scene_removes_itself()
    {
        using var battle = BattleFixture.Start(TestLevels.Campaign(3));

        var second = new GameObject("LevelManager 2").AddComponent(new LevelManager { Save = battle.Save });
        // The duplicate is judged after a frame has run, by which time it must be gone and the
        // first flow must still be the shared instance.
        battle.Host.Step(BattleFixture.FRAME);

        Assert.True(second.IsDestroyed);
        Assert.Same(battle.Level, LevelManager.Instance);
    }
}
