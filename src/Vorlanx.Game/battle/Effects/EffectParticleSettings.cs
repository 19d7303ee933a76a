using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Effects;

/// <summary>One layer of a particle effect: its picture, a burst and a steady stream, and how the particles move and fade.</summary>
public sealed class EffectParticleSettings : IConfigValidatable
{
    /// <summary>The picture's art name under content/art, like "fx/spark".</summary>
    public string Art = "";

    /// <summary>Particles of the burst; 0 for a layer that only streams.</summary>
    public int Count = 8;

    /// <summary>Seconds into the effect when the burst comes.</summary>
    [ConfigOptional] public float Delay;

    /// <summary>Seconds the layer emits: its burst falls inside it, its stream runs through it.</summary>
    [ConfigOptional] public float Duration = 0.05f;

    /// <summary>Particles per second streamed while the layer emits.</summary>
    [ConfigOptional] public float Rate;

    /// <summary>Emits cycle after cycle until stopped (exhaust, dust, wind).</summary>
    [ConfigOptional] public bool Loop;

    /// <summary>Seconds each particle lives, least and most.</summary>
    public Vector2 Lifetime = new(0.4f, 0.6f);

    /// <summary>World units per second, least and most.</summary>
    public Vector2 Speed = new(1f, 2f);

    /// <summary>Height in world units, least and most.</summary>
    public Vector2 Size = new(0.2f, 0.3f);

    [ConfigOptional] public float SizeOverLifeStart = 1f;

    [ConfigOptional] public float SizeOverLifeEnd = 1f;

    /// <summary>Particles start at a random turn (false: all upright, for streaks and sparks).</summary>
    [ConfigOptional] public bool RandomRotation = true;

    /// <summary>Spin in degrees per second, least and most.</summary>
    [ConfigOptional] public Vector2 AngularVelocity;

    [ConfigOptional] public Color StartColor = Color.White;

    [ConfigOptional] public Color EndColor = Color.White with { A = 0f };

    /// <summary>Downward pull in world units per second squared.</summary>
    [ConfigOptional] public float Gravity;

    /// <summary>Half-angle of the cone around <see cref="Direction"/>, in degrees; 180 is all around.</summary>
    [ConfigOptional] public float ConeAngle = 180f;

    /// <summary>Where the particles fly, before the cone spreads them; straight up unless told.</summary>
    [ConfigOptional] public Vector2 Direction = Vector2.UnitY;

    /// <summary>Particles stay where they were let go (false: they move with their emitter, as a vehicle's dust does).</summary>
    [ConfigOptional] public bool WorldSpace = true;

    /// <summary>Particles start anywhere in a disc of this radius.</summary>
    [ConfigOptional] public float Radius;

    /// <summary>Where the layer sits above the effect's point, in world units.</summary>
    [ConfigOptional] public float OffsetY;

    /// <summary>Drawing order among the battle's sprites; units draw at 0.</summary>
    [ConfigOptional] public int SortingOrder = 80;

    /// <summary>Particles of one burst, or a second of one stream: each is drawn, so a few hundred is already a lot.</summary>
    public const int MAX_PARTICLES = 1_000;

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Art), Art);
        check.Count(nameof(Count), Count, 0, MAX_PARTICLES);
        check.Between(nameof(Rate), Rate, 0f, MAX_PARTICLES);
        if (Count == 0 && Rate == 0f) check.Fail(nameof(Count), "a layer needs a burst or a stream");
        check.Positive(nameof(Duration), Duration, ConfigValidator.MAX_SECONDS);
        check.Seconds(nameof(Delay), Delay);
        check.Between(nameof(Direction), Direction, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        if (Direction == Vector2.Zero) check.Fail(nameof(Direction), "needs a direction");
        if (Count > 0 && Delay >= Duration) check.Fail(nameof(Delay), $"the burst must come before the layer stops emitting (Duration {Duration})");
        check.Span(nameof(Lifetime), Lifetime, 0f, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(Lifetime) + ".X", Lifetime.X, ConfigValidator.MAX_SECONDS);
        check.Span(nameof(Speed), Speed, 0f, ConfigValidator.MAX_WORLD);
        check.Span(nameof(Size), Size, 0f, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(Size) + ".X", Size.X, ConfigValidator.MAX_WORLD);
        check.Between(nameof(SizeOverLifeStart), SizeOverLifeStart, 0f, ConfigValidator.MAX_SCALE);
        check.Between(nameof(SizeOverLifeEnd), SizeOverLifeEnd, 0f, ConfigValidator.MAX_SCALE);
        check.Span(nameof(AngularVelocity), AngularVelocity, -ConfigValidator.MAX_DEGREES, ConfigValidator.MAX_DEGREES);
        // Negative pulls up, as smoke rises.
        check.Between(nameof(Gravity), Gravity, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(ConeAngle), ConeAngle, 0f, 180f);
        check.Between(nameof(Radius), Radius, 0f, ConfigValidator.MAX_WORLD);
        check.Between(nameof(OffsetY), OffsetY, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Count(nameof(SortingOrder), SortingOrder, -ConfigValidator.MAX_SORTING_ORDER, ConfigValidator.MAX_SORTING_ORDER);
    }
}
