using System.Numerics;
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Util;

/// <summary>
/// Random draws from the game's one global generator: integers in [a, b) (a when a = b), floats in [a, b] with both
/// ends included. Seeding it repeats a run exactly.
/// </summary>
public static partial class RandomUtil
{
    /// <summary>The seed every new host starts from, so tests draw the same values each time.</summary>
    public const int DEFAULT_SEED = 20260101;

    private static readonly GameRandom _generator = new(DEFAULT_SEED);
    private static readonly GameRandom _cosmetic = new(CosmeticSeed(DEFAULT_SEED));

    static RandomUtil() => StaticReset.Register(static () => Seed(DEFAULT_SEED));

    /// <summary>The one global generator: everything that decides a battle draws from it.</summary>
    public static GameRandom Generator => _generator;

    /// <summary>
    /// The draws of what only shows the battle (particles, death splashes, loot scatter, flags, idle animations,
    /// shakes), seeded with the global one, so a battle plays the same whether it is drawn or not.
    /// </summary>
    public static GameRandom Cosmetic => _cosmetic;

    /// <summary>The seed the global sequence was last started from.</summary>
    public static int CurrentSeed => _generator.Seed;

    /// <summary>Restarts the global sequence, and the cosmetic one with it, from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        _generator.Reseed(seed);
        _cosmetic.Reseed(CosmeticSeed(seed));
    }

    private static int CosmeticSeed(int seed) => seed ^ 0x5bd1e995;

    /// <summary>A seed that differs from run to run, for runs started without one.</summary>
    public static int FreshSeed() => Guid.NewGuid().GetHashCode();

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => _generator.Range(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => _generator.Range(min, max);

    /// <summary>A float in [x, y] of a (min, max) pair.</summary>
    public static float Range(Vector2 pairMinMax) => _generator.Range(pairMinMax.X, pairMinMax.Y);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => _generator.Range(0f, 1f);

    public static bool NextBool() => Range(0, 2) == 0;

    public static T Next<T>(T item1, T item2) => NextBool() ? item1 : item2;

    public static T Next<T>(T item1, T item2, T item3) => Range(0, 3) switch
    {
        0 => item1,
        1 => item2,
        _ => item3,
    };

    public static T NextItem<T>(T[] array) => array[Range(0, array.Length)];

    public static T NextItem<T>(IReadOnlyList<T> list) => list[Range(0, list.Count)];

    public static T NextEnum<T>() where T : struct, Enum => NextItem(EnumValues<T>.All);

    /// <summary>An index drawn in proportion to its weight; throws "Logic error!" when the weights add up to 0 or less.</summary>
    public static int NextWeightedInd(ReadOnlySpan<int> weights) => FirstReaching(weights, Range(0, Sum(weights)) + 1);

    /// <summary>An index drawn in proportion to its weight; throws "Logic error!" when no running sum reaches the draw.</summary>
    public static int NextWeightedInd(ReadOnlySpan<float> weights) => FirstReaching(weights, Range(0f, Sum(weights)));

    private static T Sum<T>(ReadOnlySpan<T> values) where T : INumber<T>
    {
        var sum = T.Zero;
        foreach (var v in values) sum += v;
        return sum;
    }

    private static int FirstReaching<T>(ReadOnlySpan<T> weights, T threshold) where T : INumber<T>
    {
        var running = T.Zero;
        for (var i = 0; i < weights.Length; i++)
        {
            running += weights[i];
            if (running >= threshold) return i;
        }
        throw new InvalidOperationException("Logic error!");
    }

    /// <summary><paramref name="count"/> different elements in the order they were drawn.</summary>
    public static List<T> Take<T>(IReadOnlyList<T> list, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, list.Count);
        var remaining = new List<int>(ListExtensions.ArrayOfIndices(list.Count)!);
        var taken = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            var at = Range(0, remaining.Count);
            taken.Add(list[remaining[at]]);
            remaining.RemoveAt(at);
        }
        return taken;
    }

    /// <summary>True with <paramref name="percentage"/> per cent.</summary>
    public static bool GetChance(int percentage) => percentage >= Range(0, 100) + 1;

    /// <summary>True with the given probability (0..1).</summary>
    public static bool GetChance(float probability) => Range(0f, 1f) < probability;

    private static class EnumValues<T> where T : struct, Enum
    {
        public static readonly T[] All = Enum.GetValues<T>();
    }
}
