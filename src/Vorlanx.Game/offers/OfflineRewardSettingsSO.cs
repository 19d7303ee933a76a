using System.Text.Json.Serialization;
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Offers;

/// <summary>What the time away pays (offline.json): the bounds, the ad's multiplier and the rates by player level.</summary>
public sealed class OfflineRewardSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "offline";

    public string TimeCounterName = "offline_reward";

    /// <summary>No reward below x seconds away; past y seconds nothing more is earned.</summary>
    public SecondsBounds MinMaxSecondsReward = new();

    public float MultiplyCoef = 2f;

    /// <summary>Rates by player level threshold, ascending.</summary>
    public OrderedDictionary<int, OfflineRewardData> RewardsData = new();

    public string TimeAwayFormat = "You were away for {0}";
    public string MultiplyTextFormat = "x{0}";
    public string NotificationTitle = "";
    public string NotificationText = "";

    public static OfflineRewardSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<OfflineRewardSettingsSO>(CONFIG_NAME, contentRoot);

    /// <summary>The rates of the last threshold at or below the level; none below every threshold.</summary>
    public OfflineRewardData? RatesFor(int playerLevel)
    {
        OfflineRewardData? rates = null;
        foreach (var (threshold, data) in RewardsData)
        {
            if (threshold > playerLevel) break;
            rates = data;
        }
        return rates;
    }

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(TimeCounterName), TimeCounterName);
        using (check.At(nameof(MinMaxSecondsReward)))
        {
            check.Count("x", MinMaxSecondsReward.X, 0, (int)ConfigValidator.MAX_TIMER_SECONDS);
            check.Count("y", MinMaxSecondsReward.Y, Math.Max(MinMaxSecondsReward.X, 1), (int)ConfigValidator.MAX_TIMER_SECONDS);
        }
        check.Between(nameof(MultiplyCoef), MultiplyCoef, 1f, 100f);
        if (RewardsData.Count == 0) check.Fail(nameof(RewardsData), "needs at least one level");
        var last = int.MinValue;
        foreach (var (threshold, data) in RewardsData)
        {
            using (check.At(nameof(RewardsData), threshold))
            {
                check.Count("level", threshold, 0, ConfigValidator.MAX_LEVEL);
                if (threshold <= last) check.Fail("the levels must ascend");
                last = threshold;
                using (check.At(nameof(data.Rewards)))
                {
                    foreach (var (currency, rate) in data.Rewards) check.AtLeast(currency.ToString(), rate, 0f, 1_000f);
                }
            }
        }
        check.NotEmpty(nameof(TimeAwayFormat), TimeAwayFormat);
        check.NotEmpty(nameof(MultiplyTextFormat), MultiplyTextFormat);
    }
}

/// <summary>Whole seconds from x to y.</summary>
public sealed class SecondsBounds
{
    [JsonPropertyName("x")]
    public int X = 60;

    [JsonPropertyName("y")]
    public int Y = 8 * 3600;
}

/// <summary>What each currency earns per second away.</summary>
public sealed class OfflineRewardData
{
    public OrderedDictionary<Currencies, float> Rewards = new();
}
