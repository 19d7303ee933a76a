using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Game.Util;

/// <summary>
/// The game's random generator (xoshiro128**, seeded through SplitMix64): small, fast, and the same sequence for the
/// same seed on every machine, so a seeded run repeats exactly.
/// </summary>
public sealed class GameRandom : IRandomSource
{
    private const float UNIT_EXCLUSIVE = 1f / 16777216f;
    private const float UNIT_INCLUSIVE = 1f / 16777215f;

    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>The seed of the sequence being drawn.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence of <paramref name="seed"/> from its beginning.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        var state = (ulong)(uint)seed;
        var a = SplitMix(ref state);
        var b = SplitMix(ref state);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        // SplitMix64 never yields four zero words from one seed, but the generator would be stuck there.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>An integer in [min, max); an empty or reversed range gives min.</summary>
    public int Range(int min, int max) => IntFromBits(NextUInt(), min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => FloatFromBits(NextUInt(), min, max);

    /// <summary>A value in [0, 1), for the engine's effects.</summary>
    public float NextFloat() => (NextUInt() >> 8) * UNIT_EXCLUSIVE;

    /// <summary>Maps 32 random bits to [min, max) by multiply-and-shift; all bits 0 give min, all 1 give max − 1.</summary>
    public static int IntFromBits(uint bits, int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)((bits * span) >> 32));
    }

    /// <summary>Maps the top 24 of 32 random bits to [min, max]; all bits 0 give min exactly, all 1 give max exactly.</summary>
    public static float FloatFromBits(uint bits, float min, float max)
    {
        var step = bits >> 8;
        if (step == 0) return min;
        if (step == 0xFFFFFF) return max;
        var value = min + (max - min) * (step * UNIT_INCLUSIVE);
        // Rounding of max − min must not carry a draw past an end.
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
