/*
 * Checks the save format from two sides. Round-trip tests write a record, read it back and compare
 * the object graphs; layout tests decode the written bytes with NrbfDecoder and compare stored
 * class, library and member names, and values, with literals given here. Encode is the usual way
 * to the bytes and stops a test when nothing was written, while AssertClass compares one decoded
 * record. The remaining tests hand the serializer types it must refuse and expect a log entry and
 * an empty stream or null.
 */
using System.Formats.Nrbf;
using System.Reflection;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Save;

public class SaveBinarySerializerTests
{
    /// <summary>
    /// The library names as stored in the stream. AssertClass compares them whole, with version,
    /// culture and key token, so each part belongs to the layout.
    /// </summary>
    private const string GAME = "Vorlanx.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string FRAMEWORK = "GameCore.Common, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string MSCORLIB = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// The root record's members as stored. AssertClass compares the sequences item by item, so
    /// both spelling and order count.
    /// </summary>
    private static readonly string[] _saveDataMembers =
    [
        "GameVersion", "Currencies", "HapticEnabled", "SoundsEnabled", "SoundLevelNormalized", "MusicLevelNormalized",
        "UserRatedApp", "LastRateUsShownTimestamp", "IntertitialAdsClosed", "BottomBarStatesUnlocked", "TalantsByIdOwned",
        "JoystickBehaviour", "UnitsSaveData", "MapZones", "LastMapZoneId", "LastGameUnfinished", "AnalyticsData", "LevelIndex",
        "WaveIndex", "WasBossBattle", "TutorialsCompleted", "PurchasesOwned", "NoAdsOwned", "PlayerXp",
        "PlayerMapZoneIdTargetsQueue", "QuestNextIndex", "QuestInProgress", "DropBoxData", "AutoDropData", "TimeCounters",
    ];

    private readonly SaveBinarySerializer _serializer = new();

    [Fact]
    public void The_fixture_sets_every_field_away_from_its_default()
    {
        var populated = SaveFixtures.FullyPopulated();
        var fresh = new SaveData();

        // A field left at its default would pass the round trip even if the serializer dropped it.
        // Walking the public fields by reflection makes a newly added one fail here until the
        // fixture gives it a value of its own.
        foreach (var field in typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(StoredGraph.FirstDifference(field.GetValue(fresh), field.GetValue(populated), field.Name) is not null, $"{field.Name} keeps its default");
    }

    [Fact]
    public void A_fully_populated_record_reads_back_equal()
    {
        using var log = new SaveLogCapture();
        var original = SaveFixtures.FullyPopulated();

        var copy = _serializer.Deserialize<SaveData>(new MemoryStream(Encode(original)), null);

        Assert.Empty(log.Errors);
        StoredGraph.AssertEqual(original, copy);
        // IsType accepts only this exact class, so a quest read back as its base or as another
        // kind fails.
        var quest = Assert.IsType<KillNEnemies>(copy!.QuestInProgress);
        Assert.Equal(("kill_25", 11, 25, Currencies.Hard, 5f), (quest.Id, quest.ProgressValue, quest.TargetProgressValue, quest.Reward.Type, quest.Reward.Value));
        // Checked on its own because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Utc, copy.TimeCounters[0].TimeStampStart.Kind);
    }

    [Fact]
    public void A_new_record_reads_back_equal_with_its_absent_fields_still_absent()
    {
        var copy = _serializer.Deserialize<SaveData>(new MemoryStream(Encode(new SaveData { GameVersion = "" })), null);

        StoredGraph.AssertEqual(new SaveData { GameVersion = "" }, copy);
    }

    [Fact]
    public void Maps_keep_their_insertion_order_through_removals_and_a_round_trip()
    {
        var save = SaveFixtures.FullyPopulated();
        // Removing a key before adding another tests the order after a gap. A map that put the new
        // entry into the freed slot could list 1 ahead of 7.
        save.MapZones!.Remove(3);
        save.MapZones.Add(1, new MapZoneSaveData("Corra", Shared.Biomes.Forest));

        var copy = _serializer.Deserialize<SaveData>(new MemoryStream(Encode(save)), null)!;

        Assert.Equal([12, 7, 1], copy.MapZones!.Keys);
    }

    [Fact]
    public void Objects_shared_in_memory_stay_shared_after_a_round_trip()
    {
        var save = SaveFixtures.FullyPopulated();
        // Two fields now point at one list. An equal copy in each would pass a comparison by
        // value, so the check below asks for the same object.
        save.PurchasesOwned = save.TutorialsCompleted;

        var copy = _serializer.Deserialize<SaveData>(new MemoryStream(Encode(save)), null)!;

        Assert.Same(copy.TutorialsCompleted, copy.PurchasesOwned);
    }

    [Fact]
    public void The_stream_names_the_classes_libraries_and_members_of_the_stored_layout()
    {
        var save = new SaveData { GameVersion = "", QuestInProgress = new KillNEnemies("kill_5") };
        save.TimeCounters.Add(new TimeCounter("offline_reward", SaveFixtures.CounterStart));

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(save)));

        AssertClass(root, "SaveData", GAME, _saveDataMembers);
        AssertClass(root.GetClassRecord("AnalyticsData")!, "AnalyticsData", GAME, "GamesPlayedCount", "IsLevelStarted", "LevelName", "LevelNumber", "Attempts");
        AssertClass(root.GetClassRecord("DropBoxData")!, "DropBoxData", GAME, "Level", "PurchasesCount");
        AssertClass(root.GetClassRecord("AutoDropData")!, "AutoDropData", GAME, "RarityIndex", "CounterIndex", "StopOnMax");
        // An enum is stored as a class record with a single value__ member, so its number is read
        // one record deeper than a plain integer.
        AssertClass(root.GetClassRecord("JoystickBehaviour")!, "Game.JoystickUI.JoystickBehaviours", GAME, "value__");
        Assert.Equal(99, root.GetClassRecord("JoystickBehaviour")!.GetInt32("value__"));

        // Fields declared on the base class are stored with its name and a plus sign in front, so
        // _id appears as Quest+_id inside the KillNEnemies record.
        var quest = root.GetClassRecord("QuestInProgress")!;
        AssertClass(quest, "Game.Quests.KillNEnemies", GAME,
            "Quest+_reward", "Quest+_id", "Quest+_playerTookAward", "Quest+_localCompleteTimeStamp", "Quest+_progressValue", "Quest+_targetProgressValue");
        var reward = quest.GetClassRecord("Quest+_reward")!;
        AssertClass(reward, "Game.Core.Cost", GAME, "Type", "Value");
        AssertClass(reward.GetClassRecord("Type")!, "Game.Core.Currencies", GAME, "value__");
        // No reward was passed to the constructor above, so 20 is the amount KillNEnemies sets by
        // itself.
        Assert.Equal(20f, reward.GetSingle("Value"));

        var counters = root.GetClassRecord("TimeCounters")!;
        // The generic argument names its own library inside the brackets, while the list class
        // belongs to mscorlib.
        AssertClass(counters, $"System.Collections.Generic.List`1[[Game.TimeCounter, {FRAMEWORK}]]", MSCORLIB, "_items", "_size", "_version");
        Assert.Equal(1, counters.GetInt32("_size"));
        var counter = (ClassRecord)((SZArrayRecord<SerializationRecord>)counters.GetArrayRecord("_items")!).GetArray()[0]!;
        AssertClass(counter, "Game.TimeCounter", FRAMEWORK, "TimeStampStart", "Name");
        Assert.Equal(SaveFixtures.CounterStart, counter.GetDateTime("TimeStampStart"));
        Assert.Equal(DateTimeKind.Utc, counter.GetDateTime("TimeStampStart").Kind);

        var unlocked = root.GetClassRecord("BottomBarStatesUnlocked")!;
        AssertClass(unlocked, $"System.Collections.Generic.List`1[[System.String, {MSCORLIB}]]", MSCORLIB, "_items", "_size", "_version");
        // The backing array can be longer than the list, so only the first _size slots are
        // compared.
        Assert.Equal(["Settings", "Map"], ((SZArrayRecord<string>)unlocked.GetArrayRecord("_items")!).GetArray().Take(unlocked.GetInt32("_size")));

        Assert.Equal("", root.GetString("GameVersion"));
        // A map that was never created is stored as a null and not as an empty dictionary.
        Assert.Null(root.GetSerializationRecord("Currencies"));
        Assert.Equal(-1, root.GetInt32("LastMapZoneId"));
        Assert.Equal(1f, root.GetSingle("SoundLevelNormalized"));
        Assert.True(root.GetBoolean("SoundsEnabled"));
        Assert.Equal(0L, root.GetInt64("LastRateUsShownTimestamp"));
    }

    [Fact]
    public void A_dictionary_writes_its_comparer_hash_size_and_pairs()
    {
        var save = SaveFixtures.FullyPopulated();

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(save)));

        var currencies = root.GetClassRecord("Currencies")!;
        var currencyArgs = $"[[Game.Core.Currencies, {GAME}],[System.Single, {MSCORLIB}]]";
        AssertClass(currencies, "System.Collections.Generic.Dictionary`2" + currencyArgs, MSCORLIB, "Version", "Comparer", "HashSize", "KeyValuePairs");
        // The comparer record has no members, and its class depends on the key: the enum comparer
        // here, the generic one for the integer keys of MapZones below.
        AssertClass(currencies.GetClassRecord("Comparer")!, $"System.Collections.Generic.EnumEqualityComparer`1[[Game.Core.Currencies, {GAME}]]", MSCORLIB);
        // Four pairs need more than the first 3 buckets, so the size has grown to 7.
        Assert.Equal(7, currencies.GetInt32("HashSize"));
        var pairs = ((SZArrayRecord<SerializationRecord>)currencies.GetArrayRecord("KeyValuePairs")!).GetArray().Cast<ClassRecord>().ToList();
        Assert.All(pairs, p => AssertClass(p, "System.Collections.Generic.KeyValuePair`2" + currencyArgs, MSCORLIB, "key", "value"));
        // Keys are enum records, so their numbers sit in value__. Pairs and values are compared in
        // stored order.
        Assert.Equal([0, 1, 3, 4], pairs.Select(p => p.GetClassRecord("key")!.GetInt32("value__")));
        Assert.Equal([1250.5f, 12f, 3f, 4400f], pairs.Select(p => p.GetSingle("value")));

        var zones = root.GetClassRecord("MapZones")!;
        AssertClass(zones.GetClassRecord("Comparer")!, $"System.Collections.Generic.GenericEqualityComparer`1[[System.Int32, {MSCORLIB}]]", MSCORLIB);
        var zone = (ClassRecord)((SZArrayRecord<SerializationRecord>)zones.GetArrayRecord("KeyValuePairs")!).GetArray()[0]!;
        Assert.Equal(12, zone.GetInt32("key"));
        AssertClass(zone.GetClassRecord("value")!, "Game.MapZoneSaveData", GAME, "CountryNameOwner", "Biome");
        AssertClass(zone.GetClassRecord("value")!.GetClassRecord("Biome")!, "Biomes", GAME, "value__");
    }

    /// <summary>
    /// The first size is 3, and each growth takes the next size in .NET's prime table at or above
    /// double: 3 to 7, 7 to 17, 17 to 37, 37 to 89. The fourth add finds 3 buckets full and moves
    /// to 7; the 38th moves to 89, which still holds at 40.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(8, 17)]
    [InlineData(18, 37)]
    [InlineData(40, 89)]
    public void The_hash_size_is_the_bucket_count_a_dictionary_reaches_by_adds(int count, int hashSize)
    {
        var save = new SaveData { MapZones = new() };
        // Entries are added one at a time with no capacity given, because the expected sizes are
        // those reached by growth.
        for (var i = 0; i < count; i++) save.MapZones.Add(i, new MapZoneSaveData());

        var zones = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(save))).GetClassRecord("MapZones")!;

        Assert.Equal(hashSize, zones.GetInt32("HashSize"));
    }

    [Fact]
    public void A_dictionary_that_never_held_storage_writes_no_pairs()
    {
        var save = new SaveData { Currencies = new() };

        var currencies = NrbfDecoder.DecodeClassRecord(new MemoryStream(Encode(save))).GetClassRecord("Currencies")!;

        // The pairs member is missing altogether, not present as an empty array, so a reader has
        // to accept a dictionary record of three members.
        Assert.Equal(["Version", "Comparer", "HashSize"], currencies.MemberNames);
        Assert.Equal(0, currencies.GetInt32("HashSize"));
        // An empty map must come back empty and not null, which keeps it apart from one that was
        // never created.
        Assert.Empty(_serializer.Deserialize<SaveData>(new MemoryStream(Encode(save)), null)!.Currencies!);
    }

    [Fact]
    public void A_quest_class_outside_the_stored_layout_is_not_written()
    {
        using var log = new SaveLogCapture();
        var stream = new MemoryStream();

        _serializer.Serialize(new SaveData { QuestInProgress = new UnlistedQuest() }, stream, null);

        // The refusal must come before the first byte is written, so a failed save leaves an empty
        // stream and not half a record.
        Assert.Equal(0, stream.Length);
        Assert.Contains(log.Errors, e => e.Contains("UnlistedQuest"));
    }

    [Fact]
    public void A_type_that_is_not_a_stored_record_is_refused_both_ways()
    {
        using var log = new SaveLogCapture();
        var stream = new MemoryStream();

        _serializer.Serialize("not a record", stream, null);
        // The bytes here are a valid save, so the refusal can only come from the requested type.
        var read = _serializer.Deserialize<string>(new MemoryStream(Encode(new SaveData())), null);

        Assert.Equal(0, stream.Length);
        Assert.Null(read);
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void A_quest_alone_round_trips_as_its_concrete_class()
    {
        var stream = new MemoryStream();
        // The static type is the base class for both the write and the read, so the concrete class
        // has to come from the object and then from the stream.
        _serializer.Serialize<Quest>(new OpenChestNTimes("open_3", new Cost(Currencies.Keys, 2f), 3, 1), stream, null);
        // Writing leaves the position at the end, where a read would find no bytes.
        stream.Position = 0;

        var copy = _serializer.Deserialize<Quest>(stream, null);

        var quest = Assert.IsType<OpenChestNTimes>(copy);
        Assert.Equal(("open_3", 1, 3, Currencies.Keys), (quest.Id, quest.ProgressValue, quest.TargetProgressValue, quest.Reward.Type));
    }

    /// <summary>
    /// Serialize logs a failure and writes nothing instead of throwing, so the length check stops
    /// the test here, before a decoder meets an empty array.
    /// </summary>
    internal static byte[] Encode(SaveData save)
    {
        var stream = new MemoryStream();
        new SaveBinarySerializer().Serialize(save, stream, null);
        Assert.NotEqual(0, stream.Length);
        return stream.ToArray();
    }

    /// <summary>
    /// Compares one record's full type name, generic arguments included, its library and its member
    /// names in order. Passing no members demands a record that has none, as for the comparers.
    /// </summary>
    private static void AssertClass(ClassRecord record, string name, string library, params string[] members)
    {
        Assert.Equal(name, record.TypeName.FullName);
        Assert.Equal(library, record.TypeName.AssemblyName?.FullName);
        Assert.Equal(members, record.MemberNames);
    }

    /// <summary>
    /// A quest class declared only in these tests, so the serializer's stored layout cannot know
    /// it; its name must show up in the logged error.
    /// </summary>
    private sealed class UnlistedQuest() : Quest("rogue", null, 1, 0, false, 0)
    {
        public override Shared.Quests Type => Shared.Quests.Undefined;
    }
}
