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
        // Each level's first win came with more power than the level 2 win did: the early levels paid for the later.
        Assert.All(figures.Levels.Skip(3), level => Assert.True(level.Power > figures.Levels[2].Power, $"level {level.Level - 1} was won with power {level.Power}"));
        Assert.True(rows[^1].Items > 0 && rows[^1].Talants > 0 && rows[^1].BoxLevel > 1);
    }
}
