/*
 * Walks two object graphs side by side and stops at the first place where they differ, which it
 * names by a path from the root, such as "save.LevelIndex: 4 vs 5". FirstDifference calls itself
 * for elements, pair halves, public fields and settable properties, and null means equal.
 * AssertEqual turns its text into the failure message. No visited objects are remembered, so the
 * graphs must be free of cycles.
 */
using System.Collections;
using System.Reflection;

namespace Vorlanx.Game.Tests.Save;

/// <summary>
/// Compares two stored graphs member by member through reflection, independent of the serializers' own
/// tables, so a member that a serializer forgets shows up as a difference.
/// </summary>
internal static class StoredGraph
{
    public static void AssertEqual(object? expected, object? actual)
    {
        var difference = FirstDifference(expected, actual, "save");
        Assert.True(difference is null, difference);
    }

    public static string? FirstDifference(object? expected, object? actual, string path)
    {
        if (expected is null || actual is null)
            return expected is null && actual is null ? null : $"{path}: {expected ?? "null"} vs {actual ?? "null"}";
        var type = expected.GetType();
        if (type != actual.GetType()) return $"{path}: a {type.Name} vs a {actual.GetType().Name}";
        // DateTime.Equals looks at the ticks alone, so a lost Kind would pass unless it is
        // compared here.
        if (expected is DateTime date)
        {
            var other = (DateTime)actual;
            return date.Ticks == other.Ticks && date.Kind == other.Kind ? null : $"{path}: {date:O} vs {other:O}";
        }
        // Strings must be settled before the IEnumerable branch, which would otherwise compare
        // them letter by letter.
        if (type.IsPrimitive || type.IsEnum || expected is string)
            return expected.Equals(actual) ? null : $"{path}: {expected} vs {actual}";
        // Key and Value have no setter, so the property loop below would skip them and find any
        // two pairs equal.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            return FirstDifference(Get(expected, "Key"), Get(actual, "Key"), path + ".Key")
                ?? FirstDifference(Get(expected, "Value"), Get(actual, "Value"), path + "[" + Get(expected, "Key") + "]");
        // Order counts: two dictionaries with the same entries enumerated in another order are
        // reported as different.
        if (expected is IEnumerable items)
        {
            var left = items.Cast<object?>().ToList();
            var right = ((IEnumerable)actual).Cast<object?>().ToList();
            if (left.Count != right.Count) return $"{path}: {left.Count} items vs {right.Count}";
            for (var i = 0; i < left.Count; i++)
                if (FirstDifference(left[i], right[i], $"{path}[{i}]") is { } inner) return inner;
            return null;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (FirstDifference(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name) is { } inner) return inner;
        // Properties without a setter are computed, not stored (a time counter's seconds read the clock).
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.CanWrite && property.GetIndexParameters().Length == 0 && FirstDifference(property.GetValue(expected), property.GetValue(actual), path + "." + property.Name) is { } inner)
                return inner;
        return null;
    }

    private static object? Get(object pair, string name) => pair.GetType().GetProperty(name)!.GetValue(pair);
}
