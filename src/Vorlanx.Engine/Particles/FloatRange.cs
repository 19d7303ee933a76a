using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Particles;

/// <summary>A value drawn uniformly between two bounds for each particle; one number stands for a fixed value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(IRandomSource random) => Min == Max ? Min : Min + (Max - Min) * random.NextFloat();
}
