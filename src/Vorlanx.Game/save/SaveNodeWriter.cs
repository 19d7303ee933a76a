/*
 * Walks an object graph into nodes: Record runs each member's write delegate in the type's order
 * and hands it this writer for nested values. Objects are matched by reference, not equality, so
 * two equal lists stay two nodes. One instance must serve a whole graph for shared objects to stay
 * shared.
 */
using System.Runtime.CompilerServices;

namespace Vorlanx.Game.Save;

/// <summary>Turns the game's objects into nodes; an object reached twice becomes one shared node.</summary>
internal sealed class SaveNodeWriter
{
    private readonly Dictionary<object, SaveNode> _nodes = new(ReferenceEqualityComparer.Instance);

    public SaveNode? Record(SaveType declared, object? value)
    {
        if (value is null) return null;
        if (_nodes.TryGetValue(value, out var known)) return known;
        var type = ConcreteFor(declared, value.GetType());
        var node = SaveNode.Record(type);
        // Added before the members are written, so a cycle back to this object ends at this node.
        _nodes.Add(value, node);
        for (var i = 0; i < type.Members.Count; i++) node.Members[i] = type.Members[i].Write(value, this);
        return node;
    }

    public SaveNode? List<T>(SaveType listType, List<T>? list, Func<T, SaveNode?> item)
    {
        if (list is null) return null;
        if (_nodes.TryGetValue(list, out var known)) return known;
        var node = SaveNode.List(listType, list.Capacity);
        _nodes.Add(list, node);
        foreach (var value in list) node.Items.Add(item(value));
        return node;
    }

    public SaveNode? Map<TKey, TValue>(SaveType mapType, OrderedDictionary<TKey, TValue>? map, Func<TKey, SaveNode> key, Func<TValue, SaveNode?> value)
        where TKey : notnull
    {
        if (map is null) return null;
        if (_nodes.TryGetValue(map, out var known)) return known;
        // A map emptied by removals can have a Count of 0 and still keep its Capacity, which
        // counts as held storage.
        var node = SaveNode.Dictionary(mapType, map.Count > 0 || map.Capacity > 0);
        _nodes.Add(map, node);
        foreach (var pair in map) node.AddPair(key(pair.Key), value(pair.Value));
        return node;
    }

    public static SaveNode Enum<TEnum>(SaveType type, TEnum value) where TEnum : struct, Enum =>
        SaveNode.Enum(type, Unsafe.As<TEnum, int>(ref value));

    /// <summary>
    /// Matches the exact runtime type: an instance of a subclass absent from Concretes throws, even
    /// when its base is listed.
    /// </summary>
    private static SaveType ConcreteFor(SaveType declared, Type runtime)
    {
        foreach (var concrete in declared.Concretes)
            if (concrete.ClrType == runtime) return concrete;
        throw new SaveFormatException($"a {runtime.Name} cannot be stored where a {declared.Name} is expected");
    }
}
