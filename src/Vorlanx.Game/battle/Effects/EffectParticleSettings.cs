using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Effects;

/// <summary>One layer of a particle effect: its picture, one burst at the start and how the particles move and fade.</summary>
public sealed class EffectParticleSettings : IConfigValidatable
{
    /// <summary>The picture's art name under content/art, like "fx/spark".</summary>
    public string Art = "";

    /// <summary>Particles of the burst.</summary>
    public int Count = 8;

    /// <summary>Seconds each particle lives, least and most.</summary>
    public Vector2 Lifetime = new(0.4f, 0.6f);

    /// <summary>World units per second, least and most.</summary>
    public Vector2 Speed = new(1f, 2f);

    /// <summary>Height in world units, least and most.</summary>
    public Vector2 Size = new(0.2f, 0.3f);

    [ConfigOptional] public float SizeOverLifeEnd = 1f;

    [ConfigOptional] public Color StartColor = Color.White;

    [ConfigOptional] public Color EndColor = Color.White with { A = 0f };

    /// <summary>Downward pull in world units per second squared.</summary>
    [ConfigOptional] public float Gravity;

    /// <summary>Half-angle of the cone around straight up, in degrees; 180 is all around.</summary>
    [ConfigOptional] public float ConeAngle = 180f;

    /// <summary>Particles start anywhere in a disc of this radius.</summary>
    [ConfigOptional] public float Radius;

    /// <summary>Where the layer sits above the effect's point, in world units.</summary>
    [ConfigOptional] public float OffsetY;

    /// <summary>Drawing order among the battle's sprites; units draw at 0.</summary>
    [ConfigOptional] public int SortingOrder = 80;

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Art), Art);
        check.Positive(nameof(Count), Count);
        CheckRange(check, nameof(Lifetime), Lifetime, positive: true);
        CheckRange(check, nameof(Speed), Speed, positive: false);
        CheckRange(check, nameof(Size), Size, positive: true);
        check.AtLeast(nameof(SizeOverLifeEnd), SizeOverLifeEnd, 0f);
        check.Between(nameof(ConeAngle), ConeAngle, 0f, 180f);
        check.AtLeast(nameof(Radius), Radius, 0f);
    }

    private static void CheckRange(ConfigValidator check, string field, Vector2 range, bool positive)
    {
        if (positive) check.Positive(field + ".X", range.X);
        else check.AtLeast(field + ".X", range.X, 0f);
        if (range.Y < range.X) check.Fail(field, $"the most must not be below the least (is [{range.X}, {range.Y}])");
    }
}
