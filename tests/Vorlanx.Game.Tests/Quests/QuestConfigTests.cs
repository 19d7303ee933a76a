/*
 * Checks how the quest file is read and what the shipped quests contain. VALID is a small complete
 * file; Parse turns it, or a copy with one piece of text swapped, into a library without touching
 * the disk. Good input is checked through the library's lookups, bad input through the file name
 * and field path on the ConfigException. The last test loads the real files instead, which needs a
 * running FreshGame, and checks that they get harder and richer in order.
 */
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Game.Config;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using K = Vorlanx.Game.Shared.Quests;

namespace Vorlanx.Game.Tests.Quests;

/// <summary>
/// Quest kinds are written through the alias because inside this namespace the plain word Quests
/// means the namespace and not the enum.
/// </summary>
public class QuestConfigTests
{
    // Every field written, so each case below breaks exactly one thing.
    private const string VALID = """
        {
          "LoopQuests": false,
          "LootObjectsAmount": 5,
          "QuestsInfo": {
            "KillNEnemies": { "FormattedDescription": "Kill {0} enemies", "TutorialOnTap": "help", "Icon": "icons/quest_kill" },
            "OpenChestNTimes": { "FormattedDescription": "Open {0} boxes", "Icon": "icons/quest_box" }
          },
          "AllQuests": [
            { "Id": "kill_5", "Kind": "KillNEnemies", "Target": 5, "Reward": { "Type": "Cash", "Value": 40 } },
            { "Id": "open_2", "Kind": "OpenChestNTimes", "Target": 2, "Reward": { "Type": "Keys", "Value": 1 } }
          ],
          "Panel": {
            "ShowTapFingerIfCompleteSecondsPassed": 10, "AppearDuration": 0.2, "DisappearDuration": 0.2,
            "DisappearOffsetAnchoredPosition": [-250, 0], "ProgressTextColor": "#f3c65a", "ProgressCompleteTextColor": "#9be36a",
            "GlowColor": "#ffd24a", "NextQuestDelay": 0.5
          }
        }
        """;

    /// <summary>
    /// The name given here is just a label for the loader; it comes back as the FileName of an
    /// error.
    /// </summary>
    private static QuestLibrarySO Parse(string json) => ConfigLoader.Parse<QuestLibrarySO>("quests.json", Encoding.UTF8.GetBytes(json));

    [Fact]
    public void A_valid_file_reads_in_authored_order_and_each_template_makes_a_fresh_quest_of_its_kind()
    {
        var library = Parse(VALID);

        Assert.Equal(["kill_5", "open_2"], library.AllQuests.Select(q => q.Id));
        var quest = library.GetQuest(1)!;
        Assert.Equal((K.OpenChestNTimes, "open_2", 2, 0, Currencies.Keys), (quest.Type, quest.Id, quest.TargetProgressValue, quest.ProgressValue, quest.Reward.Type));
        // Asking twice for the same quest gives two objects, so progress made on one cannot show
        // up in the other or carry over into a later round.
        Assert.NotSame(quest, library.GetQuest("open_2"));
        // With two quests the valid indexes are 0 and 1; the first one past the end gives null
        // instead of throwing.
        Assert.Null(library.GetQuest(2));
        Assert.Equal("Kill 5 enemies", library.GetInfo(K.KillNEnemies).Describe(5));
        // VALID leaves out TutorialOnTap for this kind, so the field is optional and its absence
        // means no help.
        Assert.False(library.GetInfo(K.OpenChestNTimes).HasTutorial);
    }

    /// <summary>
    /// Each row gives text from VALID, its replacement and the field to be blamed. SellDropNTimes
    /// is a real kind, yet it is refused because VALID has no QuestsInfo entry for it. An id used
    /// twice is reported at the second quest, and a blank id counts as missing.
    /// </summary>
    [Theory]
    [InlineData("\"Kind\": \"KillNEnemies\", \"Target\": 5", "\"Kind\": \"Undefined\", \"Target\": 5", "AllQuests[0].Kind")]
    [InlineData("\"Kind\": \"KillNEnemies\", \"Target\": 5", "\"Kind\": \"SellDropNTimes\", \"Target\": 5", "AllQuests[0].Kind")]
    [InlineData("\"Target\": 5", "\"Target\": 0", "AllQuests[0].Target")]
    [InlineData("\"Id\": \"open_2\"", "\"Id\": \"kill_5\"", "AllQuests[1].Id")]
    [InlineData("\"Id\": \"open_2\"", "\"Id\": \" \"", "AllQuests[1].Id")]
    [InlineData("\"Value\": 40", "\"Value\": 0", "AllQuests[0].Reward.Value")]
    [InlineData("Kill {0} enemies", "Kill enemies", "QuestsInfo[KillNEnemies].FormattedDescription")]
    [InlineData("Kill {0} enemies", "Kill {1} enemies", "QuestsInfo[KillNEnemies].FormattedDescription")]
    [InlineData("\"Icon\": \"icons/quest_box\"", "\"Icon\": \"\"", "QuestsInfo[OpenChestNTimes].Icon")]
    [InlineData("\"LootObjectsAmount\": 5", "\"LootObjectsAmount\": 0", "LootObjectsAmount")]
    [InlineData("\"NextQuestDelay\": 0.5", "\"NextQuestDelay\": -1", "Panel.NextQuestDelay")]
    public void A_broken_quest_file_is_refused_naming_the_file_and_the_field(string written, string broken, string field)
    {
        // A row whose text no longer occurs in VALID would replace nothing and fail as if the
        // loader were too lenient; this points at the row instead. Replace changes every match, so
        // the text should occur only once.
        Assert.Contains(written, VALID, StringComparison.Ordinal);

        var error = Assert.Throws<ConfigException>(() => Parse(VALID.Replace(written, broken, StringComparison.Ordinal)));

        Assert.Equal("quests.json", error.FileName);
        Assert.Equal(field, error.FieldPath);
    }

    [Fact]
    public void A_file_without_quests_is_refused()
    {
        // Keeps VALID up to AllQuests, puts an empty list there and goes on from Panel, so the
        // rest of the file stays valid and only the missing quests can be refused.
        var error = Assert.Throws<ConfigException>(() => Parse(VALID[..VALID.IndexOf("\"AllQuests\"", StringComparison.Ordinal)] + "\"AllQuests\": [], " + VALID[VALID.IndexOf("\"Panel\"", StringComparison.Ordinal)..]));

        Assert.Equal("AllQuests", error.FieldPath);
    }

    [Fact]
    public void The_shipped_quests_hold_at_least_25_of_all_four_kinds_with_targets_and_rewards_that_grow()
    {
        using var game = new FreshGame();
        var library = QuestLibrarySO.Load();
        var currencies = CurrenciesSettingsSO.Load();

        Assert.True(library.QuestsCount >= 25, $"{library.QuestsCount} quests");
        // Every kind but Undefined has to occur, so a kind added to the enum fails here until it
        // gets a quest.
        Assert.Equal(Enum.GetValues<K>().Where(k => k != K.Undefined).Order(), library.AllQuests.Select(q => q.Kind).Distinct().Order());
        foreach (var kind in library.AllQuests.GroupBy(q => q.Kind))
        {
            // GroupBy keeps the authored order within a group, and that is the order in which the
            // player meets the quests.
            var targets = kind.Select(q => q.Target).ToList();
            // Targets must strictly grow: 5, 10, 20 passes, while 5, 5, 10 is sorted but fails on
            // the repeat.
            Assert.True(targets.SequenceEqual(targets.Order()) && targets.Distinct().Count() == targets.Count, $"{kind.Key} targets {string.Join(", ", targets)} do not grow");
        }
        // Rewards are compared within one currency, since a single key and 40 cash say nothing
        // about each other.
        foreach (var currency in library.AllQuests.GroupBy(q => q.Reward.Type))
        {
            var values = currency.Select(q => q.Reward.Value).ToList();
            // Unlike targets, rewards may repeat: 40, 40, 60 passes.
            Assert.True(values.SequenceEqual(values.Order()), $"{currency.Key} rewards {string.Join(", ", values)} do not grow");
            Assert.True(currencies.CurrenciesData.ContainsKey(currency.Key), $"{currency.Key} has no counter to fly to");
        }
        foreach (var (kind, info) in library.QuestsInfo)
        {
            Assert.True(File.Exists(Path.Combine(EngineHost.Current.Textures.ArtRoot, info.Icon + ".svg")), $"{kind} icon {info.Icon}");
            Assert.True(info.HasTutorial, $"{kind} has no help");
        }
    }
}
