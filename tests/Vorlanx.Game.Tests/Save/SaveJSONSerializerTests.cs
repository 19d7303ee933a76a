/*
 * Exercises the JSON form of a save in both directions, entirely in memory. Encode writes a record
 * with no encoding named and hands back the bytes, while Utf8 turns handwritten text into a stream
 * for the reading side. A read that fails returns null and logs one error instead of throwing, so
 * the refusal tests open a SaveLogCapture before they read and then inspect both the result and
 * the log.
 */
using System.Text;
using System.Text.Json;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Tests.Save;

public class SaveJSONSerializerTests
{
    private readonly SaveJSONSerializer _serializer = new();

    [Fact]
    public void A_fully_populated_record_round_trips_and_its_quest_keeps_its_class()
    {
        using var log = new SaveLogCapture();
        var original = SaveFixtures.FullyPopulated();

        var copy = _serializer.Deserialize<SaveData>(new MemoryStream(Encode(original)), null);

        Assert.Empty(log.Errors);
        StoredGraph.AssertEqual(original, copy);
        Assert.IsType<KillNEnemies>(copy!.QuestInProgress);
    }

    [Fact]
    public void The_text_is_indented_utf8_in_stored_order_with_a_type_name_only_where_the_class_differs()
    {
        var text = Encoding.UTF8.GetString(Encode(SaveFixtures.FullyPopulated()));
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;

        // Line endings are made uniform first, so the check holds whichever newline the writer
        // uses.
        Assert.StartsWith("{\n  \"GameVersion\": \"1.4.2\",", text.ReplaceLineEndings("\n"));
        // Adding or removing a stored member changes this count, and one appended at the end also
        // changes the last name checked below.
        Assert.Equal(30, root.EnumerateObject().Count());
        Assert.Equal("TimeCounters", root.EnumerateObject().Last().Name);
        Assert.DoesNotContain("$type", root.GetProperty("AnalyticsData").GetRawText());
        var quest = root.GetProperty("QuestInProgress").EnumerateObject().ToList();
        // The type name has to be the first property, ahead of the quest's own members, which is
        // why the next check skips one.
        Assert.Equal(("$type", "Game.Quests.KillNEnemies, Vorlanx.Game"), (quest[0].Name, quest[0].Value.GetString()));
        Assert.Equal(["_reward", "_id", "_playerTookAward", "_localCompleteTimeStamp", "_progressValue", "_targetProgressValue"], quest.Skip(1).Select(p => p.Name));
        Assert.Equal(["Cash", "Hard", "Keys", "Exp"], root.GetProperty("Currencies").EnumerateObject().Select(p => p.Name));
        // Having 12 before 3 shows that the keys are not put in numeric order on writing.
        Assert.Equal(["12", "3", "7"], root.GetProperty("MapZones").EnumerateObject().Select(p => p.Name));
    }

    [Theory]
    [InlineData("System.Diagnostics.Process, System")]
    [InlineData("Game.Quests.Quest, Vorlanx.Game")] // the abstract base itself
    [InlineData("Game.Quests.KillNEnemies, Payload")]
    [InlineData("Game.Quests.KillNEnemies")]
    public void A_quest_type_name_outside_the_allowed_classes_is_refused(string typeName)
    {
        using var log = new SaveLogCapture();
        // The name is pasted in unescaped, so a new case must not contain quotes or backslashes.
        var json = "{ \"QuestInProgress\": { \"$type\": \"" + typeName + "\", \"_id\": \"x\" } }";

        Assert.Null(_serializer.Deserialize<SaveData>(Utf8(json), null));
        Assert.Contains(typeName, Assert.Single(log.Errors));
    }

    /// <summary>
    /// Each row pairs a text with a fragment its single error must contain. In the "key twice" row,
    /// "0" is read as the number behind Cash, so two different spellings collide on one key.
    /// </summary>
    [Theory]
    [InlineData("{ \"QuestInProgress\": { \"_id\": \"x\" } }", "needs a $type")]
    [InlineData("{ \"AnalyticsData\": { \"$type\": \"System.Diagnostics.Process, System\" } }", "System.Diagnostics.Process")]
    [InlineData("{ \"LevelIndex\": \"7\" }", "$.LevelIndex")]
    [InlineData("{ \"LevelIndex\": null }", "$.LevelIndex")]
    [InlineData("{ \"Currencies\": { \"Cash\": 1, \"0\": 2 } }", "key twice")]
    [InlineData("{ \"Currencies\": { \"Gold\": 1 } }", "\"Gold\"")]
    [InlineData("{ \"LevelIndex\": 1, \"LevelIndex\": 2 }", "LevelIndex")]
    [InlineData("{ \"LevelIndex\": 1", "")]
    [InlineData("[]", "expected a SaveData")]
    public void Text_that_does_not_fit_the_stored_layout_reads_as_nothing_and_says_why(string json, string reason)
    {
        using var log = new SaveLogCapture();

        Assert.Null(_serializer.Deserialize<SaveData>(Utf8(json), null));
        Assert.Contains(reason, Assert.Single(log.Errors));
    }

    [Fact]
    public void Members_left_out_keep_their_defaults_and_unknown_ones_are_skipped()
    {
        // The retired member holds an array, so skipping it means passing over a whole nested
        // value and not just one token.
        var read = _serializer.Deserialize<SaveData>(Utf8("{ \"LevelIndex\": 4, \"RetiredField\": [1, 2] }"), null);

        StoredGraph.AssertEqual(new SaveData { LevelIndex = 4 }, read);
    }

    [Fact]
    public void A_given_encoding_is_used_for_writing_and_reading()
    {
        var stream = new MemoryStream();
        _serializer.Serialize(SaveFixtures.FullyPopulated(), stream, Encoding.Unicode);
        // Serialize must leave the stream open, or this rewind would throw. Without the rewind the
        // read would start at the end.
        stream.Position = 0;

        Assert.Equal([0xFF, 0xFE], stream.ToArray().Take(2)); // UTF-16 little-endian, with its byte order mark
        StoredGraph.AssertEqual(SaveFixtures.FullyPopulated(), _serializer.Deserialize<SaveData>(stream, Encoding.Unicode));
    }

    [Fact]
    public void Floats_json_cannot_hold_survive_as_names()
    {
        // JSON has no number literal for either value, so both have to travel as strings.
        var save = new SaveData { SoundLevelNormalized = float.NaN, MusicLevelNormalized = float.PositiveInfinity };

        var copy = _serializer.Deserialize<SaveData>(new MemoryStream(Encode(save)), null)!;

        Assert.True(float.IsNaN(copy.SoundLevelNormalized));
        Assert.Equal(float.PositiveInfinity, copy.MusicLevelNormalized);
    }

    private static MemoryStream Utf8(string json) => new(Encoding.UTF8.GetBytes(json));

    private byte[] Encode(SaveData save)
    {
        var stream = new MemoryStream();
        _serializer.Serialize(save, stream, null);
        // ToArray ignores the position and returns everything written, so no rewind is needed.
        return stream.ToArray();
    }
}
