/*
 * Builds campaigns whose numbers can be worked out by hand. Campaign takes one wave count per
 * level, Level fills the waves, and Enemy gives each wave its single Melee entry. CashOf sets the
 * rewards and is open to tests, so expected cash comes from the same formula.
 */
using Vorlanx.Game.Battle;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Support;

/// <summary>Small campaigns built in code: level L wave W pays (L + 1) × 100 + W × 10 cash; the boss wave also a key.</summary>
internal static class TestLevels
{
    /// <summary>
    /// Campaign(3, 2) gives Test_01 with three waves and Test_02 with two.
    /// </summary>
    public static GlobalLevelsSettingsSO Campaign(params int[] wavesPerLevel)
    {
        var levels = new LevelSettingsSO[wavesPerLevel.Length];
        for (var i = 0; i < levels.Length; i++) levels[i] = Level(i, wavesPerLevel[i]);
        return new GlobalLevelsSettingsSO { Levels = levels };
    }

    public static float CashOf(int level, int wave) => (level + 1) * 100 + wave * 10;

    private static LevelSettingsSO Level(int index, int waves)
    {
        var list = new WaveSettings[waves];
        for (var w = 0; w < waves; w++)
        {
            // The last wave is the boss, so a one-wave level is only a boss. The third of three
            // waves at level 0 has base health 120 and pays 120 cash and 1 key.
            var boss = w == waves - 1;
            var wave = new WaveSettings
            {
                EnemyBaseHealth = 100 + 10 * w,
                Rewards = [new Cost(Currencies.Cash, CashOf(index, w))],
            };
            wave.EnemiesData[MilitaryType.Melee] = Enemy(boss);
            if (boss) wave.Rewards.Add(new Cost(Currencies.Keys, 1));
            list[w] = wave;
        }
        return new LevelSettingsSO { Name = $"Test_{index + 1:00}", Waves = list };
    }

    private static EnemyWaveData Enemy(bool boss)
    {
        // A boss differs only in its flag, its scale and ten times the health, 500 against 50.
        var enemy = new EnemyWaveData { IsBoss = boss, BossScale = boss ? 1.5f : 1f };
        enemy.MainParameters[UnitMainParameterType.Health] = boss ? 500 : 50;
        enemy.MainParameters[UnitMainParameterType.DPS] = 5;
        enemy.MainParameters[UnitMainParameterType.MoveSpeed] = 1;
        enemy.MainParameters[UnitMainParameterType.AttackRange] = 1;
        enemy.MainParameters[UnitMainParameterType.SpawnTime] = 4;
        return enemy;
    }
}
