using System.Formats.Nrbf;

namespace Vorlanx.Game.Save;

/// <summary>
/// Maps the records of a decoded MS-NRBF stream onto nodes. What a record may be is decided by the stored layout,
/// never by the file: every class name and library must be the one the layout expects at that place, so nothing
/// the file names is ever created, and a cyclic or foreign graph fails at its first unexpected record.
/// </summary>
internal sealed class NrbfSaveReader
{
    /// <summary>Deeper than any stored layout nests; a guard, since the layout itself bounds the depth.</summary>
    private const int MAX_DEPTH = 32;

    /// <summary>
    /// Twenty times the longest list the game keeps (the map's zones and their queue). A few bytes of a file can
    /// declare a million null slots; with this bound and the file's own size bound the whole read stays small.
    /// </summary>
    public const int MAX_ITEMS = 1024;

    private static readonly PayloadOptions _options = new();
    private static readonly string[] _comparerKinds = ["EnumEqualityComparer", "ObjectEqualityComparer", "GenericEqualityComparer"];
    private static readonly string[] _listMembers = ["_items", "_size", "_version"];
    private static readonly string[] _dictionaryMembers = ["Version", "Comparer", "HashSize", "KeyValuePairs"];

    private readonly Dictionary<SerializationRecord, SaveNode> _nodes = new(ReferenceEqualityComparer.Instance);
    private readonly SaveReadNotes _notes;
    private int _depth;

    private NrbfSaveReader(SaveReadNotes notes)
    {
        _notes = notes;
    }

    public static SaveNode Read(Stream stream, SaveType root, SaveReadNotes notes)
    {
        var record = NrbfDecoder.Decode(stream, _options, leaveOpen: true);
        if (record is not ClassRecord classRecord) throw new SaveFormatException($"the root record is a {record.RecordType}, not a {root.Name}");
        return new NrbfSaveReader(notes).ReadClass(classRecord, root, root.Name);
    }

    /// <param name="path">Where the record sits in the stored graph, for messages: SaveData.UnitsSaveData[Shooter].</param>
    private SaveNode ReadClass(ClassRecord record, SaveType expected, string path)
    {
        if (_nodes.TryGetValue(record, out var known))
        {
            foreach (var concrete in expected.Concretes)
                if (concrete == known.Type) return known;
            throw new SaveFormatException($"one stored object is both a {known.Type.Name} and a {expected.Name}");
        }
        if (++_depth > MAX_DEPTH) throw new SaveFormatException("the stored objects nest too deeply");
        try
        {
            var type = Match(record, expected, path);
            var node = type.Kind switch
            {
                SaveKind.Record => ReadRecord(record, type, path),
                SaveKind.Enum => SaveNode.Enum(type, Get(record, "value__", path, static (r, n) => r.GetInt32(n))),
                SaveKind.List => ReadList(record, type, path),
                SaveKind.Dictionary => ReadDictionary(record, type, path),
                _ => throw new SaveFormatException($"{path}: {type.Name} is not stored as a class"),
            };
            _nodes.Add(record, node);
            return node;
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>
    /// Absent members keep the record's defaults, so an older file still loads; unknown ones are skipped. Both are
    /// noted by name: a renamed member would otherwise silently reset a field.
    /// </summary>
    private SaveNode ReadRecord(ClassRecord record, SaveType type, string path)
    {
        var node = SaveNode.Record(type);
        NoteUnknown(record, path, type.HasMember);
        for (var i = 0; i < type.Members.Count; i++)
        {
            var member = type.Members[i];
            if (record.HasMember(member.Name)) node.Members[i] = ReadMember(record, member.Name, member.Type, path + "." + member.JsonName);
            else _notes.Add($"{path}.{member.JsonName} is missing; it keeps its default");
        }
        return node;
    }

    private void NoteUnknown(ClassRecord record, string path, Func<string, bool> known)
    {
        foreach (var name in record.MemberNames)
            if (!known(name)) _notes.Add($"{path}: the member {SaveText.Clip(name)} is not one the game knows; it is skipped");
    }

    private SaveNode ReadList(ClassRecord record, SaveType type, string path)
    {
        NoteUnknown(record, path, _listMembers.Contains);
        var size = Get(record, "_size", path, static (r, n) => r.GetInt32(n));
        var array = Get(record, "_items", path, static (r, n) => r.GetArrayRecord(n)) ?? throw new SaveFormatException($"{path}: {type.Name} has no item array");
        var length = SingleLength(array, path);
        if (size < 0 || size > length) throw new SaveFormatException($"{path} claims {size} items in an array of {length}");
        var node = SaveNode.List(type, length);
        var element = type.Element!;
        switch (element.Kind)
        {
            case SaveKind.String:
                var texts = As<SZArrayRecord<string>>(array, path).GetArray();
                for (var i = 0; i < size; i++) node.Items.Add(SaveNode.String(texts[i]));
                break;
            case SaveKind.Int32:
                var numbers = As<SZArrayRecord<int>>(array, path).GetArray();
                for (var i = 0; i < size; i++) node.Items.Add(SaveNode.Int32(numbers[i]));
                break;
            case SaveKind.Record:
                var records = As<SZArrayRecord<SerializationRecord>>(array, path).GetArray();
                for (var i = 0; i < size; i++) node.Items.Add(records[i] is null ? null : ReadClass(As<ClassRecord>(records[i]!, path), element, $"{path}[{i}]"));
                break;
            default:
                throw new SaveFormatException($"{path}: lists of {element.Name} are not stored");
        }
        return node;
    }

    private SaveNode ReadDictionary(ClassRecord record, SaveType type, string path)
    {
        NoteUnknown(record, path, _dictionaryMembers.Contains);
        if (record.HasMember("Comparer")) CheckComparer(Get(record, "Comparer", path, static (r, n) => r.GetSerializationRecord(n)), type, path);
        var pairs = record.HasMember("KeyValuePairs") ? Get(record, "KeyValuePairs", path, static (r, n) => r.GetArrayRecord(n)) : null;
        var node = SaveNode.Dictionary(type, pairs is not null);
        if (pairs is null)
        {
            // Only a dictionary that never held storage writes no pairs, and it writes a hash size of 0.
            if (record.HasMember("HashSize") && Get(record, "HashSize", path, static (r, n) => r.GetInt32(n)) != 0) _notes.Add($"{path} has no KeyValuePairs, though its hash size says it held some; it reads as empty");
            return node;
        }
        SingleLength(pairs, path);
        foreach (var item in As<SZArrayRecord<SerializationRecord>>(pairs, path).GetArray())
        {
            var pair = item as ClassRecord ?? throw new SaveFormatException($"{path} holds an entry that is not a pair");
            if (pair.TypeName.FullName != type.PairName) throw new SaveFormatException($"{path} holds a {SaveText.Clip(pair.TypeName.FullName)}");
            var key = ReadMember(pair, "key", type.Key!, path + "[key]") ?? throw new SaveFormatException($"{path} holds a null key");
            node.AddPair(key, ReadMember(pair, "value", type.Value!, $"{path}[{KeyText(key)}]"));
        }
        return node;
    }

    private static string KeyText(SaveNode key) => key.Type.EnumNames.TryGetValue(key.AsInt32, out var name) ? name : key.AsInt32.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private SaveNode? ReadMember(ClassRecord record, string name, SaveType type, string path) => type.Kind switch
    {
        SaveKind.Boolean => SaveNode.Boolean(Get(record, name, path, static (r, n) => r.GetBoolean(n))),
        SaveKind.Int32 => SaveNode.Int32(Get(record, name, path, static (r, n) => r.GetInt32(n))),
        SaveKind.Int64 => SaveNode.Int64(Get(record, name, path, static (r, n) => r.GetInt64(n))),
        SaveKind.Single => SaveNode.Single(Get(record, name, path, static (r, n) => r.GetSingle(n))),
        SaveKind.DateTime => SaveNode.DateTime(Get(record, name, path, static (r, n) => r.GetDateTime(n))),
        SaveKind.String => SaveNode.String(Get(record, name, path, static (r, n) => r.GetString(n))),
        SaveKind.Enum => ReadClass(As<ClassRecord>(Get(record, name, path, static (r, n) => r.GetSerializationRecord(n)), path), type, path),
        _ => Get(record, name, path, static (r, n) => r.GetSerializationRecord(n)) is { } value ? ReadClass(As<ClassRecord>(value, path), type, path) : null,
    };

    /// <summary>A member read with the decoder's typed getter; a member that is absent or of another type is a bad file, reported as one.</summary>
    private static T Get<T>(ClassRecord record, string name, string path, Func<ClassRecord, string, T> get)
    {
        if (!record.HasMember(name)) throw new SaveFormatException($"{path} lacks its member {name}");
        try
        {
            return get(record, name);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException)
        {
            throw new SaveFormatException($"{path}: the member {name} is not of the type the game writes there");
        }
    }

    /// <summary>The platform's default comparer for the key type, in any of the spellings its writers use; never instantiated.</summary>
    private static void CheckComparer(SerializationRecord? comparer, SaveType type, string path)
    {
        if (comparer is null) return;
        var name = (comparer as ClassRecord)?.TypeName.FullName ?? comparer.RecordType.ToString();
        foreach (var kind in _comparerKinds)
            if (name == "System.Collections.Generic." + kind + "`1[[" + type.Key!.QualifiedName + "]]") return;
        throw new SaveFormatException($"{path} names the comparer {SaveText.Clip(name)}");
    }

    private static SaveType Match(ClassRecord record, SaveType expected, string path)
    {
        var name = record.TypeName.FullName;
        var library = record.TypeName.AssemblyName?.FullName ?? SaveSchema.SYSTEM_LIBRARY;
        foreach (var concrete in expected.Concretes)
        {
            if (concrete.Name != name) continue;
            if (concrete.Library == library || (concrete.IsSystem && IsSystemLibrary(library))) return concrete;
            throw new SaveFormatException($"{path}: {concrete.Name} comes from the library {SaveText.Clip(library)}; expected {concrete.Library}");
        }
        throw new SaveFormatException($"{path}: found a {SaveText.Clip(name)} ({SaveText.Clip(library)}) where a {expected.Name} belongs");
    }

    private static bool IsSystemLibrary(string library) => library.StartsWith("mscorlib", StringComparison.Ordinal);

    private static int SingleLength(ArrayRecord array, string path)
    {
        if (array.Rank != 1) throw new SaveFormatException($"{path} has an array of rank {array.Rank}");
        var length = array.Lengths[0];
        if (length > MAX_ITEMS) throw new SaveFormatException($"{path} has an array of {length} items, more than the {MAX_ITEMS} the game ever keeps");
        return length;
    }

    private static T As<T>(SerializationRecord? record, string path) where T : SerializationRecord =>
        record as T ?? throw new SaveFormatException($"{path} holds a {record?.RecordType.ToString() ?? "null"} where a {typeof(T).Name} belongs");
}
