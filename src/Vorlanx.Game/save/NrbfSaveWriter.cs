/*
 * Turns a SaveNode tree into the bytes of one binary stream. WriteDocument writes the header,
 * schedules the root and then drains a queue; writing one object schedules the objects it refers
 * to, so a reference often goes out before the record it points at. Each class record is followed
 * at once by its values, in the order of its member list. Ids for objects, strings, libraries and
 * in-place values all come from one counter, and the tables beside it decide whether something is
 * written in full or by id. An instance serves a single Write call.
 */
using System.Text;

namespace Vorlanx.Game.Save;

/// <summary>
/// Writes a node graph as one MS-NRBF stream the way the classic framework's binary writer lays it out: objects
/// are numbered as they are first met and written breadth first, enumerations and dictionary entries are value
/// types written in place, strings are written once and referenced after, and a class's metadata is written once
/// and reused by later objects of the same class.
/// </summary>
internal sealed class NrbfSaveWriter : IDisposable
{
    /// <summary>
    /// These codes are the first byte of a record and are fixed by the format. They are typed as
    /// byte on purpose: BinaryWriter picks the width from the argument's type, so an int here would
    /// take four bytes and shift all that follows.
    /// </summary>
    private const byte SERIALIZED_STREAM_HEADER = 0;
    private const byte CLASS_WITH_ID = 1;
    private const byte SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES = 4;
    private const byte CLASS_WITH_MEMBERS_AND_TYPES = 5;
    private const byte BINARY_OBJECT_STRING = 6;
    private const byte BINARY_ARRAY = 7;
    private const byte MEMBER_REFERENCE = 9;
    private const byte OBJECT_NULL = 10;
    private const byte MESSAGE_END = 11;
    private const byte BINARY_LIBRARY = 12;
    private const byte OBJECT_NULL_MULTIPLE_256 = 13;
    private const byte OBJECT_NULL_MULTIPLE = 14;
    private const byte ARRAY_SINGLE_PRIMITIVE = 15;
    private const byte ARRAY_SINGLE_STRING = 17;

    /// <summary>
    /// Codes for a member's type inside class metadata. Describe chooses them, and WriteValue must
    /// then write the matching shape of value.
    /// </summary>
    private const byte BINARY_TYPE_PRIMITIVE = 0;
    private const byte BINARY_TYPE_STRING = 1;
    private const byte BINARY_TYPE_SYSTEM_CLASS = 3;
    private const byte BINARY_TYPE_CLASS = 4;
    private const byte BINARY_TYPE_STRING_ARRAY = 6;
    private const byte BINARY_TYPE_PRIMITIVE_ARRAY = 7;

    private const byte ARRAY_KIND_SINGLE = 0;

    private readonly MemoryStream _buffer = new();
    private readonly BinaryWriter _out;
    /// <summary>
    /// Keyed by reference, so a node met twice gets one id and one record, while two separate nodes
    /// with equal content stay two objects.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Ids of objects shared by text key instead of by reference: comparers under their class name,
    /// empty arrays under "empty " and the element name.
    /// </summary>
    private readonly Dictionary<string, int> _sharedIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    /// <summary>
    /// For each class name, the id of the first object written with full metadata, and the member
    /// layout it had.
    /// </summary>
    private readonly Dictionary<string, (int Id, string Layout)> _metadata = new(StringComparer.Ordinal);
    /// <summary>
    /// First in, first out, which is what makes the order of records breadth first.
    /// </summary>
    private readonly Queue<(int Id, object Item)> _pending = new();
    /// <summary>
    /// Starts at 1, which leaves 0 free to mean "no library" in LibraryId and WriteClass.
    /// </summary>
    private int _nextId = 1;

    private NrbfSaveWriter()
    {
        // No byte order mark, and text that is not valid UTF-16, such as a lone surrogate, throws
        // instead of being silently replaced.
        _out = new BinaryWriter(_buffer, new UTF8Encoding(false, true));
    }

    public static byte[] Write(SaveNode root)
    {
        using var writer = new NrbfSaveWriter();
        writer.WriteDocument(root);
        return writer._buffer.ToArray();
    }

    public void Dispose()
    {
        _out.Dispose();
        _buffer.Dispose();
    }

    private void WriteDocument(SaveNode root)
    {
        _out.Write(SERIALIZED_STREAM_HEADER);
        _out.Write(1); // the root is the first object numbered
        _out.Write(-1); // no header objects
        // Format version, major 1 and minor 0, each as a four-byte int.
        _out.Write(1);
        _out.Write(0);
        // Must be the first use of the counter, since the header has already promised that the
        // root has id 1.
        Schedule(root);
        while (_pending.TryDequeue(out var pending))
        {
            switch (pending.Item)
            {
                case SaveNode { Type.Kind: SaveKind.Record } node: WriteRecord(pending.Id, node); break;
                case SaveNode { Type.Kind: SaveKind.List } node: WriteList(pending.Id, node); break;
                case SaveNode { Type.Kind: SaveKind.Dictionary } node: WriteDictionary(pending.Id, node); break;
                case ItemArray items: WriteItemArray(pending.Id, items); break;
                case PairArray pairs: WritePairArray(pending.Id, pairs.Map); break;
                case Comparer comparer: WriteClass(pending.Id, comparer.Name, 0, []); break;
                // Only the objects above stand alone; a primitive, string or enumeration node that
                // reaches the queue, for instance as the root, fails here.
                default: throw new SaveFormatException($"cannot write a {pending.Item} as an object");
            }
        }
        _out.Write(MESSAGE_END);
        _out.Flush();
    }

    private void WriteRecord(int id, SaveNode node)
    {
        var type = node.Type;
        var libraryId = LibraryId(type.Library);
        var members = new MemberInfo[type.Members.Count];
        // Describe may write a library record to the stream, so all members are described before
        // WriteClass starts the class record. Mixing the two would put a library record in the
        // middle of the metadata.
        for (var i = 0; i < members.Length; i++) members[i] = Describe(type.Members[i].Name, type.Members[i].Type, node.Members[i]);
        WriteClass(id, type.Name, libraryId, members);
        for (var i = 0; i < members.Length; i++) WriteValue(type.Members[i].Type, node.Members[i]);
    }

    private void WriteEnum(SaveNode node)
    {
        // Objects written in place get negative ids: with the counter at 7 the id is -7 and the
        // counter moves to 8, so no other object shares the number. Nothing refers to this id
        // except later class records that reuse its metadata.
        var id = -_nextId++;
        // Describe has already asked for this library on behalf of the enclosing member, so no
        // library record is written between a class record and its values.
        var libraryId = LibraryId(node.Type.Library);
        WriteClass(id, node.Type.Name, libraryId, [new MemberInfo("value__", BINARY_TYPE_PRIMITIVE, PrimitiveCode(SaveKind.Int32))]);
        _out.Write(node.AsInt32);
    }

    private void WriteList(int id, SaveNode node)
    {
        var element = node.Type.Element!;
        var items = element.Kind switch
        {
            SaveKind.String => new MemberInfo("_items", BINARY_TYPE_STRING_ARRAY),
            SaveKind.Record => new MemberInfo("_items", BINARY_TYPE_CLASS, 0, element.Name + "[]", LibraryId(element.Library)),
            SaveKind.Enum or SaveKind.List or SaveKind.Dictionary => throw new SaveFormatException($"lists of {element.Name} are not stored"),
            _ => new MemberInfo("_items", BINARY_TYPE_PRIMITIVE_ARRAY, PrimitiveCode(element.Kind)),
        };
        var int32 = PrimitiveCode(SaveKind.Int32);
        WriteClass(id, node.Type.Name, 0, [items, new MemberInfo("_size", BINARY_TYPE_PRIMITIVE, int32), new MemberInfo("_version", BINARY_TYPE_PRIMITIVE, int32)]);

        // Every empty list without storage shares one empty array, as the platform's list does.
        var length = Math.Max(node.Capacity, node.Items.Count);
        // The array is as long as the capacity, or as the item count if that is larger: capacity 4
        // with 3 items gives 4 slots with the last one empty. An empty list with capacity 4 still
        // gets an array of its own.
        var arrayId = length == 0
            ? Shared("empty " + element.Name, () => new ItemArray(element, node.Items, 0))
            : Schedule(new ItemArray(element, node.Items, length));
        Reference(arrayId);
        _out.Write(node.Items.Count);
        _out.Write(node.Items.Count); // the version of a list built by adds counts its adds
    }

    private void WriteDictionary(int id, SaveNode node)
    {
        var type = node.Type;
        var int32 = PrimitiveCode(SaveKind.Int32);
        var comparer = type.ComparerName;
        // A dictionary without storage leaves out KeyValuePairs altogether. The two forms share a
        // class name but not a layout, so WriteClass does not let one reuse the metadata of the
        // other.
        MemberInfo[] members = node.HeldStorage
            ?
            [
                new("Version", BINARY_TYPE_PRIMITIVE, int32), new("Comparer", BINARY_TYPE_SYSTEM_CLASS, 0, comparer),
                new("HashSize", BINARY_TYPE_PRIMITIVE, int32), new("KeyValuePairs", BINARY_TYPE_SYSTEM_CLASS, 0, type.PairName + "[]"),
            ]
            : [new("Version", BINARY_TYPE_PRIMITIVE, int32), new("Comparer", BINARY_TYPE_SYSTEM_CLASS, 0, comparer), new("HashSize", BINARY_TYPE_PRIMITIVE, int32)];
        WriteClass(id, type.Name, 0, members);
        // The values from here on must follow the order of the member list above: version,
        // comparer, hash size, pairs.
        _out.Write(node.PairCount); // the version of a dictionary built by adds counts its adds
        Reference(Shared(comparer, () => new Comparer(comparer)));
        // Zero goes with missing pairs; NrbfSaveReader adds a note when it finds another hash size
        // without them.
        _out.Write(node.HeldStorage ? HashPrimes.BucketCount(node.PairCount) : 0);
        if (node.HeldStorage) Reference(Schedule(new PairArray(node)));
    }

    private void WriteItemArray(int id, ItemArray array)
    {
        var element = array.Element;
        switch (element.Kind)
        {
            case SaveKind.String:
                _out.Write(ARRAY_SINGLE_STRING);
                _out.Write(id);
                _out.Write(array.Length);
                // Strings are written inside the array, in full the first time and as references
                // after that.
                WriteElements(array, item => WriteString(item.Text!));
                break;
            case SaveKind.Record:
                // Fetched before the array's first byte, because the call may write a library
                // record of its own.
                var libraryId = LibraryId(element.Library);
                _out.Write(BINARY_ARRAY);
                _out.Write(id);
                _out.Write(ARRAY_KIND_SINGLE);
                _out.Write(1);
                _out.Write(array.Length);
                _out.Write(BINARY_TYPE_CLASS);
                WriteLengthPrefixed(element.Name);
                _out.Write(libraryId);
                // Only references go into the array; the records themselves wait in the queue.
                WriteElements(array, item => Reference(Schedule(item)));
                break;
            default:
                _out.Write(ARRAY_SINGLE_PRIMITIVE);
                _out.Write(id);
                _out.Write(array.Length);
                _out.Write(PrimitiveCode(element.Kind));
                // Primitive slots are raw values with no record byte, so there is no way to mark a
                // null; slots past the items are filled with zeros up to the declared length.
                for (var i = 0; i < array.Length; i++)
                {
                    if (i < array.Items.Count) WritePrimitive(element.Kind, array.Items[i]!);
                    else WritePrimitive(element.Kind, null);
                }
                break;
        }
    }

    private void WritePairArray(int id, SaveNode map)
    {
        var type = map.Type;
        var pairName = type.PairName;
        _out.Write(BINARY_ARRAY);
        _out.Write(id);
        _out.Write(ARRAY_KIND_SINGLE);
        _out.Write(1);
        _out.Write(map.PairCount);
        _out.Write(BINARY_TYPE_SYSTEM_CLASS);
        WriteLengthPrefixed(pairName);
        for (var i = 0; i < map.PairCount; i++)
        {
            var key = map.PairKey(i);
            var value = map.PairValue(i);
            var pairId = -_nextId++;
            // The Describe calls run as arguments, before WriteClass writes a byte. As a
            // class-typed value is described by its own class, pairs holding different classes
            // have different layouts, and those that differ from the first pair carry full
            // metadata.
            WriteClass(pairId, pairName, 0, [Describe("key", type.Key!, key), Describe("value", type.Value!, value)]);
            WriteValue(type.Key!, key);
            WriteValue(type.Value!, value);
        }
    }

    /// <summary>Array slots past the items, and null items, go out as runs of nulls.</summary>
    private void WriteElements(ItemArray array, Action<SaveNode> write)
    {
        // Counts nulls not yet written. Items a, null, b in an array of 6 give a, a single null,
        // b, then one run of 3.
        var nulls = 0;
        for (var i = 0; i < array.Length; i++)
        {
            var item = i < array.Items.Count ? array.Items[i] : null;
            if (item is null)
            {
                nulls++;
                continue;
            }
            // The pending run must go out before the item, or the item would land in an earlier
            // slot.
            WriteNulls(nulls);
            nulls = 0;
            write(item);
        }
        WriteNulls(nulls);
    }

    /// <summary>
    /// Picks the shortest form: nothing for 0, one byte for a single null, two bytes for 2 to 255,
    /// five bytes from 256 up. The cast to byte cannot overflow because of the test before it.
    /// </summary>
    private void WriteNulls(int count)
    {
        if (count == 0) return;
        if (count == 1)
        {
            _out.Write(OBJECT_NULL);
        }
        else if (count < 256)
        {
            _out.Write(OBJECT_NULL_MULTIPLE_256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write(OBJECT_NULL_MULTIPLE);
            _out.Write(count);
        }
    }

    /// <summary>Member type info as the writer derives it: a class member names the value's own class when it has one.</summary>
    private MemberInfo Describe(string name, SaveType declared, SaveNode? value)
    {
        // A null value has no class of its own, so the declared one is named.
        var type = value?.Type ?? declared;
        return declared.Kind switch
        {
            SaveKind.String => new MemberInfo(name, BINARY_TYPE_STRING),
            SaveKind.Enum or SaveKind.Record => new MemberInfo(name, BINARY_TYPE_CLASS, 0, type.Name, LibraryId(type.Library)),
            SaveKind.List or SaveKind.Dictionary => new MemberInfo(name, BINARY_TYPE_SYSTEM_CLASS, 0, type.Name),
            _ => new MemberInfo(name, BINARY_TYPE_PRIMITIVE, PrimitiveCode(declared.Kind)),
        };
    }

    /// <summary>
    /// Writes the value in the shape Describe announced for the same declared kind; the two
    /// switches have to change together. Null is allowed for strings, records, lists and
    /// dictionaries, and throws for enumerations and primitives, which have no null form.
    /// </summary>
    private void WriteValue(SaveType declared, SaveNode? value)
    {
        switch (declared.Kind)
        {
            case SaveKind.String:
                if (value is null) _out.Write(OBJECT_NULL);
                else WriteString(value.Text!);
                break;
            case SaveKind.Enum:
                WriteEnum(value ?? throw new SaveFormatException($"a {declared.Name} value is missing"));
                break;
            case SaveKind.Record or SaveKind.List or SaveKind.Dictionary:
                if (value is null) _out.Write(OBJECT_NULL);
                else Reference(Schedule(value));
                break;
            default:
                WritePrimitive(declared.Kind, value ?? throw new SaveFormatException($"a {declared.Name} value is missing"));
                break;
        }
    }

    /// <summary>Raw little-endian primitive; a null writes the type's zero (array slots past a list's items).</summary>
    private void WritePrimitive(SaveKind kind, SaveNode? value)
    {
        var bits = value?.Bits ?? 0;
        switch (kind)
        {
            case SaveKind.Boolean: _out.Write(bits != 0); break;
            case SaveKind.Int32: _out.Write((int)bits); break;
            // Bits has to hold the float's 32-bit pattern, not its numeric value, since a reader
            // takes these four bytes as a float: 1.0 is 0x3F800000 and goes out as 00 00 80 3F.
            case SaveKind.Single: _out.Write((int)bits); break;
            case SaveKind.Int64 or SaveKind.DateTime: _out.Write(bits); break;
            default: throw new SaveFormatException($"{kind} is not a primitive");
        }
    }

    private void WriteClass(int id, string name, int libraryId, MemberInfo[] members)
    {
        var layout = Layout(members);
        // Metadata is reused only if name and layout both match; the name alone is not enough, as
        // dictionaries and pairs show.
        if (_metadata.TryGetValue(name, out var known) && known.Layout == layout)
        {
            _out.Write(CLASS_WITH_ID);
            _out.Write(id);
            _out.Write(known.Id);
            return;
        }
        // TryAdd keeps the first layout seen for a name. Objects with another layout are written
        // in full each time and do not replace it.
        _metadata.TryAdd(name, (id, layout));
        _out.Write(libraryId == 0 ? SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES : CLASS_WITH_MEMBERS_AND_TYPES);
        _out.Write(id);
        WriteLengthPrefixed(name);
        _out.Write(members.Length);
        foreach (var member in members) WriteLengthPrefixed(member.Name);
        // The format wants the type codes of all members first and their extra details after, so
        // these loops cannot be merged. Strings and string arrays have no details and match no
        // case below.
        foreach (var member in members) _out.Write(member.BinaryType);
        foreach (var member in members)
        {
            switch (member.BinaryType)
            {
                case BINARY_TYPE_PRIMITIVE or BINARY_TYPE_PRIMITIVE_ARRAY:
                    _out.Write(member.Primitive);
                    break;
                case BINARY_TYPE_SYSTEM_CLASS:
                    WriteLengthPrefixed(member.ClassName!);
                    break;
                case BINARY_TYPE_CLASS:
                    WriteLengthPrefixed(member.ClassName!);
                    _out.Write(member.LibraryId);
                    break;
            }
        }
        // The library id closes the metadata and must be absent for a system class, in step with
        // the record code chosen above.
        if (libraryId != 0) _out.Write(libraryId);
    }

    private void WriteString(string value)
    {
        // A string's record is written where it is first used, so a later reference to it points
        // backward.
        if (_strings.TryGetValue(value, out var id))
        {
            Reference(id);
            return;
        }
        id = _nextId++;
        _strings.Add(value, id);
        _out.Write(BINARY_OBJECT_STRING);
        _out.Write(id);
        WriteLengthPrefixed(value);
    }

    /// <summary>The library's id; its record goes out just before the first record that needs it.</summary>
    private int LibraryId(string library)
    {
        // Zero means a system class and writes nothing. For other libraries the call can write to
        // the stream, so it must not be made once a record has been started.
        if (library == SaveSchema.SYSTEM_LIBRARY) return 0;
        if (_libraries.TryGetValue(library, out var id)) return id;
        id = _nextId++;
        _libraries.Add(library, id);
        _out.Write(BINARY_LIBRARY);
        _out.Write(id);
        WriteLengthPrefixed(library);
        return id;
    }

    private int Schedule(object item)
    {
        // The id is handed out now and the record is written later. Finding a known item also
        // stops shared or cyclic nodes from being queued twice.
        if (_ids.TryGetValue(item, out var id)) return id;
        id = _nextId++;
        _ids.Add(item, id);
        _pending.Enqueue((id, item));
        return id;
    }

    /// <summary>
    /// Schedule alone would not merge these, as each caller builds a new wrapper; the text key
    /// does, and create runs only on first use.
    /// </summary>
    private int Shared(string key, Func<object> create)
    {
        if (_sharedIds.TryGetValue(key, out var id)) return id;
        id = Schedule(create());
        _sharedIds.Add(key, id);
        return id;
    }

    private void Reference(int id)
    {
        _out.Write(MEMBER_REFERENCE);
        _out.Write(id);
    }

    /// <summary>UTF-8 with a 7-bit encoded length: the format's length-prefixed string, which BinaryWriter writes as is.</summary>
    private void WriteLengthPrefixed(string value) => _out.Write(value);

    /// <summary>
    /// The codes are the format's own primitive type numbers, not the values of SaveKind.
    /// </summary>
    private static byte PrimitiveCode(SaveKind kind) => kind switch
    {
        SaveKind.Boolean => 1,
        SaveKind.Int32 => 8,
        SaveKind.Int64 => 9,
        SaveKind.Single => 11,
        SaveKind.DateTime => 13,
        _ => throw new SaveFormatException($"{kind} is not a primitive"),
    };

    /// <summary>
    /// Flattens the metadata that follows a class name into text for comparison; an Int32 member
    /// _size becomes "_size|0|8||0;". A field added to MemberInfo must be added here too, or
    /// differing layouts would compare equal.
    /// </summary>
    private static string Layout(MemberInfo[] members)
    {
        var text = new StringBuilder();
        foreach (var m in members) text.Append(m.Name).Append('|').Append(m.BinaryType).Append('|').Append(m.Primitive).Append('|').Append(m.ClassName).Append('|').Append(m.LibraryId).Append(';');
        return text.ToString();
    }

    /// <summary>
    /// Primitive counts only for the two primitive type codes, ClassName for the two class codes,
    /// and LibraryId for BINARY_TYPE_CLASS alone; the rest stay at their defaults.
    /// </summary>
    private readonly record struct MemberInfo(string Name, byte BinaryType, byte Primitive = 0, string? ClassName = null, int LibraryId = 0);

    /// <summary>
    /// Gives a list's array an identity and id apart from the list. Length may exceed Items.Count,
    /// never the reverse.
    /// </summary>
    private sealed record ItemArray(SaveType Element, List<SaveNode?> Items, int Length);

    /// <summary>
    /// Wraps the map because the dictionary node already has an id, and its pair array needs a
    /// second one.
    /// </summary>
    private sealed record PairArray(SaveNode Map);

    private sealed record Comparer(string Name);
}
