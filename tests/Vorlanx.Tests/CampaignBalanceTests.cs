using Vorlanx.Game.Scenes;

namespace Vorlanx.Tests;

/// <summary>The authored levels against the simulated player: a short seeded campaign and the starting army's tries.</summary>
public class CampaignBalanceTests
{
    private const float FRAME = 1f / 60f;

    [Fact]
    public void A_new_player_wins_level_1_without_upgrades_but_no_later_level()
    {
        Assert.True(CampaignRun.StartingArmyWins(seed: 1, level: 1, FRAME));
        Assert.All(new[] { 2, 3, 4, 8, 20 }, level => Assert.False(CampaignRun.StartingArmyWins(seed: 1, level, FRAME), $"the starting army won level {level}"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void In_an_hour_of_play_the_upgrading_player_climbs_each_level_with_the_power_it_gained_and_is_never_held_15_minutes(int seed)
    {
        var rows = new List<CampaignRow>();

        CampaignRun.Play(seed, hours: 1.0, FRAME, rows.Add);

        var figures = CampaignFigures.Of(seed, rows, 3600.0);
        Assert.True(figures.LevelReached >= 10, $"only level {figures.LevelReached} in an hour");
        Assert.True(figures.LongestStaySeconds <= 900.0, $"held {figures.LongestStaySeconds / 60.0:0.0} min on level {figures.LongestStayLevel}");
        // Each level's first win came with more power than the one before it took: every level asked for what the
        // earlier ones paid for.
        Assert.True(figures.WeakerWins.Count == 0, $"won with no more power than the level before: {string.Join(" ", figures.WeakerWins)}");
        Assert.True(rows[^1].Items > 0 && rows[^1].Talants > 0 && rows[^1].BoxLevel > 1);
    }

    private static CampaignRow Row(double at, int level, int wave, bool boss, string outcome, int power) =>
        new(1, at, level, wave, boss, outcome, power, 1, "Recruit", 1, 0, 0, new Dictionary<Game.Shared.Currencies, double>(), new Dictionary<Game.Shared.Currencies, double>());

    [Fact]
    public void The_figures_time_each_level_from_the_boss_win_before_it_count_the_level_under_way_and_name_a_level_won_with_no_more_power()
    {
        CampaignRow[] rows =
        [
            Row(10, 1, 1, false, "won", 700), Row(30, 1, 2, true, "won", 710),
            Row(50, 2, 1, false, "won", 750), Row(80, 2, 2, true, "lost", 760), Row(100, 2, 1, false, "won", 800), Row(400, 2, 2, true, "won", 820),
            // Level 3 falls to the army that won level 2: it did not need what level 2 paid for.
            Row(420, 3, 1, false, "won", 820), Row(450, 3, 2, true, "won", 820),
            Row(470, 4, 1, false, "lost", 830),
        ];

        var figures = CampaignFigures.Of(1, rows, seconds: 1500);

        Assert.Equal([(1, 0.0), (2, 30.0), (3, 400.0), (4, 450.0)], figures.Levels.Select(l => (l.Level, l.At)));
        Assert.Equal(4, figures.LevelReached);
        // Level 4, still under way at the end, has been played the longest.
        Assert.Equal((4, 1050.0), (figures.LongestStayLevel, figures.LongestStaySeconds));
        Assert.Equal([3], figures.WeakerWins);
        Assert.Null(figures.Level10At);
        // A replay of the last authored level says nothing of the curve.
        Assert.Empty(CampaignFigures.Of(1, rows, 1500, authored: 2).WeakerWins);
    }
}
