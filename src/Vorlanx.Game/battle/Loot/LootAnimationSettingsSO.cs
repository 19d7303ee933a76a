using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Loot;

/// <summary>How loot icons scatter and fly to their counter, read from loot.json.</summary>
public sealed class LootAnimationSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "loot";

    /// <summary>Seconds between two icons of one drop.</summary>
    public float SpawnSingleLootDelay;

    /// <summary>Scatter points lie on the circle (true) or inside it (false).</summary>
    public bool DropOnlyOnCircle;

    /// <summary>Seconds of the scatter move.</summary>
    public float DropDuration;

    /// <summary>Radius of the scatter circle in canvas units.</summary>
    public float DropRadius;

    /// <summary>Canvas units per second of the flight to the counter.</summary>
    public float FlySpeed;

    /// <summary>Sideways bulge of the flight curve in canvas units.</summary>
    public float FlyRadius;

    /// <summary>Side of one icon in canvas units.</summary>
    [ConfigOptional] public float IconSize = 96f;

    /// <summary>Icons made for the pool up front; it grows when a burst of drops needs more.</summary>
    [ConfigOptional] public int PoolSize = 20;

    public static LootAnimationSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<LootAnimationSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Seconds(nameof(SpawnSingleLootDelay), SpawnSingleLootDelay);
        check.Seconds(nameof(DropDuration), DropDuration);
        check.Between(nameof(DropRadius), DropRadius, 0f, ConfigValidator.MAX_CANVAS);
        check.Positive(nameof(FlySpeed), FlySpeed, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(FlyRadius), FlyRadius, 0f, ConfigValidator.MAX_CANVAS);
        check.Positive(nameof(IconSize), IconSize, ConfigValidator.MAX_CANVAS);
        check.Positive(nameof(PoolSize), PoolSize, ConfigValidator.MAX_COUNT);
    }
}
