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

    /// <summary>Far above any real list; stops a tiny file from declaring billions of null slots.</summary>
    public const int MAX_ITEMS = 1_000_000;

    private static readonly PayloadOptions _options = new();
    private static readonly string[] _comparerKinds = ["EnumEqualityComparer", "ObjectEqualityComparer", "GenericEqualityComparer"];

    private readonly Dictionary<SerializationRecord, SaveNode> _nodes = new(ReferenceEqualityComparer.Instance);
    private int _depth;

    public static SaveNode Read(Stream stream, SaveType root)
    {
        var record = NrbfDecoder.Decode(stream, _options, leaveOpen: true);
        if (record is not ClassRecord classRecord) throw new SaveFormatException($"the root record is a {record.RecordType}, not a {root.Name}");
        return new NrbfSaveReader().ReadClass(classRecord, root);
    }

    private SaveNode ReadClass(ClassRecord record, SaveType expected)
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
            var type = Match(record, expected);
            var node = type.Kind switch
            {
                SaveKind.Record => ReadRecord(record, type),
                SaveKind.Enum => SaveNode.Enum(type, record.GetInt32("value__")),
                SaveKind.List => ReadList(record, type),
                SaveKind.Dictionary => ReadDictionary(record, type),
                _ => throw new SaveFormatException($"{type.Name} is not stored as a class"),
            };
            _nodes.Add(record, node);
            return node;
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>Absent members keep the record's defaults, so an older file still loads; unknown ones are skipped.</summary>
    private SaveNode ReadRecord(ClassRecord record, SaveType type)
    {
        var node = SaveNode.Record(type);
        for (var i = 0; i < type.Members.Count; i++)
        {
            var member = type.Members[i];
            if (record.HasMember(member.Name)) node.Members[i] = ReadMember(record, member.Name, member.Type);
        }
        return node;
    }

    private SaveNode ReadList(ClassRecord record, SaveType type)
    {
        var size = record.GetInt32("_size");
        var array = record.GetArrayRecord("_items") ?? throw new SaveFormatException($"{type.Name} has no item array");
        var length = SingleLength(array, type);
        if (size < 0 || size > length) throw new SaveFormatException($"{type.Name} claims {size} items in an array of {length}");
        var node = SaveNode.List(type, length);
        var element = type.Element!;
        switch (element.Kind)
        {
            case SaveKind.String:
                var texts = As<SZArrayRecord<string>>(array, type).GetArray();
                for (var i = 0; i < size; i++) node.Items.Add(SaveNode.String(texts[i]));
                break;
            case SaveKind.Int32:
                var numbers = As<SZArrayRecord<int>>(array, type).GetArray();
                for (var i = 0; i < size; i++) node.Items.Add(SaveNode.Int32(numbers[i]));
                break;
            case SaveKind.Record:
                var records = As<SZArrayRecord<SerializationRecord>>(array, type).GetArray();
                for (var i = 0; i < size; i++) node.Items.Add(records[i] is null ? null : ReadClass(As<ClassRecord>(records[i]!, type), element));
                break;
            default:
                throw new SaveFormatException($"lists of {element.Name} are not stored");
        }
        return node;
    }

    private SaveNode ReadDictionary(ClassRecord record, SaveType type)
    {
        if (record.HasMember("Comparer")) CheckComparer(record.GetSerializationRecord("Comparer"), type);
        var pairs = record.HasMember("KeyValuePairs") ? record.GetArrayRecord("KeyValuePairs") : null;
        var node = SaveNode.Dictionary(type, pairs is not null);
        if (pairs is null) return node;
        SingleLength(pairs, type);
        foreach (var item in As<SZArrayRecord<SerializationRecord>>(pairs, type).GetArray())
        {
            var pair = item as ClassRecord ?? throw new SaveFormatException($"{type.Name} holds an entry that is not a pair");
            if (pair.TypeName.FullName != type.PairName) throw new SaveFormatException($"{type.Name} holds a {pair.TypeName.FullName}");
            var key = ReadMember(pair, "key", type.Key!) ?? throw new SaveFormatException($"{type.Name} holds a null key");
            node.AddPair(key, ReadMember(pair, "value", type.Value!));
        }
        return node;
    }

    private SaveNode? ReadMember(ClassRecord record, string name, SaveType type) => type.Kind switch
    {
        SaveKind.Boolean => SaveNode.Boolean(record.GetBoolean(name)),
        SaveKind.Int32 => SaveNode.Int32(record.GetInt32(name)),
        SaveKind.Int64 => SaveNode.Int64(record.GetInt64(name)),
        SaveKind.Single => SaveNode.Single(record.GetSingle(name)),
        SaveKind.DateTime => SaveNode.DateTime(record.GetDateTime(name)),
        SaveKind.String => SaveNode.String(record.GetString(name)),
        SaveKind.Enum => ReadClass(As<ClassRecord>(record.GetSerializationRecord(name), type), type),
        _ => record.GetSerializationRecord(name) is { } value ? ReadClass(As<ClassRecord>(value, type), type) : null,
    };

    /// <summary>The platform's default comparer for the key type, in any of the spellings its writers use; never instantiated.</summary>
    private static void CheckComparer(SerializationRecord? comparer, SaveType type)
    {
        if (comparer is null) return;
        var name = (comparer as ClassRecord)?.TypeName.FullName ?? comparer.RecordType.ToString();
        foreach (var kind in _comparerKinds)
            if (name == "System.Collections.Generic." + kind + "`1[[" + type.Key!.QualifiedName + "]]") return;
        throw new SaveFormatException($"{type.Name} names the comparer {name}");
    }

    private static SaveType Match(ClassRecord record, SaveType expected)
    {
        var name = record.TypeName.FullName;
        var library = record.TypeName.AssemblyName?.FullName ?? SaveSchema.SYSTEM_LIBRARY;
        foreach (var concrete in expected.Concretes)
            if (concrete.Name == name && (concrete.Library == library || (concrete.IsSystem && IsSystemLibrary(library)))) return concrete;
        throw new SaveFormatException($"found a {name} ({library}) where a {expected.Name} belongs");
    }

    private static bool IsSystemLibrary(string library) => library.StartsWith("mscorlib", StringComparison.Ordinal);

    private static int SingleLength(ArrayRecord array, SaveType owner)
    {
        if (array.Rank != 1) throw new SaveFormatException($"{owner.Name} has an array of rank {array.Rank}");
        var length = array.Lengths[0];
        if (length > MAX_ITEMS) throw new SaveFormatException($"{owner.Name} has an array of {length} items");
        return length;
    }

    private static T As<T>(SerializationRecord? record, SaveType owner) where T : SerializationRecord =>
        record as T ?? throw new SaveFormatException($"{owner.Name} holds a {record?.RecordType.ToString() ?? "null"} where a {typeof(T).Name} belongs");
}
