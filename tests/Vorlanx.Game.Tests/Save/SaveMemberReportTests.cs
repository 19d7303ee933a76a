/*
 * Checks that differences in member names end up as warnings while the read itself still succeeds.
 * The input comes from three sources: an encoded record with one name patched by Rename, a stream
 * assembled by NrbfBuilder, and a short JSON text. Each test opens a SaveLogCapture before
 * reading, then searches the collected warnings for the names concerned.
 */
using System.Text;
using Vorlanx.Game.Save;
using static Vorlanx.Game.Tests.Save.NrbfBuilder;

namespace Vorlanx.Game.Tests.Save;

/// <summary>A member the reader does not know, or one it expects and does not find, is logged by name.</summary>
public class SaveMemberReportTests
{
    private readonly SaveBinarySerializer _serializer = new();

    /// <summary>
    /// A row holds the name to patch, its replacement, the texts the warnings must mention and a
    /// test that the field kept its default. That default need not be zero: GamesPlayedCount stays
    /// at 1.
    /// </summary>
    public static TheoryData<string, string, string[], Func<SaveData, bool>> RenamedMembers => new()
    {
        { "IntertitialAdsClosed", "IntertitialAdsClozed", ["SaveData.IntertitialAdsClosed", "IntertitialAdsClozed"], d => d.IntertitialAdsClosed == 0 },
        { "GamesPlayedCount", "GamesPlayedCounx", ["SaveData.AnalyticsData.GamesPlayedCount", "GamesPlayedCounx"], d => d.AnalyticsData.GamesPlayedCount == 1 },
        // The first dictionary written is the balances; without its pairs it reads as empty.
        { "KeyValuePairs", "KeyValuePairz", ["SaveData.Currencies", "KeyValuePairs", "KeyValuePairz"], d => d.Currencies is { Count: 0 } },
    };

    [Theory]
    [MemberData(nameof(RenamedMembers))]
    public void A_renamed_member_is_logged_under_both_names_and_the_field_keeps_its_default(string name, string renamed, string[] named, Func<SaveData, bool> defaulted)
    {
        using var log = new SaveLogCapture();
        var bytes = Rename(SaveBinarySerializerTests.Encode(SaveFixtures.FullyPopulated()), name, renamed);

        var read = _serializer.Deserialize<SaveData>(new MemoryStream(bytes), null);

        Assert.NotNull(read);
        Assert.Empty(log.Errors);
        Assert.True(defaulted(read), $"{name} kept a value it was not given");
        // The texts may be spread over several warnings, so each is looked up on its own.
        foreach (var text in named) Assert.Contains(log.Warnings, w => w.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void Members_absent_from_an_older_file_are_named_in_a_bounded_number_of_lines()
    {
        using var log = new SaveLogCapture();
        // The stream declares library 2, then object 1 as a SaveData from that library with a
        // single integer member, whose value 7 follows.
        var bytes = new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.Int32("LevelIndex")).Int32(7).End().ToArray();

        var read = _serializer.Deserialize<SaveData>(new MemoryStream(bytes), null);

        Assert.Equal(7, read!.LevelIndex);
        Assert.Contains(log.Warnings, w => w.Contains("SaveData.GameVersion", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Warnings, w => w.Contains("LevelIndex", StringComparison.Ordinal));
        // Twenty-nine members are absent; the log names some and counts the rest.
        Assert.InRange(log.Warnings.Count, 2, 21);
        // With 29 members absent and at most 21 lines allowed, not all can have a line of their
        // own, so one warning has to sum up the remainder.
        Assert.Contains(log.Warnings, w => w.Contains("more", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_written_by_the_game_reads_without_a_word()
    {
        using var log = new SaveLogCapture();

        // Both a full record and one left almost at its defaults must stay silent, so unset
        // members are not mistaken for missing ones.
        _serializer.Deserialize<SaveData>(new MemoryStream(SaveBinarySerializerTests.Encode(SaveFixtures.FullyPopulated())), null);
        _serializer.Deserialize<SaveData>(new MemoryStream(SaveBinarySerializerTests.Encode(new SaveData { GameVersion = "" })), null);

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_member_of_seventy_thousand_letters_is_named_in_a_short_line()
    {
        using var log = new SaveLogCapture();
        var bytes = new NrbfBuilder().Library(2, GAME_LIBRARY).Class(1, "SaveData", 2, Member.Int32(new string('x', 70_000))).Int32(7).End().ToArray();

        Assert.NotNull(_serializer.Deserialize<SaveData>(new MemoryStream(bytes), null));

        // The filter matters because the members absent from this stream produce warnings too.
        var line = Assert.Single(log.Warnings, w => w.Contains("xxxx", StringComparison.Ordinal));
        Assert.True(line.Length < 300, $"a line of {line.Length} characters");
        // The line shortens the name but still states its full length.
        Assert.Contains("70000", line);
    }

    [Fact]
    public void A_backup_with_a_renamed_member_is_noted_the_same_way()
    {
        using var log = new SaveLogCapture();
        // One misspelling yields two warnings: LevelIndex is missed and LevelIndx is unknown.
        var json = Encoding.UTF8.GetBytes("{ \"LevelIndx\": 3 }");

        var read = new SaveJSONSerializer().Deserialize<SaveData>(new MemoryStream(json), null);

        Assert.Equal(0, read!.LevelIndex);
        Assert.Contains(log.Warnings, w => w.Contains("$.LevelIndex is missing", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("LevelIndx is not one the game knows", StringComparison.Ordinal));
    }

    /// <summary>
    /// Overwrites the first occurrence of a name inside the encoded bytes. Names in this format
    /// carry a length prefix, so the replacement must take exactly as many bytes or everything
    /// after it would be misread. The check compares characters, which equals bytes only for ASCII
    /// names.
    /// </summary>
    private static byte[] Rename(byte[] bytes, string name, string renamed)
    {
        Assert.Equal(name.Length, renamed.Length);
        var at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(name));
        Assert.True(at >= 0, $"{name} is not in the stream");
        // The patch goes into a copy, so the caller's array stays as it was.
        var copy = (byte[])bytes.Clone();
        Encoding.UTF8.GetBytes(renamed).CopyTo(copy, at);
        return copy;
    }
}
