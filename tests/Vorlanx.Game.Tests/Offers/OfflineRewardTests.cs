/*
 * Checks OfflineReward.Compute on its own, with no host or scene. Settings builds limits of 10 to
 * 100 seconds and reward tables for levels 1 and 5, and the theory feeds in times and levels
 * around those edges. A null result stands for no reward at all, so the assertions turn it into a
 * null time and zero amounts.
 */
using Vorlanx.Game.Offers;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Offers;

public class OfflineRewardTests
{
    private static OfflineRewardSettingsSO Settings(float cashRate = 0.4f, float keysRate = 0.09f) => new()
    {
        MinMaxSecondsReward = new SecondsBounds { X = 10, Y = 100 },
        RewardsData = new()
        {
            [1] = new OfflineRewardData { Rewards = new() { [Currencies.Cash] = cashRate, [Currencies.Keys] = keysRate } },
            [5] = new OfflineRewardData { Rewards = new() { [Currencies.Cash] = 1f } },
        },
    };

    /// <summary>
    /// Seconds are cut to whole numbers and capped before the rate applies: 10.9 counts as 10,
    /// giving 10 × 0.4 = 4 cash, while 10 × 0.09 = 0.9 keys drops to none. Level 4 uses the level 1
    /// table, level 99 the level 5 one.
    /// </summary>
    [Theory]
    [InlineData(9.99, 1, null, 0f, 0f)]
    [InlineData(10.0, 1, 10L, 4f, 0f)]
    [InlineData(10.9, 1, 10L, 4f, 0f)]
    [InlineData(100.0, 1, 100L, 40f, 9f)]
    [InlineData(200.0, 1, 100L, 40f, 9f)]
    [InlineData(1e12, 1, 100L, 40f, 9f)]
    [InlineData(50.0, 4, 50L, 20f, 4f)]
    [InlineData(50.0, 5, 50L, 50f, 0f)]
    [InlineData(50.0, 99, 50L, 50f, 0f)]
    [InlineData(50.0, 0, null, 0f, 0f)]
    [InlineData(-3600.0, 1, null, 0f, 0f)]
    [InlineData(double.NaN, 1, null, 0f, 0f)]
    public void The_time_away_is_bounded_and_each_amount_is_the_whole_part_of_rate_times_seconds(double seconds, int level, long? timeAway, float cash, float keys)
    {
        var due = OfflineReward.Compute(Settings(), seconds, level);

        Assert.Equal(timeAway, due?.TimeAway);
        var rewards = due?.Rewards ?? [];
        Assert.Equal(cash, rewards.FirstOrDefault(r => r.Type == Currencies.Cash)?.Value ?? 0f);
        Assert.Equal(keys, rewards.FirstOrDefault(r => r.Type == Currencies.Keys)?.Value ?? 0f);
        // A currency that earns nothing has no item, and nothing is ever negative.
        Assert.All(rewards, r => Assert.True(r.Value > 0f));
    }
}
