namespace Vorlanx.Engine.Maths;

/// <summary>A small seeded xorshift generator: the same seed gives the same sequence on every machine.</summary>
public sealed class XorShiftRandom : IRandomSource
{
    private uint _state;

    public XorShiftRandom(uint seed = 2463534242u) => _state = seed == 0 ? 2463534242u : seed;

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A value in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
