using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Effects;

/// <summary>The battle's death and explosion effects, read from effects.json.</summary>
public sealed class RpgEffectsSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "effects";

    /// <summary>The splash's opacity when it is placed.</summary>
    public float DeathSplashStartAlpha = 1f;

    /// <summary>Seconds at full opacity.</summary>
    public float DeathSplashStayTime;

    /// <summary>Seconds of the fade-out.</summary>
    public float DeathSplashDisappearTime;

    /// <summary>Pixels of splash art per world unit.</summary>
    [ConfigOptional] public float DeathSplashPixelsPerUnit = 200f;

    /// <summary>Drawing order of the splashes: over the ground, under the units (0).</summary>
    [ConfigOptional] public int DeathSplashSortingOrder = -10;

    /// <summary>The pictures a splash picks from, uniformly.</summary>
    public List<DeathSplashArt> DeathSplashes = new();

    /// <summary>Added to the explosion's depth.</summary>
    [ConfigOptional] public float ExplosionOffsetZ;

    /// <summary>The burst where a unit dies, layer by layer.</summary>
    public List<EffectParticleSettings> DieFX = new();

    /// <summary>The explosion of an area hit, layer by layer.</summary>
    public List<EffectParticleSettings> ExplosionFX = new();

    /// <summary>Instances of each pooled effect made up front; the pools grow in a crowded battle.</summary>
    [ConfigOptional] public int PoolSize = 16;

    /// <summary>The fall of a base: fireball, sparks and smoke, above the ruin; none when left out.</summary>
    [ConfigOptional] public List<EffectParticleSettings> BaseExplosionFX = new();

    /// <summary>The burst on a zone's flag when the map shows it captured; none when left out.</summary>
    [ConfigOptional] public List<EffectParticleSettings> FlagChangeFX = new();

    public static RpgEffectsSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<RpgEffectsSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Chance(nameof(DeathSplashStartAlpha), DeathSplashStartAlpha);
        check.Seconds(nameof(DeathSplashStayTime), DeathSplashStayTime);
        check.Seconds(nameof(DeathSplashDisappearTime), DeathSplashDisappearTime);
        check.Positive(nameof(DeathSplashPixelsPerUnit), DeathSplashPixelsPerUnit, ConfigValidator.MAX_PIXELS_PER_UNIT);
        check.Count(nameof(DeathSplashSortingOrder), DeathSplashSortingOrder, -ConfigValidator.MAX_SORTING_ORDER, ConfigValidator.MAX_SORTING_ORDER);
        check.Between(nameof(ExplosionOffsetZ), ExplosionOffsetZ, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(PoolSize), PoolSize, ConfigValidator.MAX_COUNT);
        if (DeathSplashes.Count == 0) check.Fail(nameof(DeathSplashes), "needs at least one picture");
        check.Each(nameof(DeathSplashes), DeathSplashes!);
        if (DieFX.Count == 0) check.Fail(nameof(DieFX), "needs at least one layer");
        check.Each(nameof(DieFX), DieFX!);
        if (ExplosionFX.Count == 0) check.Fail(nameof(ExplosionFX), "needs at least one layer");
        check.Each(nameof(ExplosionFX), ExplosionFX!);
        check.Each(nameof(BaseExplosionFX), BaseExplosionFX!);
        check.Each(nameof(FlagChangeFX), FlagChangeFX!);
    }
}
