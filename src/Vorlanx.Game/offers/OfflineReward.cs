using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Offers;

/// <summary>
/// What a time away pays. Below the minimum, and for a clock that went backwards (a negative time away), nothing;
/// past the maximum, what the maximum pays. Each amount is the whole part of rate × seconds, so never negative.
/// </summary>
public static class OfflineReward
{
    /// <summary>The seconds that count and the rewards above 0, in the rates' order; none when nothing is due.</summary>
    public static (long TimeAway, List<Cost> Rewards)? Compute(OfflineRewardSettingsSO settings, double secondsPassed, int playerLevel)
    {
        var bounds = settings.MinMaxSecondsReward;
        if (double.IsNaN(secondsPassed) || secondsPassed < bounds.X) return null;
        if (settings.RatesFor(playerLevel) is not { } rates) return null;
        var timeAway = Math.Clamp((long)Math.Min(secondsPassed, long.MaxValue / 2), bounds.X, bounds.Y);
        var rewards = new List<Cost>();
        foreach (var (currency, rate) in rates.Rewards)
        {
            var amount = Math.Floor((double)rate * timeAway);
            if (amount > 0d) rewards.Add(new Cost(currency, (float)amount));
        }
        return (timeAway, rewards);
    }
}
