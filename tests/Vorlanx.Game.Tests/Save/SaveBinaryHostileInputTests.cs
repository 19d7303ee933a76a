/*
 * Feeds the save deserializer truncated, bit-flipped, randomly edited and hand-built streams, and
 * checks that a failed read returns null and logs exactly one error. The first three kinds start
 * from _valid, the encoding of a fully populated save; the hand-built ones come from NrbfBuilder.
 * SaveLogCapture collects the errors, and tests that loop over inputs clear it each round so the
 * count belongs to one input. One further test reads a correct hand-built stream, which shows that
 * the builder's output is readable at all.
 */
using System.Text;
using Vorlanx.Game.Save;
using static Vorlanx.Game.Tests.Save.NrbfBuilder;

namespace Vorlanx.Game.Tests.Save;

/// <summary>Broken and hostile save files end as a logged failure and no record, never as an exception or a hang.</summary>
public class SaveBinaryHostileInputTests
{
    private readonly SaveBinarySerializer _serializer = new();
    /// <summary>
    /// The good bytes that the cuts, flips and mutations start from. Tests work on a view or a copy
    /// and leave this array unchanged.
    /// </summary>
    private readonly byte[] _valid = SaveBinarySerializerTests.Encode(SaveFixtures.FullyPopulated());

    [Fact]
    public void A_file_cut_short_anywhere_reads_as_nothing()
    {
        using var log = new SaveLogCapture();

        // Every cut through the header, the libraries and the root record, then a stride to the final byte.
        var cuts = Enumerable.Range(0, 512).Concat(Enumerable.Range(0, _valid.Length / 11).Select(i => i * 11)).Append(_valid.Length - 1);
        // The filter drops cuts from the fixed range of 512 that a short save would not reach, and
        // Distinct drops those the stride repeats, such as 0, 11 and 22. Length 0 is an empty
        // file; the last cut loses a single byte.
        foreach (var length in cuts.Where(l => l < _valid.Length).Distinct())
        {
            // Without the clearing, errors from earlier cuts would pile up and the single-error
            // check would fail on the second one.
            log.Errors.Clear();
            Assert.Null(_serializer.Deserialize<SaveData>(new MemoryStream(_valid, 0, length), null));
            Assert.Single(log.Errors);
        }
    }

    /// <summary>
    /// Each row gives a text to find, whether its last occurrence is meant, a byte offset into it
    /// and the bit to flip there. A null text means the first byte of the stream.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0, 0)] // the header's record type
    [InlineData("SaveData", false, 4, 1)] // the root class
    [InlineData("Vorlanx.Game, Version", false, 2, 3)] // the game library
    [InlineData("GameCore.Common", true, 5, 0)] // the framework library
    [InlineData("Game.TimeCounter", true, 6, 2)]
    [InlineData("Game.Quests.KillNEnemies", true, 13, 4)]
    [InlineData("System.Collections.Generic.List`1", true, 28, 1)]
    [InlineData("EnumEqualityComparer", true, 0, 6)]
    public void A_flipped_bit_in_a_class_or_library_name_reads_as_nothing(string? text, bool lastOccurrence, int offset, int bit)
    {
        // Names also appear in the member type info of the records that point at them, which the decoder keeps to
        // itself; the last occurrence of a class name is its own record, the first of a library name its record.
        using var log = new SaveLogCapture();
        var bytes = (byte[])_valid.Clone();
        var position = text is null ? 0 : IndexOf(bytes, text, lastOccurrence) + offset;

        // XOR changes just that bit. For SaveData with offset 4 and bit 1, the D (0x44) becomes F
        // (0x46), and the stream names a class SaveFata.
        bytes[position] ^= (byte)(1 << bit);

        Assert.Null(_serializer.Deserialize<SaveData>(new MemoryStream(bytes), null));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Seeded_mutations_never_escape_as_exceptions()
    {
        using var log = new SaveLogCapture();
        // The fixed seed replays the same 2000 mutations on each run, so a failing round can be
        // repeated. An added or reordered draw in Mutate changes the cases that follow it.
        var random = new Random(20260314);

        for (var round = 0; round < 2000; round++)
        {
            log.Errors.Clear();
            var bytes = Mutate(_valid, random);

            var read = _serializer.Deserialize<SaveData>(new MemoryStream(bytes), null);

            // A flip inside a value can leave a well-formed save; whatever fails is logged once.
            Assert.Equal(read is null ? 1 : 0, log.Errors.Count);
        }
    }

    /// <summary>
    /// Each row holds a label for the failure message, the bytes, and a text the logged error must
    /// contain. Rows that build an object graph use id 1 for the root, so Reference(1) closes a
    /// cycle while Reference(99) points at nothing.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileFiles => new()
    {
        { "a foreign root class", new NrbfBuilder().SystemClass(1, "System.Diagnostics.Process").End().ToArray(), "System.Diagnostics.Process" },
        {
            "the save class from a foreign library",
            new NrbfBuilder().Library(2, "Payload, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null").Class(1, "SaveData", 2).End().ToArray(),
            "Payload"
        },
        {
            "a foreign class inside the save",
            new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.SystemClass("AnalyticsData", "System.Diagnostics.Process"))
                .Reference(3).SystemClass(3, "System.Diagnostics.Process").End().ToArray(),
            "System.Diagnostics.Process"
        },
        {
            "a quest of a class outside the list",
            new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.Class("QuestInProgress", "Game.Quests.FreeGoldQuest", 2))
                .Reference(3).Class(3, "Game.Quests.FreeGoldQuest", 2).End().ToArray(),
            "Game.Quests.FreeGoldQuest"
        },
        {
            "a reference cycle back to the root",
            new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.Class("AnalyticsData", "AnalyticsData", 2)).Reference(1).End().ToArray(),
            "SaveData"
        },
        {
            "a reference to a record that never comes",
            new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.Class("AnalyticsData", "AnalyticsData", 2)).Reference(99).End().ToArray(),
            ""
        },
        {
            "a member of the wrong primitive type",
            new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.Text("LevelIndex")).String(3, "seven").End().ToArray(),
            "LevelIndex"
        },
        { "a list array of fifty million nulls", StringList(50_000_000, 0, b => b.Nulls(50_000_000)), "array of 50000000 items" },
        { "a list array of two billion nulls", StringList(int.MaxValue, 0, b => b.Nulls(int.MaxValue)), "" },
        { "a list that claims more items than its array holds", StringList(1, 5, b => b.Null()), "claims 5 items" },
        { "arrays nested ten thousand deep", DeepArrays(10_000), "root record" },
        {
            "the save class from another version of the game's library",
            new NrbfBuilder().Library(2, "Vorlanx.Game, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null").Class(1, "SaveData", 2).End().ToArray(),
            "expected " + GAME_LIBRARY
        },
        { "no stream at all", [], "" },
        { "text instead of a binary save", Encoding.UTF8.GetBytes("{ \"LevelIndex\": 3 }"), "" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_reads_as_nothing_and_says_why(string story, byte[] bytes, string reason)
    {
        using var log = new SaveLogCapture();

        var read = _serializer.Deserialize<SaveData>(new MemoryStream(bytes), null);

        Assert.Null(read);
        // Single also returns the error, so this both proves that the failure was logged once and
        // gives the text to search.
        var error = Assert.Single(log.Errors);
        Assert.True(error.Contains(reason, StringComparison.Ordinal), $"{story}: {error}");
    }

    /// <summary>
    /// The rows put the long name in each place a message might quote it: the root class, the
    /// library, and a class below the root. The last row writes it twice, in the member's type info
    /// and in the class record, because the two have to agree.
    /// </summary>
    public static TheoryData<string, byte[]> LongNames => new()
    {
        { "a class name", new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, new string('A', 70_000), 2).End().ToArray() },
        { "a library name", new NrbfBuilder().Library(2, "Vorlanx.Game" + new string('A', 70_000)).Class(1, "SaveData", 2).End().ToArray() },
        {
            "a class inside the save",
            new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.Class("AnalyticsData", new string('A', 70_000), 2))
                .Reference(3).Class(3, new string('A', 70_000), 2).End().ToArray()
        },
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void A_name_of_seventy_thousand_letters_is_cut_short_in_the_message(string story, byte[] bytes)
    {
        using var log = new SaveLogCapture();

        Assert.Null(_serializer.Deserialize<SaveData>(new MemoryStream(bytes), null));

        var error = Assert.Single(log.Errors);
        // The limit covers the whole message, far below the 70,000 letters of the name, while the
        // run of As below shows that the start of the name is still quoted.
        Assert.True(error.Length < 400, $"{story}: a message of {error.Length} characters");
        Assert.Contains("AAAA", error);
    }

    [Fact]
    public void Lists_far_longer_than_the_game_makes_are_refused_before_they_cost_memory()
    {
        // Four lists of a million slots each, in a file of a few hundred bytes.
        const int slots = 1_000_000;
        var builder = new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2,
            Member.SystemClass("BottomBarStatesUnlocked", STRING_LIST), Member.SystemClass("TalantsByIdOwned", STRING_LIST),
            Member.SystemClass("TutorialsCompleted", STRING_LIST), Member.SystemClass("PurchasesOwned", STRING_LIST));
        // The root's four member values come first, as references to list records 3 to 6 that
        // follow later in the stream.
        builder.Reference(3).Reference(4).Reference(5).Reference(6);
        // List n points at array n + 10, so list 3 uses array 13. The values follow the declared
        // members: the array, a size of one million, and version 0.
        for (var id = 3; id <= 6; id++)
            builder.SystemClass(id, STRING_LIST, Member.StringArray("_items"), Member.Int32("_size"), Member.Int32("_version")).Reference(id + 10).Int32(slots).Int32(0);
        // One null run fills each array, so the declared million slots take only a few bytes of
        // file.
        for (var id = 13; id <= 16; id++) builder.ArraySingleString(id, slots).Nulls(slots);
        var bytes = builder.End().ToArray();
        using var log = new SaveLogCapture();

        // The per-thread counter leaves out tests running on other threads, and the stream is
        // already built, so the difference is the cost of the read alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = _serializer.Deserialize<SaveData>(new MemoryStream(bytes), null);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(read);
        Assert.Contains("1000000 items", Assert.Single(log.Errors));
        // A million references take 8,000,000 bytes in a 64-bit process, so allocating even one of
        // the four arrays would break this limit.
        Assert.True(allocated < 4_000_000, $"{bytes.Length} bytes of file cost {allocated} bytes");
    }

    [Fact]
    public void A_hand_made_save_of_a_single_member_reads_with_defaults_elsewhere()
    {
        // The same builder as the hostile cases, so those fail for their own reason and not the builder's.
        var bytes = new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.Int32("LevelIndex")).Int32(7).End().ToArray();

        var read = _serializer.Deserialize<SaveData>(new MemoryStream(bytes), null);

        Assert.NotNull(read);
        Assert.Equal(7, read.LevelIndex);
        // Compares the whole record, so members missing from the stream must hold what a new
        // SaveData gives them.
        StoredGraph.AssertEqual(new SaveData { LevelIndex = 7 }, read);
    }

    [Fact]
    public void A_stream_that_cannot_be_used_fails_both_ways_without_throwing()
    {
        using var log = new SaveLogCapture();
        // A disposed MemoryStream throws on reading and writing, so the serializer itself has to
        // turn those exceptions into log entries.
        var closed = new MemoryStream();
        closed.Dispose();

        _serializer.Serialize(new SaveData(), closed, null);
        var read = _serializer.Deserialize<SaveData>(closed, null);

        Assert.Null(read);
        // One error comes from the write and one from the read.
        Assert.Equal(2, log.Errors.Count);
    }

    /// <summary>
    /// Builds a save whose one member is a string list. The array's declared length, the list's
    /// size and the slots written are separate inputs, so they can disagree: StringList(1, 5, b
    /// =&gt; b.Null()) makes a list of 5 items over an array of one null.
    /// </summary>
    private static byte[] StringList(int arrayLength, int size, Func<NrbfBuilder, NrbfBuilder> slots) =>
        slots(new NrbfBuilder().Library(2, GAME_LIBRARY)
                .Class(1, "SaveData", 2, Member.SystemClass("BottomBarStatesUnlocked", STRING_LIST)).Reference(3)
                .SystemClass(3, STRING_LIST, Member.StringArray("_items"), Member.Int32("_size"), Member.Int32("_version")).Reference(4).Int32(size).Int32(0)
                .ArraySingleString(4, arrayLength))
            .End().ToArray();

    /// <summary>
    /// Each array has one slot, and the next array record is written straight into it, so depth
    /// grows by one per record. The null fills the innermost slot, and ids start at 1 to make the
    /// outermost array the root.
    /// </summary>
    private static byte[] DeepArrays(int depth)
    {
        var builder = new NrbfBuilder();
        for (var id = 1; id <= depth; id++) builder.ArraySingleObject(id, 1);
        builder.Null();
        return builder.End().ToArray();
    }

    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        // The upper bound is exclusive, so this gives one to three edits.
        var edits = random.Next(1, 4);
        for (var i = 0; i < edits; i++)
        {
            // Drawn from the current count, so the position stays in range after earlier edits
            // have shortened the list.
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                // The random byte may equal the old one, which leaves the save intact; the calling
                // test allows for a successful read.
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
            // Removing the only byte or cutting at 0 empties the list, and a further edit would
            // then index a byte that is not there.
            if (bytes.Count == 0) break;
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Returns the byte position of the text in UTF-8 form. The check stops a missing text, whose
    /// -1 plus an offset would quietly point at an unrelated byte.
    /// </summary>
    private static int IndexOf(byte[] bytes, string text, bool last)
    {
        var needle = Encoding.UTF8.GetBytes(text);
        var at = last ? bytes.AsSpan().LastIndexOf(needle) : bytes.AsSpan().IndexOf(needle);
        Assert.True(at >= 0, $"{text} is not in the stream");
        return at;
    }
}
