using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle;

/// <summary>One level: its waves in order, the last being the boss wave.</summary>
public sealed class LevelSettingsSO : IConfigValidatable
{
    public const int MIN_WAVES = 2;

    /// <summary>The level's name in analytics.</summary>
    public string Name = "";

    public WaveSettings[] Waves = [];

    public int BossWaveIndex => Waves.Length - 1;

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Name), Name);
        // An ordinary wave always comes before the boss: the cycle after a lost boss wave needs one.
        if (Waves.Length < MIN_WAVES) check.Fail(nameof(Waves), $"a level needs at least two waves (has {Waves.Length})");
        check.Each(nameof(Waves), Waves);
        using (check.At(nameof(Waves), BossWaveIndex))
        {
            if (!Waves[BossWaveIndex].HasBoss) check.Fail(nameof(WaveSettings.EnemiesData), "the boss wave needs an enemy with IsBoss");
        }
    }
}
