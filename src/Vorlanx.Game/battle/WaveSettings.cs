using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>One wave: the enemy kinds it sends, the enemy base's health and what winning it pays.</summary>
public sealed class WaveSettings : IConfigValidatable
{
    /// <summary>Enemy kinds in authored order; the enemy army walks them in this order.</summary>
    public OrderedDictionary<MilitaryType, EnemyWaveData> EnemiesData = new();

    public int EnemyBaseHealth;

    /// <summary>Dropped as loot, in list order, when the wave is won.</summary>
    public List<Cost> Rewards = new();

    public bool HasBoss
    {
        get
        {
            foreach (var (_, enemy) in EnemiesData)
            {
                if (enemy is { IsBoss: true }) return true;
            }
            return false;
        }
    }

    public void Validate(ConfigValidator check)
    {
        if (EnemiesData.Count == 0) check.Fail(nameof(EnemiesData), "a wave needs at least one enemy kind");
        if (EnemiesData.ContainsKey(MilitaryType.None)) check.Fail(nameof(EnemiesData), "None is not an enemy kind");
        check.Each(nameof(EnemiesData), EnemiesData!);
        check.Positive(nameof(EnemyBaseHealth), EnemyBaseHealth, (int)UnitParameterLimits.MAX_HEALTH);
        for (var i = 0; i < Rewards.Count; i++)
        {
            using (check.At(nameof(Rewards), i))
            {
                if (Rewards[i] is not { } reward) check.Fail("is missing (null)");
                else check.Positive(nameof(Cost.Value), reward.Value);
            }
        }
    }
}
