using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle;

/// <summary>The campaign: its levels in order, read from levels.json.</summary>
public sealed class GlobalLevelsSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "levels";

    public LevelSettingsSO[] Levels = [];

    /// <summary>The level for a save's level index; past the end the campaign repeats its last level for ever.</summary>
    public LevelSettingsSO GetLevel(int levelIndex) => Levels[Math.Clamp(levelIndex, 0, Levels.Length - 1)];

    /// <summary>Reads and checks levels.json from the given content folder, else the running host's.</summary>
    public static GlobalLevelsSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<GlobalLevelsSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        if (Levels.Length == 0) check.Fail(nameof(Levels), "the campaign needs at least one level");
        check.Each(nameof(Levels), Levels);
    }
}
