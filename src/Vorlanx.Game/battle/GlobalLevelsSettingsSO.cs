using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Config;
using Vorlanx.Game.Equipment;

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

    /// <summary>Checks what depends on equipment.json and units.json: every item a boss wears is a design for a slot its kind has.</summary>
    public void CheckAgainst(GlobalEquipmentSettingsSO equipment, MilitarySettingsSO military)
    {
        var check = new ConfigValidator(CONFIG_NAME + ".json");
        for (var l = 0; l < Levels.Length; l++)
        {
            using var _ = check.At(nameof(Levels), l);
            for (var w = 0; w < Levels[l].Waves.Length; w++)
            {
                using var __ = check.At(nameof(LevelSettingsSO.Waves), w);
                foreach (var (kind, enemy) in Levels[l].Waves[w].EnemiesData)
                {
                    using var ___ = check.At(nameof(WaveSettings.EnemiesData), kind);
                    foreach (var (slot, key) in enemy.BossEquipmentItems)
                    {
                        using (check.At(nameof(EnemyWaveData.BossEquipmentItems), slot))
                        {
                            MilitarySettingsSO.CheckDesign(check, equipment, "", key, slot);
                            if (military.MilitariesSettings.TryGetValue(kind, out var data) && !data.EquipmentTypes.Contains(slot))
                            {
                                check.Fail($"{kind} wears no {slot} in {MilitarySettingsSO.CONFIG_NAME}.json");
                            }
                        }
                    }
                }
            }
        }
    }

    public void Validate(ConfigValidator check)
    {
        if (Levels.Length == 0) check.Fail(nameof(Levels), "the campaign needs at least one level");
        check.Each(nameof(Levels), Levels);
    }
}
