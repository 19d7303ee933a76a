/*
 * Rebuilds an object graph by walking from a node into its members, items and pairs. Each
 * SaveMember's read delegate is handed this reader, so nested values share its node-to-object
 * table. One instance must therefore serve a whole graph, or a shared node would become separate
 * objects. Scalars bypass the table and take a fallback for a null node.
 */
using System.Runtime.CompilerServices;

namespace Vorlanx.Game.Save;

/// <summary>
/// Builds the game's objects from nodes that a format reader has already checked against the stored layout;
/// a node reached twice yields one shared object.
/// </summary>
internal sealed class SaveNodeReader
{
    private readonly Dictionary<SaveNode, object> _objects = new(ReferenceEqualityComparer.Instance);

    public T? Record<T>(SaveNode? node) where T : class
    {
        if (node is null) return null;
        if (_objects.TryGetValue(node, out var known)) return Cast<T>(known);
        var value = node.Type.Create!();
        // Registered before its members are read, so a member that leads back to this node finds
        // the part-filled object instead of recursing without end.
        _objects.Add(node, value);
        for (var i = 0; i < node.Type.Members.Count; i++) node.Type.Members[i].Read(value, node.Members[i], this);
        return Cast<T>(value);
    }

    public List<T>? List<T>(SaveNode? node, Func<SaveNode?, T> item)
    {
        if (node is null) return null;
        if (_objects.TryGetValue(node, out var known)) return Cast<List<T>>(known);
        // A stored capacity of 4 with 6 items gives 6, and a negative one cannot reach the
        // constructor.
        var list = new List<T>(Math.Max(node.Capacity, node.Items.Count));
        _objects.Add(node, list);
        foreach (var value in node.Items) list.Add(item(value));
        return list;
    }

    public OrderedDictionary<TKey, TValue>? Map<TKey, TValue>(SaveNode? node, Func<SaveNode, TKey> key, Func<SaveNode?, TValue> value)
        where TKey : notnull
    {
        if (node is null) return null;
        if (_objects.TryGetValue(node, out var known)) return Cast<OrderedDictionary<TKey, TValue>>(known);
        var map = new OrderedDictionary<TKey, TValue>(node.PairCount);
        _objects.Add(node, map);
        for (var i = 0; i < node.PairCount; i++)
        {
            // A repeated key fails the read rather than overwriting the earlier pair.
            if (!map.TryAdd(key(node.PairKey(i)), value(node.PairValue(i))))
                throw new SaveFormatException($"{node.Type.Name} holds a key twice");
        }
        return map;
    }

    public static bool Boolean(SaveNode? node, bool fallback) => node?.AsBoolean ?? fallback;
    public static int Int32(SaveNode? node, int fallback) => node?.AsInt32 ?? fallback;
    public static long Int64(SaveNode? node, long fallback) => node?.Bits ?? fallback;
    public static float Single(SaveNode? node, float fallback) => node?.AsSingle ?? fallback;
    public static DateTime DateTime(SaveNode? node, DateTime fallback) => node?.AsDateTime ?? fallback;

    /// <summary>
    /// Reinterprets 32 bits in place, so TEnum must have a 32-bit underlying type; a number with no
    /// named value comes through unchanged.
    /// </summary>
    public static TEnum Enum<TEnum>(SaveNode? node, TEnum fallback) where TEnum : struct, Enum
    {
        if (node is null) return fallback;
        var value = node.AsInt32;
        return Unsafe.As<int, TEnum>(ref value);
    }

    private static T Cast<T>(object value) where T : class =>
        value as T ?? throw new SaveFormatException($"one stored value is used as a {typeof(T).Name} and as a {value.GetType().Name}");
}
