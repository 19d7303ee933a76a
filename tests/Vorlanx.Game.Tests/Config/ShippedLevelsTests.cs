/*
 * Checks the shipped campaign as data: its number of levels and waves, the place of its bosses,
 * and the growth of rewards and enemy bases. Both tests load through LoadShipped and compare
 * settings without playing a wave. Failure messages carry the level names, since the assertions
 * run in loops.
 */
using Vorlanx.Game.Battle;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Config;

public class ShippedLevelsTests
{
    private static GlobalLevelsSettingsSO LoadShipped()
    {
        // The game is disposed on return, so the tests work on the loaded settings alone.
        using var game = new FreshGame();
        return GlobalLevelsSettingsSO.Load();
    }

    [Fact]
    public void The_shipped_campaign_loads_and_has_at_least_ten_levels_of_three_to_six_waves_ending_in_a_boss()
    {
        var campaign = LoadShipped();

        Assert.True(campaign.Levels.Length >= 10, $"{campaign.Levels.Length} levels");
        Assert.Equal(campaign.Levels.Length, campaign.Levels.Select(l => l.Name).Distinct().Count());
        foreach (var level in campaign.Levels)
        {
            Assert.InRange(level.Waves.Length, 3, 6);
            for (var w = 0; w < level.Waves.Length; w++)
            {
                var bosses = level.Waves[w].EnemiesData.Values.Count(e => e.IsBoss);
                // The boss wave needs exactly one boss and the other waves none, so a second boss
                // in the right wave fails too.
                Assert.True(bosses == (w == level.BossWaveIndex ? 1 : 0), $"{level.Name} wave {w} has {bosses} bosses");
                Assert.Contains(level.Waves[w].Rewards, r => r.Type == Currencies.Cash);
            }
        }
    }

    [Fact]
    public void Each_level_of_the_shipped_campaign_pays_and_defends_more_than_the_last()
    {
        var campaign = LoadShipped();

        for (var i = 1; i < campaign.Levels.Length; i++)
        {
            var (before, after) = (campaign.Levels[i - 1], campaign.Levels[i]);
            Assert.True(Cash(after.Waves[0]) > Cash(before.Waves[0]), $"{after.Name} first wave pays no more than {before.Name}");
            Assert.True(Cash(after.Waves[^1]) > Cash(before.Waves[^1]), $"{after.Name} boss wave pays no more than {before.Name}");
            Assert.True(after.Waves[0].EnemyBaseHealth > before.Waves[0].EnemyBaseHealth, $"{after.Name} base is no stronger than {before.Name}");
        }
    }

    /// <summary>
    /// Sums the cash entries, so a wave may split its cash over several rewards.
    /// </summary>
    private static float Cash(WaveSettings wave) => wave.Rewards.Where(r => r.Type == Currencies.Cash).Sum(r => r.Value);
}
