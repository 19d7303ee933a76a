using Vorlanx.Engine;

namespace Vorlanx.Game.Util;

/// <summary>Shuffles, swaps and index arrays for lists and arrays; random choices come from <see cref="RandomUtil"/>.</summary>
public static class ListExtensions
{
    /// <summary>In-place Fisher–Yates shuffle: every order equally likely; 0 or 1 element draws nothing.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = RandomUtil.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static void Swap<T>(this IList<T> list, int indexA, int indexB) => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    public static T GetRandomItem<T>(this IReadOnlyList<T> list) => RandomUtil.NextItem(list);

    /// <summary>A new array one longer: the old elements in order, then <paramref name="element"/>.</summary>
    public static T[] Append<T>(this T[] array, T element)
    {
        var result = new T[array.Length + 1];
        array.CopyTo(result, 0);
        result[^1] = element;
        return result;
    }

    /// <summary>0, 1, …, length − 1; a negative length logs "Length cannot be negative." and gives no array.</summary>
    public static int[]? ArrayOfIndices(int length)
    {
        if (length < 0)
        {
            EngineHost.Current.Log.Error("Length cannot be negative.");
            return null;
        }
        var indices = new int[length];
        for (var i = 0; i < length; i++) indices[i] = i;
        return indices;
    }

    public static int[] GetArrayOfIndices<T>(this IReadOnlyCollection<T> items) => ArrayOfIndices(items.Count)!;
}
