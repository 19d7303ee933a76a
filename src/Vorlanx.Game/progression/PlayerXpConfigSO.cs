using Vorlanx.Game.Config;
using static System.FormattableString;

namespace Vorlanx.Game.Progression;

/// <summary>
/// The experience table, read from playerxp.json: what each level costs, and what a level costs past the table's end
/// when the levels go on for ever.
/// </summary>
public sealed class PlayerXpConfigSO : IConfigValidatable
{
    public const string CONFIG_NAME = "playerxp";

    /// <summary>Entry i is the experience that takes level i + 1 to level i + 2.</summary>
    public int[] XpAmountPerLevel = [];

    /// <summary>Levels go on past the table, each costing <see cref="XpAmountPerLevelAfterMainLevels"/>.</summary>
    [ConfigOptional] public bool ForeverLevels;

    [ConfigOptional] public int XpAmountPerLevelAfterMainLevels = 100;

    /// <summary>A level's cost: a million keeps the sum of a few hundred levels far inside 32 bits.</summary>
    public const int MAX_XP_PER_LEVEL = 1_000_000;

    public static PlayerXpConfigSO Load(string? contentRoot = null) => ConfigLoader.Load<PlayerXpConfigSO>(CONFIG_NAME, contentRoot);

    /// <summary>The highest level: the table's length plus one, or none (-1) when the levels go on for ever.</summary>
    public int MaximumLevel => ForeverLevels ? -1 : XpAmountPerLevel.Length + 1;

    /// <summary>The total experience at which <paramref name="level"/> is reached; levels past the table's end cost nothing more without <see cref="ForeverLevels"/>.</summary>
    public int GetXpRequiredForLevel(int level)
    {
        var steps = level - 1;
        if (steps <= 0) return 0;
        var table = XpAmountPerLevel;
        long sum = 0;
        for (var i = 0; i < steps && i < table.Length; i++) sum += table[i];
        if (ForeverLevels && steps > table.Length) sum += (long)(steps - table.Length) * XpAmountPerLevelAfterMainLevels;
        return (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>
    /// The level of a total of experience: reaching a level's total exactly is that level. Past the table's end the
    /// level is the table's last one, or, with <see cref="ForeverLevels"/>, goes on one level per
    /// <see cref="XpAmountPerLevelAfterMainLevels"/>.
    /// </summary>
    public int GetLevel(int currentXp)
    {
        if (currentXp <= 0) return 1;
        var table = XpAmountPerLevel;
        long sum = 0;
        for (var i = 0; i < table.Length; i++)
        {
            sum += table[i];
            if (sum > currentXp) return i + 1;
            if (sum == currentXp) return i + 2;
        }
        // A total past the table's end is the last level, not the one before it.
        if (!ForeverLevels) return table.Length + 1;
        var past = currentXp - sum;
        return (int)Math.Min(table.Length + 1 + past / XpAmountPerLevelAfterMainLevels, int.MaxValue);
    }

    public void Validate(ConfigValidator check)
    {
        if (XpAmountPerLevel.Length == 0) check.Fail(nameof(XpAmountPerLevel), "needs at least one level");
        for (var i = 0; i < XpAmountPerLevel.Length; i++)
        {
            // A level that costs nothing would be passed in the same step as the one before it.
            if (XpAmountPerLevel[i] <= 0) check.Fail(Invariant($"{nameof(XpAmountPerLevel)}[{i}]"), Invariant($"must be above 0 (is {XpAmountPerLevel[i]})"));
            // The total experience is summed in 32 bits.
            check.Positive(Invariant($"{nameof(XpAmountPerLevel)}[{i}]"), XpAmountPerLevel[i], MAX_XP_PER_LEVEL);
        }
        check.Positive(nameof(XpAmountPerLevelAfterMainLevels), XpAmountPerLevelAfterMainLevels, MAX_XP_PER_LEVEL);
    }
}
