using System.Globalization;

namespace Vorlanx.Game.Save;

/// <summary>A type as the save file names it: its class name, its library and, for records, its members in order.</summary>
internal sealed class SaveType
{
    private const string GENERIC = "System.Collections.Generic.";

    private readonly IReadOnlyList<SaveType> _concretes;

    private SaveType(SaveKind kind, string name, string library, IReadOnlyList<SaveType>? concretes = null)
    {
        Kind = kind;
        Name = name;
        Library = library;
        _concretes = concretes ?? [this];
    }

    public SaveKind Kind { get; }

    /// <summary>Full class name as written, without the library.</summary>
    public string Name { get; }

    /// <summary>Full library name as written; system types name the framework's core library.</summary>
    public string Library { get; }

    public string QualifiedName => Name + ", " + Library;
    public bool IsSystem => Library == SaveSchema.SYSTEM_LIBRARY;

    /// <summary>The library's short name, as JSON type names carry it.</summary>
    public string ShortLibrary => Library.Split(',')[0];

    public Type? ClrType { get; private init; }
    public SaveType? Element { get; private init; }
    public SaveType? Key { get; private init; }
    public SaveType? Value { get; private init; }
    public IReadOnlyList<SaveMember> Members { get; private init; } = [];
    public bool IsAbstract { get; private init; }
    public Func<object>? Create { get; private init; }

    public bool HasMember(string name)
    {
        foreach (var member in Members)
            if (member.Name == name) return true;
        return false;
    }

    /// <summary>The record types a value declared as this type may have; for a concrete record, itself.</summary>
    public IReadOnlyList<SaveType> Concretes => _concretes;

    /// <summary>Member names of an enumeration, for JSON map keys.</summary>
    public IReadOnlyDictionary<int, string> EnumNames { get; private init; } = new Dictionary<int, string>();

    /// <summary>The class of one dictionary entry, written for the dictionary's pair array.</summary>
    public string PairName => GENERIC + "KeyValuePair`2[[" + Key!.QualifiedName + "],[" + Value!.QualifiedName + "]]";

    /// <summary>The key type's default equality comparer, which the dictionary writes beside its pairs.</summary>
    public string ComparerName => Key!.Kind == SaveKind.Enum
        ? GENERIC + "EnumEqualityComparer`1[[" + Key.QualifiedName + "]]"
        : GENERIC + "GenericEqualityComparer`1[[" + Key.QualifiedName + "]]";

    public bool IsReference => Kind is SaveKind.String or SaveKind.Record or SaveKind.List or SaveKind.Dictionary;

    public static SaveType Primitive(SaveKind kind, string name) => new(kind, name, SaveSchema.SYSTEM_LIBRARY);

    public static SaveType Enum<TEnum>(string name, string library) where TEnum : struct, Enum
    {
        var names = new Dictionary<int, string>();
        foreach (var value in System.Enum.GetValues<TEnum>()) names[Convert.ToInt32(value, CultureInfo.InvariantCulture)] = value.ToString();
        return new SaveType(SaveKind.Enum, name, library) { ClrType = typeof(TEnum), EnumNames = names };
    }

    public static SaveType Record<T>(string name, string library, Func<T> create, params SaveMember[] members) where T : class =>
        new(SaveKind.Record, name, library) { ClrType = typeof(T), Create = create, Members = members };

    public static SaveType Abstract<T>(string name, string library, params SaveType[] concretes) where T : class =>
        new(SaveKind.Record, name, library, concretes) { ClrType = typeof(T), IsAbstract = true };

    public static SaveType ListOf(SaveType element) =>
        new(SaveKind.List, GENERIC + "List`1[[" + element.QualifiedName + "]]", SaveSchema.SYSTEM_LIBRARY) { Element = element };

    public static SaveType DictionaryOf(SaveType key, SaveType value) =>
        new(SaveKind.Dictionary, GENERIC + "Dictionary`2[[" + key.QualifiedName + "],[" + value.QualifiedName + "]]", SaveSchema.SYSTEM_LIBRARY)
        {
            Key = key,
            Value = value,
        };

    public override string ToString() => Name;
}
