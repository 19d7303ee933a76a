/*
 * Turns save text into a SaveNode tree by walking the JSON and the layout side by side. ReadValue
 * picks a case by the layout's kind, and the record, list and dictionary readers call it again for
 * what they hold, so recursion follows the nesting of the text. The path grows by one step per
 * level and serves only messages. Skipped and missing members go to the caller's notes, while a
 * value that does not fit ends the whole read with a SaveFormatException; malformed JSON surfaces
 * as the parser's own JsonException.
 */
using System.Globalization;
using System.Text.Json;

namespace Vorlanx.Game.Save;

/// <summary>
/// Maps parsed JSON onto nodes by the stored layout. A "$type" is honoured only when it names one of the
/// classes the layout allows at that place; any other name fails the read. Unknown members are skipped and, like
/// missing ones, noted by name.
/// </summary>
internal static class JsonSaveReader
{
    /// <summary>
    /// Duplicate names already fail in the parse, so the lookups below never have to choose between
    /// two values. The depth limit also bounds the recursion of ReadValue, which goes one level
    /// down per nested array or object.
    /// </summary>
    private static readonly JsonDocumentOptions _options = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    public static SaveNode Read(string text, SaveType root, SaveReadNotes notes)
    {
        using var document = JsonDocument.Parse(text, _options);
        return ReadValue(document.RootElement, root, "$", notes) ?? throw new SaveFormatException($"the text holds no {root.Name}");
    }

    private static SaveNode? ReadValue(JsonElement element, SaveType type, string path, SaveReadNotes notes)
    {
        // Null passes only for reference types, so a null where an Int32 belongs fails instead of
        // turning into 0.
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (type.IsReference) return null;
            throw Mismatch(path, type, element);
        }
        // ValueKind is tested first because the getters throw on the wrong kind of token. The
        // TryGet calls turn down numbers that do not fit, so 3000000000 or 1.5 for an Int32 ends
        // in the last arm as a mismatch.
        return type.Kind switch
        {
            SaveKind.Boolean when element.ValueKind is JsonValueKind.True or JsonValueKind.False => SaveNode.Boolean(element.GetBoolean()),
            SaveKind.Int32 when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i) => SaveNode.Int32(i),
            SaveKind.Int64 when element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var l) => SaveNode.Int64(l),
            SaveKind.Single when TryGetSingle(element, out var f) => SaveNode.Single(f),
            SaveKind.DateTime when element.ValueKind == JsonValueKind.String && element.TryGetDateTime(out var d) => SaveNode.DateTime(d),
            SaveKind.String when element.ValueKind == JsonValueKind.String => SaveNode.String(element.GetString()),
            SaveKind.Enum when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var e) => SaveNode.Enum(type, e),
            SaveKind.Record when element.ValueKind == JsonValueKind.Object => ReadRecord(element, type, path, notes),
            SaveKind.List when element.ValueKind == JsonValueKind.Array => ReadList(element, type, path, notes),
            SaveKind.Dictionary when element.ValueKind == JsonValueKind.Object => ReadDictionary(element, type, path, notes),
            _ => throw Mismatch(path, type, element),
        };
    }

    private static SaveNode ReadRecord(JsonElement element, SaveType declared, string path, SaveReadNotes notes)
    {
        var type = Resolve(element, declared, path);
        var node = SaveNode.Record(type);
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name != JsonSaveWriter.TYPE_MEMBER && !HasJsonMember(type, property.Name))
                notes.Add($"{path}: the member {SaveText.Clip(property.Name)} is not one the game knows; it is skipped");
        }
        // Walking the layout instead of the text keeps node.Members[i] matched to type.Members[i]
        // whatever order the text has. A missing member leaves its slot as SaveNode.Record set it.
        for (var i = 0; i < type.Members.Count; i++)
        {
            var member = type.Members[i];
            if (element.TryGetProperty(member.JsonName, out var value))
                node.Members[i] = ReadValue(value, member.Type, path + "." + member.JsonName, notes);
            else notes.Add($"{path}.{member.JsonName} is missing; it keeps its default");
        }
        return node;
    }

    private static bool HasJsonMember(SaveType type, string name)
    {
        foreach (var member in type.Members)
            if (member.JsonName == name) return true;
        return false;
    }

    private static SaveType Resolve(JsonElement element, SaveType declared, string path)
    {
        if (!element.TryGetProperty(JsonSaveWriter.TYPE_MEMBER, out var tag))
        {
            if (declared.IsAbstract) throw new SaveFormatException($"{path}: a {declared.Name} needs a {JsonSaveWriter.TYPE_MEMBER}");
            return declared;
        }
        // A tag that is not a string is taken as raw text, so a 5 yields one part, matches nothing
        // and is reported below.
        var text = tag.ValueKind == JsonValueKind.String ? tag.GetString()! : tag.GetRawText();
        // "A.B, Lib, Version=1" splits into three parts; the first two must equal a class name and
        // its short library name, and further parts are ignored.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        foreach (var concrete in declared.Concretes)
            if (parts.Length >= 2 && parts[0] == concrete.Name && parts[1] == concrete.ShortLibrary) return concrete;
        throw new SaveFormatException($"{path}: the type \"{SaveText.Clip(text)}\" is not allowed where a {declared.Name} belongs");
    }

    private static SaveNode ReadList(JsonElement element, SaveType type, string path, SaveReadNotes notes)
    {
        if (element.GetArrayLength() > NrbfSaveReader.MAX_ITEMS) throw new SaveFormatException($"{path} has {element.GetArrayLength()} items, more than the {NrbfSaveReader.MAX_ITEMS} the game ever keeps");
        var node = SaveNode.List(type, 0);
        var index = 0;
        foreach (var item in element.EnumerateArray())
            node.Items.Add(ReadValue(item, type.Element!, path + "[" + index++ + "]", notes));
        return node;
    }

    private static SaveNode ReadDictionary(JsonElement element, SaveType type, string path, SaveReadNotes notes)
    {
        var node = SaveNode.Dictionary(type, true);
        foreach (var property in element.EnumerateObject())
        {
            // Tested before the add, so 1024 entries pass and the 1025th fails.
            if (node.PairCount >= NrbfSaveReader.MAX_ITEMS) throw new SaveFormatException($"{path} has more than the {NrbfSaveReader.MAX_ITEMS} entries the game ever keeps");
            node.AddPair(ReadKey(property.Name, type.Key!, path), ReadValue(property.Value, type.Value!, path + "[" + SaveText.Clip(property.Name) + "]", notes));
        }
        return node;
    }

    /// <summary>
    /// Reverses JsonSaveWriter.KeyText: an enumeration name in its exact case first, then a plain
    /// integer. An enumeration number that has no name is accepted, while "3.0" or " 3" is not.
    /// </summary>
    private static SaveNode ReadKey(string text, SaveType type, string path)
    {
        if (type.Kind == SaveKind.Enum)
        {
            foreach (var (value, name) in type.EnumNames)
                if (name == text) return SaveNode.Enum(type, value);
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return type.Kind == SaveKind.Enum ? SaveNode.Enum(type, number) : SaveNode.Int32(number);
        throw new SaveFormatException($"{path}: \"{SaveText.Clip(text)}\" is not a {type.Name} key");
    }

    private static bool TryGetSingle(JsonElement element, out float value)
    {
        // A number too large for a float can come back as infinity, hence the finite test;
        // infinities are accepted only as the exact strings below.
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out value) && float.IsFinite(value);
        value = 0;
        return element.ValueKind == JsonValueKind.String
            && element.GetString() is "NaN" or "Infinity" or "-Infinity"
            && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private static SaveFormatException Mismatch(string path, SaveType type, JsonElement element) =>
        new($"{path}: expected a {type.Name}, found {element.ValueKind}");
}
