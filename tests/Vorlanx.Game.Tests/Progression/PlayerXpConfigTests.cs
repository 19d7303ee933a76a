/*
 * Pins the arithmetic between total experience and level, in both directions, on a small table and
 * on the shipped one. It also checks that campaign waves pay experience and that a broken table is
 * refused with an error naming the file and the field. The small table makes the edges easy to
 * follow: level 2 starts at 100 and level 3 at 300.
 */
using System.Text;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Config;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Progression;

public class PlayerXpConfigTests
{
    // Level 2 costs 100, level 3 another 200; past the table each level costs 100 when the levels go on.
    private static PlayerXpConfigSO Table(bool forever) => new() { XpAmountPerLevel = [100, 200], ForeverLevels = forever, XpAmountPerLevelAfterMainLevels = 100 };

    /// <summary>
    /// A total on a threshold already has the new level, and negative totals count as level 1. With
    /// endless levels, 1,250 leaves 950 past the table, which is nine more levels on top of level
    /// 3. The largest int gives (2,147,483,647 - 300) / 100 = 21,474,833 more, so the sum must not
    /// overflow on the way.
    /// </summary>
    [Theory]
    [InlineData(false, -5, 1)]
    [InlineData(false, 0, 1)]
    [InlineData(false, 99, 1)]
    [InlineData(false, 100, 2)]
    [InlineData(false, 299, 2)]
    [InlineData(false, 300, 3)]
    // Past the end of a finite table: its last level, not the one before it.
    [InlineData(false, 301, 3)]
    [InlineData(false, 100_000, 3)]
    [InlineData(true, 300, 3)]
    [InlineData(true, 350, 3)]
    [InlineData(true, 399, 3)]
    [InlineData(true, 400, 4)]
    [InlineData(true, 1_250, 12)]
    [InlineData(true, int.MaxValue, 21_474_836)]
    public void The_level_of_a_total_of_experience(bool forever, int experience, int level)
    {
        Assert.Equal(level, Table(forever).GetLevel(experience));
    }

    /// <summary>
    /// The inverse of the level lookup: levels 0 and 1 need nothing, and a level beyond a finite
    /// table is held at its last total. Endless level 12 is 300 + 9 * 100 = 1,200.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1, 0)]
    [InlineData(false, 2, 100)]
    [InlineData(false, 3, 300)]
    [InlineData(false, 9, 300)]
    [InlineData(true, 4, 400)]
    [InlineData(true, 12, 1_200)]
    public void The_total_at_which_a_level_is_reached(bool forever, int level, int total)
    {
        Assert.Equal(total, Table(forever).GetXpRequiredForLevel(level));
    }

    [Fact]
    public void The_shipped_table_has_fifty_levels_and_every_level_starts_exactly_at_its_total_also_past_the_table()
    {
        using var game = new FreshGame();
        var config = PlayerXpConfigSO.Load();
        Assert.True(config.XpAmountPerLevel.Length >= 50, $"{config.XpAmountPerLevel.Length} levels");
        Assert.True(config.ForeverLevels);

        // A table of N costs leads up to level N + 1, so this loop goes nine levels past it. It
        // starts at 2 because level 1 has no total below it to test.
        for (var level = 2; level <= config.XpAmountPerLevel.Length + 10; level++)
        {
            var total = config.GetXpRequiredForLevel(level);
            Assert.Equal(level, config.GetLevel(total));
            // One point less must still be the level before, which pins the threshold from both
            // sides.
            Assert.Equal(level - 1, config.GetLevel(total - 1));
        }
    }

    [Fact]
    public void Every_wave_of_the_shipped_campaign_pays_experience()
    {
        using var game = new FreshGame();
        var campaign = GlobalLevelsSettingsSO.Load();

        // Lists the waves without a positive experience reward by level name and one-based number,
        // so a failure says which ones to mend.
        var dry = campaign.Levels.SelectMany(l => l.Waves.Select((w, i) => (l.Name, Wave: i + 1, w.Rewards)))
            .Where(w => !w.Rewards.Any(r => r.Type == Currencies.Exp && r.Value > 0f))
            .Select(w => $"{w.Name} wave {w.Wave}");
        Assert.Empty(dry);
    }

    /// <summary>
    /// No costs at all, a cost of zero inside the table, and a zero cost after it while levels go
    /// on. The index in the field path counts from zero, so the third cost is [2].
    /// </summary>
    [Theory]
    [InlineData("""{ "XpAmountPerLevel": [] }""", "XpAmountPerLevel")]
    [InlineData("""{ "XpAmountPerLevel": [50, 80, 0, 120] }""", "XpAmountPerLevel[2]")]
    [InlineData("""{ "XpAmountPerLevel": [50], "ForeverLevels": true, "XpAmountPerLevelAfterMainLevels": 0 }""", "XpAmountPerLevelAfterMainLevels")]
    public void A_broken_table_names_the_field(string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<PlayerXpConfigSO>("playerxp.json", Encoding.UTF8.GetBytes(json)));

        Assert.Equal(("playerxp.json", field), (error.FileName, error.FieldPath));
    }
}
