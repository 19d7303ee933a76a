/*
 * Checks how the authored map is copied into a save, how damaged saves and configs are handled,
 * and how the campaign picks its next zone. Init comes first in most tests: it fills or repairs
 * the save's zone records and target queue, and the map then works on the save's own objects. The
 * level number picks the queue entry, and the campaign test plays whole battles to follow that
 * choice over many rounds. Most tests use the five-zone map and a FreshGame, which supplies the
 * save and the log file.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Map;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Tests.Map;

/// <summary>The world map's records in the save, its target queue and the campaign that runs through it.</summary>
public class WorldMapTests
{
    [Fact]
    public void A_new_save_gets_its_own_copy_of_the_map_and_queue_and_a_second_init_changes_nothing()
    {
        using var game = new FreshGame();
        var map = TestWorldMaps.FiveZones();
        var save = game.Save;

        map.Init(save);

        Assert.Same(save.MapZones, map.MapInfoById);
        Assert.Equal(map.InitialMap.Keys, save.MapZones!.Keys);
        // The keys match, but each record is a separate object. A capture written to the save
        // therefore leaves the authored map as it was.
        Assert.All(save.MapZones, z => Assert.NotSame(map.InitialMap[z.Key], z.Value));
        Assert.Equal("Brennmark", save.MapZones[0].CountryNameOwner);
        Assert.Equal([0, 1, 2, 3, 4], save.PlayerMapZoneIdTargetsQueue);
        Assert.NotSame(map.PlayerMapZoneIdTargetsQueue, save.PlayerMapZoneIdTargetsQueue);
        Assert.Equal(0, save.LastMapZoneId);

        // Writes through the map are writes to the save; a second init keeps them and the first binding.
        map.GetMapZoneInfo(2)!.CountryNameOwner = "Avaria";
        var zones = save.MapZones;
        var queue = save.PlayerMapZoneIdTargetsQueue;
        map.Init(save);
        map.Init(new SaveData());
        Assert.Same(zones, save.MapZones);
        Assert.Same(queue, save.PlayerMapZoneIdTargetsQueue);
        Assert.Same(zones, map.MapInfoById);
        Assert.Equal("Avaria", map.GetMapZoneInfo(2)!.CountryNameOwner);
        // An id that is not on the map gives null, so callers have to check.
        Assert.Null(map.GetMapZoneInfo(99));
    }

    [Fact]
    public void A_save_that_has_zones_keeps_them_when_the_authored_map_changes()
    {
        using var game = new FreshGame();
        var save = game.Save;
        TestWorldMaps.FiveZones().Init(save);
        save.MapZones![1].CountryNameOwner = "Avaria";

        // Changes the authored owner of zone 1 from Caldera to Dunmoor. With Avaria in the save,
        // three different names make it clear which source an answer came from.
        var changed = TestWorldMaps.Parse(TestWorldMaps.FIVE_ZONES.Replace("\"Caldera\", \"Biome\": \"Desert\"", "\"Dunmoor\", \"Biome\": \"Desert\"", StringComparison.Ordinal));
        changed.Init(save);

        Assert.Equal("Avaria", changed.GetMapZoneInfo(1)!.CountryNameOwner);
        Assert.Equal("Dunmoor", changed.InitialMap[1].CountryNameOwner);
    }

    /// <summary>
    /// The entry is the level modulo the queue's five zones, so level 7 gives 2. In these rows a
    /// reshuffle falls on entry 1 of each round after the first (levels 6, 11 and 16) and not on
    /// entry 0, which is why level 5 still takes the first zone of the old order.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(4, false, 4)]
    [InlineData(5, false, 0)]
    [InlineData(6, true, 1)]
    [InlineData(7, false, 2)]
    [InlineData(11, true, 1)]
    [InlineData(16, true, 1)]
    public void The_queue_runs_in_authored_order_up_to_its_length_then_reshuffles_every_round(int level, bool reshuffle, int entry)
    {
        using var game = new FreshGame();
        var map = TestWorldMaps.FiveZones();
        map.Init(game.Save);

        Assert.Equal(reshuffle, map.NeedShuffleZoneTargets(level));
        Assert.Equal(game.Save.PlayerMapZoneIdTargetsQueue![entry], map.GetTargetZoneId(level));
    }

    [Fact]
    public void The_campaign_runs_round_the_queue_and_past_its_end_taking_each_zone_and_reshuffling_the_saved_order()
    {
        // Seeded before the battle starts, so the reshuffles come out the same in each run.
        RandomUtil.Seed(3);
        using var battle = BattleFixture.Start(TestLevels.Campaign(1));
        var save = battle.Save;
        // Begins with the zone of level 0, which is already chosen when the battle starts.
        var seen = new List<int> { save.LastMapZoneId };

        for (var level = 1; level <= 5; level++)
        {
            // Read before the win, because finishing the transition moves LastMapZoneId on to the
            // next level's zone.
            var captured = save.LastMapZoneId;
            battle.Level.TestWin();
            battle.FinishMapTransition();
            Assert.Equal(FakeCountries.PLAYER, save.MapZones![captured].CountryNameOwner);
            seen.Add(save.LastMapZoneId);
        }
        // Levels 0 to 4 take the zones in order, level 5 is entry 0 again, and nothing was reshuffled.
        Assert.Equal([0, 1, 2, 3, 4, 0], seen);
        Assert.Equal([0, 1, 2, 3, 4], save.PlayerMapZoneIdTargetsQueue);

        // Level 6 reshuffles first and then fights for entry 1 of the new order.
        battle.Level.TestWin();
        battle.FinishMapTransition();
        // The loop below goes on reading through this reference, so it relies on later reshuffles
        // reordering the same list. A reshuffle that stored a new list would leave these checks
        // looking at an old order.
        var queue = save.PlayerMapZoneIdTargetsQueue!;
        Assert.Equal([0, 1, 2, 3, 4], queue.Order());
        Assert.Equal(queue[1], save.LastMapZoneId);

        // Far past the end of the queue every level names a queued zone held by another country, never the zone
        // just taken (a reshuffle that put it next would have the player fight their own country).
        for (var level = 7; level <= 60; level++)
        {
            var captured = save.LastMapZoneId;
            battle.Level.TestWin();
            battle.FinishMapTransition();
            // At level 10 this is entry 0. Level 11 reshuffles and takes entry 1 of the new order,
            // which is where the zone just taken could come up again.
            Assert.Equal(queue[level % queue.Count], save.LastMapZoneId);
            Assert.NotEqual(captured, save.LastMapZoneId);
            // Later rounds come back to zones the player took before, so these must have passed to
            // another country by the time they are fought for.
            Assert.NotEqual(FakeCountries.PLAYER, save.MapZones![save.LastMapZoneId].CountryNameOwner);
            Assert.Equal(save.MapZones[save.LastMapZoneId].CountryNameOwner, battle.EnemyArmy.Country?.Name);
        }
        Assert.All(save.MapZones!.Values, z => Assert.False(string.IsNullOrEmpty(z.CountryNameOwner)));
    }

    [Fact]
    public void A_saved_queue_or_campaign_zone_the_map_does_not_have_starts_again_from_the_authored_order()
    {
        using var game = new FreshGame();
        var map = TestWorldMaps.FiveZones();
        var save = game.Save;
        // Zone 3 exists and 99 does not. One unknown id discards the whole saved queue; the known
        // ids are not kept.
        save.PlayerMapZoneIdTargetsQueue = [3, 99];
        save.LastMapZoneId = 42;

        map.Init(save);

        Assert.Equal([0, 1, 2, 3, 4], save.PlayerMapZoneIdTargetsQueue);
        Assert.Equal(0, save.LastMapZoneId);

        // An empty saved queue would divide by zero on the next level.
        var other = new SaveData { PlayerMapZoneIdTargetsQueue = [] };
        TestWorldMaps.FiveZones().Init(other);
        Assert.Equal([0, 1, 2, 3, 4], other.PlayerMapZoneIdTargetsQueue);
        // The tests that read the log file signal the quit first, so that the file is read after
        // the host's quit work.
        game.Host.NotifyQuit();
        var log = File.ReadAllText(Path.Combine(game.Host.App.PersistentDataPath, GameLogger.FILE_NAME));
        Assert.Contains(GlobalMapSO.SAVED_QUEUE_REPAIRED_LOG, log, StringComparison.Ordinal);
        Assert.Contains("The saved campaign zone 42 is not on the map; the campaign goes on at zone 0.", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a story for the failure message, the damage, the field the log must name, and
    /// the owner and biome expected afterwards. Only the damaged field goes back to the authored
    /// value: a bad biome returns to Desert while the saved owner Avaria stays, and a bad owner
    /// returns to Caldera.
    /// </summary>
    public static TheoryData<string, Action<MapZoneSaveData>, string, string, Biomes> BrokenZones => new()
    {
        { "an owner that is no country", z => z.CountryNameOwner = "Nowhere", "SaveData.MapZones[1].CountryNameOwner", "Caldera", Biomes.Desert },
        { "no owner", z => z.CountryNameOwner = null, "SaveData.MapZones[1].CountryNameOwner", "Caldera", Biomes.Desert },
        { "a biome with no scenery", z => z.Biome = Biomes.None, "SaveData.MapZones[1].Biome", "Avaria", Biomes.Desert },
        { "a biome the game lacks", z => z.Biome = (Biomes)77, "SaveData.MapZones[1].Biome", "Avaria", Biomes.Desert },
    };

    [Theory]
    [MemberData(nameof(BrokenZones))]
    public void A_saved_zone_whose_owner_or_biome_the_battle_cannot_show_takes_the_authored_one(string story, Action<MapZoneSaveData> spoil, string field, string owner, Biomes biome)
    {
        using var game = new FreshGame();
        var save = game.Save;
        TestWorldMaps.FiveZones().Init(save);
        // Differs from the authored Caldera, so the rows with a bad biome can tell a kept owner
        // from a restored one.
        save.MapZones![1].CountryNameOwner = "Avaria";
        spoil(save.MapZones[1]);

        // A new map object is needed here, since a second Init on one that is already bound
        // changes nothing.
        TestWorldMaps.FiveZones().Init(save);

        Assert.Equal((owner, biome), (save.MapZones[1].CountryNameOwner, save.MapZones[1].Biome));
        game.Host.NotifyQuit();
        var log = File.ReadAllText(Path.Combine(game.Host.App.PersistentDataPath, GameLogger.FILE_NAME));
        Assert.True(log.Contains(field, StringComparison.Ordinal), story);
    }

    [Fact]
    public void A_broken_saved_zone_the_map_does_not_author_is_dropped()
    {
        using var game = new FreshGame();
        var save = game.Save;
        TestWorldMaps.FiveZones().Init(save);
        // Neither 9 nor 8 is authored. Zone 9 has an unknown owner and no authored record to fall
        // back on, so it goes; zone 8 has a valid owner and biome, so it stays.
        save.MapZones!.Add(9, new MapZoneSaveData("Nowhere", Biomes.Forest));
        save.MapZones.Add(8, new MapZoneSaveData("Caldera", Biomes.Forest));

        TestWorldMaps.FiveZones().Init(save);

        Assert.Equal([0, 1, 2, 3, 4, 8], save.MapZones.Keys);
    }

    /// <summary>
    /// Each row holds the text to replace in the good map, the text put in its place, and the start
    /// of the expected message.
    /// </summary>
    public static TheoryData<string, string, string> BrokenMaps => new()
    {
        { "\"PlayerMapZoneIdTargetsQueue\": [0, 1, 2, 3, 4]", "\"PlayerMapZoneIdTargetsQueue\": [0, 99]", "map.json: PlayerMapZoneIdTargetsQueue: zone 99 is not one of the Zones" },
        { "\"PlayerMapZoneIdTargetsQueue\": [0, 1, 2, 3, 4]", "\"PlayerMapZoneIdTargetsQueue\": []", "map.json: PlayerMapZoneIdTargetsQueue: must not be empty" },
        { "\"Biome\": \"Beach\"", "\"Biome\": \"None\"", "map.json: Zones[3].Biome" },
        { "\"Estravia\"", "\"Nowhere\"", "map.json: Zones[3].CountryNameOwner: 'Nowhere' is not one of the countries" },
        { "\"ColorIndex\": 1", "\"ColorIndex\": -1", "map.json: Zones[1].ColorIndex" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_bad_map_fails_naming_the_file_and_the_field(string from, string to, string message)
    {
        using var game = new FreshGame();
        var json = TestWorldMaps.FIVE_ZONES.Replace(from, to, StringComparison.Ordinal);
        // Guards the row itself: if the sample map's wording changes, Replace finds nothing and
        // the test would parse a good map.
        Assert.NotEqual(TestWorldMaps.FIVE_ZONES, json);

        var e = Assert.Throws<ConfigException>(() => TestWorldMaps.Parse(json));

        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_queue_check_logs_every_id_it_does_not_find()
    {
        using var game = new FreshGame();
        var map = TestWorldMaps.FiveZones();
        // Added after parsing, because a map whose text names an unknown zone is refused before
        // the check could be called. Two ids show that the check goes on after its first miss.
        map.PlayerMapZoneIdTargetsQueue.AddRange([7, 8]);

        Assert.False(map.DoubleCheckTargetsQueueWithMapZoneId());
        game.Host.NotifyQuit();
        var log = File.ReadAllText(Path.Combine(game.Host.App.PersistentDataPath, GameLogger.FILE_NAME));
        Assert.Contains("Didn't find 7", log, StringComparison.Ordinal);
        Assert.Contains("Didn't find 8", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_biome_without_a_scenery_stops_the_boot_naming_the_zone()
    {
        using var game = new FreshGame();
        var map = ConfigLoader.Parse<GlobalMapSO>("map.json", System.Text.Encoding.UTF8.GetBytes(TestWorldMaps.FIVE_ZONES));

        // Parse alone accepts the map; the scenery is asked for in Bind. The lookup returns null
        // for Jungle, the biome of zone 4, and a template for the others, so only that zone can be
        // named.
        var e = Assert.Throws<ConfigException>(() => map.Bind(new FakeCountries(), biome => biome == Biomes.Jungle ? null : new FakeEnvironmentTemplate(biome)));

        Assert.StartsWith("map.json: Zones[4].Biome: Jungle has no scenery", e.Message, StringComparison.Ordinal);
        Assert.NotNull(EngineHost.Current);
    }
}
