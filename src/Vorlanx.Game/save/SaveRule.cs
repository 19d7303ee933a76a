using System.Globalization;

namespace Vorlanx.Game.Save;

/// <summary>One check of a stored record's member against what the game itself can produce.</summary>
internal abstract class SaveRule<T>
    where T : class
{
    protected SaveRule(string name)
    {
        Name = name;
    }

    /// <summary>The member's name as the save file writes it.</summary>
    public string Name { get; }

    /// <summary>Repairs or refuses the member of <paramref name="owner"/>; false when the owner itself cannot be kept, so its list or map drops it.</summary>
    public abstract bool Check(T owner, string path, SaveCheckResult result);
}

/// <summary>
/// The kinds of check a stored member can have. A fault is repaired with a line naming the field, or, for a rule
/// made with <c>refuse</c>, refuses the whole record.
/// </summary>
internal static class SaveRule
{
    public static SaveRule<T> Int<T>(string name, Func<T, int> get, Action<T, int> set, int min, int max, int repair, bool refuse = false)
        where T : class => new Checked<T>(name, (owner, path, result) =>
    {
        var value = get(owner);
        if (value >= min && value <= max) return true;
        return Fault(result, path, Text($"is {value}, outside the {min}..{max} the game can reach"), refuse, () => set(owner, repair), Text($"{repair} is used"));
    });

    public static SaveRule<T> Long<T>(string name, Func<T, long> get, Action<T, long> set, long min, long max, long repair)
        where T : class => new Checked<T>(name, (owner, path, result) =>
    {
        var value = get(owner);
        if (value >= min && value <= max) return true;
        return Fault(result, path, Text($"is {value}, outside the {min}..{max} the game can reach"), false, () => set(owner, repair), Text($"{repair} is used"));
    });

    /// <summary>A value that is not a number takes <paramref name="repair"/>; one out of range is brought to its nearer end.</summary>
    public static SaveRule<T> Float<T>(string name, Func<T, float> get, Action<T, float> set, float min, float max, float repair)
        where T : class => new Checked<T>(name, (owner, path, result) =>
    {
        var value = get(owner);
        if (value >= min && value <= max) return true;
        var fixedValue = float.IsFinite(value) ? Math.Clamp(value, min, max) : repair;
        set(owner, fixedValue);
        result.Repair(path, Text($"is {value}, outside the {min}..{max} the game can reach; {fixedValue} is used"));
        return true;
    });

    public static SaveRule<T> Enum<T, TEnum>(string name, Func<T, TEnum> get, Action<T, TEnum> set, TEnum repair)
        where T : class
        where TEnum : struct, Enum => new Checked<T>(name, (owner, path, result) =>
    {
        var value = get(owner);
        if (System.Enum.IsDefined(value)) return true;
        set(owner, repair);
        result.Repair(path, Text($"is {value}, not a {typeof(TEnum).Name} the game knows; {repair} is used"));
        return true;
    });

    /// <summary>A text longer than any the game writes there takes <paramref name="repair"/>; null is allowed.</summary>
    public static SaveRule<T> Text<T>(string name, Func<T, string?> get, Action<T, string?> set, int maxLength, string? repair)
        where T : class => new Checked<T>(name, (owner, path, result) =>
    {
        var value = get(owner);
        if (value is null || value.Length <= maxLength) return true;
        set(owner, repair);
        result.Repair(path, Text($"is {SaveText.Clip(value)}, longer than the {maxLength} characters the game writes there; \"{repair}\" is used"));
        return true;
    });

    /// <summary>The text that identifies its owner (an item's design, a counter's name): without it the owner is dropped.</summary>
    public static SaveRule<T> Key<T>(string name, Func<T, string?> get, int maxLength)
        where T : class => new Checked<T>(name, (owner, path, result) =>
    {
        var value = get(owner);
        if (!string.IsNullOrEmpty(value) && value.Length <= maxLength) return true;
        result.Repair(path, Text($"is {(value is null ? "null" : "\"" + SaveText.Clip(value) + "\"")}, not a name the game gives (1..{maxLength} characters); its record is dropped"));
        return false;
    });

    /// <summary>A list of ids: a missing list takes its default; empty, null and overlong entries are dropped.</summary>
    public static SaveRule<T> Ids<T>(string name, Func<T, List<string>?> get, Action<T, List<string>> set, Func<List<string>> create, int maxLength)
        where T : class => new Checked<T>(name, (owner, path, result) =>
    {
        var list = get(owner);
        if (list is null)
        {
            set(owner, create());
            result.Repair(path, "is null; its default is used");
            return true;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var id = list[i];
            if (!string.IsNullOrEmpty(id) && id.Length <= maxLength) continue;
            list.RemoveAt(i);
            result.Repair(Text($"{path}[{i}]"), Text($"is {(id is null ? "null" : "\"" + SaveText.Clip(id) + "\"")}, not an id the game gives (1..{maxLength} characters); it is dropped"));
        }
        return true;
    });

    /// <summary>A nested record; a missing one takes <paramref name="create"/>, or stays absent when that is null.</summary>
    public static SaveRule<T> Record<T, TRecord>(string name, Func<T, TRecord?> get, Action<T, TRecord> set, Func<TRecord>? create, params SaveRule<TRecord>[] rules)
        where T : class
        where TRecord : class => new Checked<T>(name, (owner, path, result) =>
    {
        var record = get(owner);
        if (record is null)
        {
            if (create is null) return true;
            set(owner, create());
            result.Repair(path, "is null; a new one is used");
            return true;
        }
        if (Apply(record, path, rules, result)) return true;
        if (create is null) return false;
        set(owner, create());
        result.Repair(path, "cannot be kept; a new one is used");
        return true;
    });

    /// <summary>A list of records: a missing list takes <paramref name="create"/>; null items and items that cannot be kept are dropped.</summary>
    public static SaveRule<T> List<T, TItem>(string name, Func<T, List<TItem>?> get, Action<T, List<TItem>> set, Func<List<TItem>> create, params SaveRule<TItem>[] rules)
        where T : class
        where TItem : class => new Checked<T>(name, (owner, path, result) =>
    {
        var list = get(owner);
        if (list is null)
        {
            set(owner, create());
            result.Repair(path, "is null; a new one is used");
            return true;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var itemPath = Text($"{path}[{i}]");
            if (list[i] is { } item && Apply(item, itemPath, rules, result)) continue;
            if (list[i] is null) result.Repair(itemPath, "is null; it is dropped");
            list.RemoveAt(i);
        }
        return true;
    });

    /// <summary>
    /// A map of records: keys the game does not have, null values and values that cannot be kept are dropped. A
    /// missing map takes <paramref name="create"/>, or stays absent when that is null (its owner fills it on first use).
    /// </summary>
    public static SaveRule<T> Map<T, TKey, TValue>(string name, Func<T, OrderedDictionary<TKey, TValue>?> get, Action<T, OrderedDictionary<TKey, TValue>> set, Func<OrderedDictionary<TKey, TValue>>? create, Func<TKey, bool> isKey, params SaveRule<TValue>[] rules)
        where T : class
        where TKey : notnull
        where TValue : class => new Checked<T>(name, (owner, path, result) =>
    {
        var map = get(owner);
        if (map is null)
        {
            if (create is null) return true;
            set(owner, create());
            result.Repair(path, "is null; an empty one is used");
            return true;
        }
        for (var i = map.Count - 1; i >= 0; i--)
        {
            var (key, value) = map.GetAt(i);
            var entryPath = Text($"{path}[{key}]");
            if (!isKey(key)) result.Repair(entryPath, Text($"is under {key}, not a {typeof(TKey).Name} the game has; it is dropped"));
            else if (value is null) result.Repair(entryPath, "is null; it is dropped");
            else if (Apply(value, entryPath, rules, result)) continue;
            map.RemoveAt(i);
        }
        return true;
    });

    /// <summary>
    /// A map of numbers (balances, unit parameters): keys the game does not have are dropped, and so is a value
    /// outside its key's range, or, with <paramref name="clamp"/>, the value is brought into it (0 for one that is not a number).
    /// </summary>
    public static SaveRule<T> Numbers<T, TKey>(string name, Func<T, OrderedDictionary<TKey, float>?> get, Action<T, OrderedDictionary<TKey, float>> set, bool nullable, Func<TKey, bool> isKey, Func<TKey, (float Min, float Max)> range, bool clamp)
        where T : class
        where TKey : notnull => new Checked<T>(name, (owner, path, result) =>
    {
        var map = get(owner);
        if (map is null)
        {
            if (nullable) return true;
            set(owner, new OrderedDictionary<TKey, float>());
            result.Repair(path, "is null; an empty one is used");
            return true;
        }
        for (var i = map.Count - 1; i >= 0; i--)
        {
            var (key, value) = map.GetAt(i);
            var entryPath = Text($"{path}[{key}]");
            if (!isKey(key))
            {
                result.Repair(entryPath, Text($"is under {key}, not a {typeof(TKey).Name} the game has; it is dropped"));
                map.RemoveAt(i);
                continue;
            }
            var (min, max) = range(key);
            if (value >= min && value <= max) continue;
            if (clamp)
            {
                var fixedValue = float.IsFinite(value) ? Math.Clamp(value, min, max) : Math.Clamp(0f, min, max);
                map.SetAt(i, fixedValue);
                result.Repair(entryPath, Text($"is {value}, outside the {min}..{max} the game can reach; {fixedValue} is used"));
            }
            else
            {
                map.RemoveAt(i);
                result.Repair(entryPath, Text($"is {value}, outside the {min}..{max} the game can reach; it is dropped"));
            }
        }
        return true;
    });

    /// <summary>Every rule in order; stops at a refusal. False when one of them says the owner cannot be kept.</summary>
    public static bool Apply<T>(T owner, string path, IReadOnlyList<SaveRule<T>> rules, SaveCheckResult result)
        where T : class
    {
        foreach (var rule in rules)
        {
            if (result.IsRefused) return true;
            if (!rule.Check(owner, path + "." + rule.Name, result)) return false;
        }
        return true;
    }

    private static bool Fault(SaveCheckResult result, string path, string what, bool refuse, Action repair, string repaired)
    {
        if (refuse)
        {
            result.Refuse(path, what);
            return true;
        }
        repair();
        result.Repair(path, what + "; " + repaired);
        return true;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Checked<T>(string name, Func<T, string, SaveCheckResult, bool> check) : SaveRule<T>(name)
        where T : class
    {
        public override bool Check(T owner, string path, SaveCheckResult result) => check(owner, path, result);
    }
}
