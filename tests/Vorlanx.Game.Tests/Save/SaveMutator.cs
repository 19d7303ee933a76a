/*
 * Damages a save record in place, one random edit at a time. Mutate has Collect walk the graph and
 * list every reachable place as a Slot, picks one, asks Value for a replacement suited to its
 * declared type and stores it through the slot's setter. The choices all come from the Random
 * passed in, so a seeded generator lets a run be repeated on an equal record.
 */
using System.Collections;
using System.Reflection;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Tests.Save;

/// <summary>
/// Changes a decoded record the way no honest game would: a random member of the graph takes an extreme or absurd
/// value of its type (the ends of the integers, not-a-number, a null where a record belongs, a key the game lacks,
/// a name of seventy thousand letters). Only public fields are touched, as the stored records keep theirs.
/// </summary>
internal sealed class SaveMutator(Random random)
{
    private static readonly int[] _ints = [0, 1, -1, 2, 7, 99, 1000, -1000, 1_000_001, int.MinValue, int.MaxValue];
    private static readonly float[] _floats = [0f, -0f, 1f, -1f, 0.001f, 1e9f, 1e30f, -1e30f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue];
    private static readonly string?[] _texts = [null, "", "x", "Nowhere", "Avaria", new string('y', 70_000), "a/b\\c<color=red>", "\u0000\uFFFF"];

    /// <summary>
    /// The number of edits is an upper limit on the changes, since Value may return what was
    /// already there.
    /// </summary>
    public void Mutate(SaveData save, int edits)
    {
        for (var i = 0; i < edits; i++)
        {
            // The slots are gathered anew for each edit, because the previous one may have
            // detached a record or added entries.
            var slots = new List<Slot>();
            // Identity, not equality, decides what was visited, so two equal but separate records
            // are both walked.
            Collect(save, slots, new HashSet<object>(ReferenceEqualityComparer.Instance));
            if (slots.Count == 0) return;
            var slot = slots[random.Next(slots.Count)];
            slot.Set(Value(slot.Type, slot.Get()));
        }
    }

    /// <summary>
    /// Type is the declared type of the place and not that of its present value, so a place holding
    /// null can still be given something.
    /// </summary>
    private sealed record Slot(Type Type, Func<object?> Get, Action<object?> Set);

    private static void Collect(object owner, List<Slot> slots, HashSet<object> seen)
    {
        // Stops endless recursion on cycles and keeps a shared object from being listed twice.
        if (!seen.Add(owner)) return;
        switch (owner)
        {
            case IDictionary map:
                var keys = map.Keys.Cast<object>().ToList();
                // Relies on the map being a closed generic type whose second argument is the value
                // type.
                var valueType = map.GetType().GetGenericArguments()[1];
                foreach (var key in keys)
                {
                    slots.Add(new Slot(valueType, () => map[key], v => map[key] = v));
                    if (map[key] is { } value && !IsLeaf(value.GetType())) Collect(value, slots, seen);
                }
                // The container is offered as a slot as well, so Value can clear it or add to it
                // in place. Its setter does nothing, so a null drawn here is dropped; the slot of
                // the field holding the container can take one.
                slots.Add(new Slot(map.GetType(), () => map, _ => { }));
                return;
            case IList list:
                var itemType = list.GetType().GetGenericArguments()[0];
                for (var i = 0; i < list.Count; i++)
                {
                    // The lambdas need their own copy, as all would otherwise share i and, for a
                    // list of three, use index 3 after the loop.
                    var at = i;
                    slots.Add(new Slot(itemType, () => list[at], v => list[at] = v));
                    if (list[i] is { } item && !IsLeaf(item.GetType())) Collect(item, slots, seen);
                }
                slots.Add(new Slot(list.GetType(), () => list, _ => { }));
                return;
        }
        foreach (var field in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            slots.Add(new Slot(field.FieldType, () => field.GetValue(owner), v => field.SetValue(owner, v)));
            if (field.GetValue(owner) is { } value && !IsLeaf(value.GetType())) Collect(value, slots, seen);
        }
    }

    /// <summary>
    /// Leaves are replaced whole and not walked into. A nullable value boxes as its underlying
    /// type, so it needs no case here.
    /// </summary>
    private static bool IsLeaf(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(DateTime);

    private object? Value(Type type, object? current)
    {
        var nullable = Nullable.GetUnderlyingType(type) ?? type;
        if (nullable == typeof(int)) return Pick(_ints, random.Next());
        // The product cannot overflow: an int times less than 2^20 stays within 2^51.
        if (nullable == typeof(long)) return random.Next(3) == 0 ? long.MinValue : (long)Pick(_ints, random.Next()) * random.Next(1, 1 << 20);
        if (nullable == typeof(float)) return Pick(_floats, random.NextSingle() * 100f - 50f);
        if (nullable == typeof(bool)) return random.Next(2) == 0;
        if (nullable == typeof(string)) return Pick(_texts, "t" + random.Next());
        if (nullable == typeof(DateTime)) return new DateTime(random.NextInt64(DateTime.MaxValue.Ticks), (DateTimeKind)random.Next(3));
        // One time in six this is any non-negative int, otherwise -3 to 99. ToObject does not
        // check that the number is defined, so absent enum values do occur.
        if (nullable.IsEnum) return Enum.ToObject(nullable, random.Next(6) == 0 ? random.Next() : random.Next(-3, 100));
        // A record, a list or a map: gone, emptied, or given an entry it should not have.
        switch (random.Next(4))
        {
            case 0:
                return null;
            case 1 when current is IDictionary map:
                var arguments = map.GetType().GetGenericArguments();
                // Keys are taken to be enums or ints; the map would refuse another type.
                var key = arguments[0].IsEnum ? Enum.ToObject(arguments[0], random.Next(-3, 100)) : random.Next(-3, 100);
                if (!map.Contains(key)) map[key] = arguments[1].IsValueType ? Value(arguments[1], null) : null;
                return current;
            case 1 when current is IList list:
                var element = list.GetType().GetGenericArguments()[0];
                list.Add(element.IsValueType ? Value(element, null) : null);
                return current;
            case 2 when current is IDictionary map:
                map.Clear();
                return current;
            case 2 when current is IList list:
                list.Clear();
                return current;
            // A roll of 3 ends here, as do 1 and 2 for a plain record, so such a record becomes
            // null one time in four and is otherwise left alone.
            default:
                return current;
        }
    }

    /// <summary>
    /// Draws from one more outcome than there are values, the extra one giving other. With eleven
    /// ints, indexes 0 to 10 pick from the table and 11 takes the random number.
    /// </summary>
    private T Pick<T>(T[] values, T other) => random.Next(values.Length + 1) is var i && i < values.Length ? values[i] : other;
}
