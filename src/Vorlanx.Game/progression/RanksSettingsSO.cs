using Vorlanx.Game.Config;
using static System.FormattableString;

namespace Vorlanx.Game.Progression;

/// <summary>
/// The ranks, read from ranks.json: each from a power threshold on, in ascending order, the first at 0 or below so
/// that every power has a rank.
/// </summary>
public sealed class RanksSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "ranks";

    public OrderedDictionary<float, RankData> Ranks = new();

    public static RanksSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<RanksSettingsSO>(CONFIG_NAME, contentRoot);

    /// <summary>The rank of the last threshold at or below the power; none below the first.</summary>
    public RankData? GetRankByPower(float power)
    {
        RankData? rank = null;
        foreach (var (threshold, data) in Ranks)
        {
            if (threshold > power) break;
            rank = data;
        }
        return rank;
    }

    /// <summary>The last threshold at or below the power; the first one when the power is below it.</summary>
    public float GetCurrentRankPowerByPower(float power)
    {
        var current = Ranks.Count > 0 ? Ranks.GetAt(0).Key : 0f;
        foreach (var (threshold, _) in Ranks)
        {
            if (threshold > power) break;
            current = threshold;
        }
        return current;
    }

    /// <summary>The first threshold above the power; the last one when there is none.</summary>
    public float GetNextRankPowerByPower(float power)
    {
        var last = 0f;
        foreach (var (threshold, _) in Ranks)
        {
            if (threshold > power) return threshold;
            last = threshold;
        }
        return last;
    }

    public void Validate(ConfigValidator check)
    {
        if (Ranks.Count == 0) check.Fail(nameof(Ranks), "needs at least one rank");
        var first = Ranks.GetAt(0).Key;
        if (first > 0f) check.Fail(nameof(Ranks), Invariant($"the first threshold must be 0 or below, so that every power has a rank (is {first})"));
        var previous = float.NegativeInfinity;
        foreach (var (threshold, _) in Ranks)
        {
            if (!float.IsFinite(threshold)) check.Fail(nameof(Ranks), Invariant($"a threshold must be a number (is {threshold})"));
            if (MathF.Abs(threshold) > ConfigValidator.LIMIT) check.Fail(nameof(Ranks), Invariant($"a threshold must be from {-ConfigValidator.LIMIT} to {ConfigValidator.LIMIT} (is {threshold})"));
            // The walks stop at the first threshold above a power: out of order, a rank would never be reached.
            if (threshold <= previous) check.Fail(nameof(Ranks), Invariant($"the thresholds must rise: {threshold} comes after {previous}"));
            previous = threshold;
        }
        check.Each(nameof(Ranks), Ranks!);
    }
}
