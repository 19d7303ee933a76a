/*
 * Called when ConfigLoader.Parse catches a JsonException, this parses the text a second time to
 * learn which kind of failure it was. If the text is not valid JSON, a token reader finds where it
 * breaks, and the path to that place is formatted with the help of the record's types. If it is
 * valid, the exception's path is split and walked down the type metadata and the JSON together,
 * until a step proves wrong or the value at its end can be compared with its type. Both routes end
 * in a ConfigException with a 1-based position.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vorlanx.Game.Config;

/// <summary>
/// Turns a reading failure into a <see cref="ConfigException"/> in the authors' terms: which field, what was wrong,
/// what was expected. Runs only on failure, so it may re-read the text.
/// </summary>
internal static class ConfigJsonErrors
{
    /// <summary>
    /// Comments and trailing commas must be accepted here as in ConfigLoader's options, or a file
    /// with a comment and a wrong type would be reported as malformed. Repeated names stay allowed,
    /// so that Count can find them.
    /// </summary>
    private static readonly JsonDocumentOptions DOCUMENT_OPTIONS = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static ConfigException Describe(string fileName, Type rootType, ReadOnlySpan<byte> json, JsonException error, JsonSerializerOptions options)
    {
        // The exception counts lines and bytes from 0, ConfigException from 1, where 0 means
        // unknown: LineNumber 4 becomes 5, a missing one becomes 0.
        var line = error.LineNumber is { } l ? (int)l + 1 : 0;
        var position = error.BytePositionInLine is { } p ? (int)p + 1 : 0;

        JsonDocument document;
        try
        {
            // This parse knows no record types, so a failure here is one of syntax, and success
            // means the JSON is well formed but does not fit the record. The copy is needed
            // because a JsonDocument keeps its memory and cannot hold a span.
            document = JsonDocument.Parse(json.ToArray(), DOCUMENT_OPTIONS);
        }
        catch (JsonException syntax)
        {
            // The second parse's own position is preferred, as it marks the broken text; the first
            // error's is the fallback.
            var syntaxLine = syntax.LineNumber is { } sl ? (int)sl + 1 : line;
            var syntaxPosition = syntax.BytePositionInLine is { } sp ? (int)sp + 1 : position;
            var where = FormatPath(rootType, PathAtSyntaxError(json), options);
            var problem = NonFiniteLiteral(json, syntaxLine, syntaxPosition) is { } literal
                ? $"{literal} is no number JSON holds: write a finite number"
                : "malformed JSON: " + StripLocation(syntax.Message);
            return new ConfigException(fileName, where, problem, syntaxLine, syntaxPosition, syntax);
        }

        // The elements Explain walks belong to the document, so it is disposed only after the
        // problem has become plain text.
        using (document)
        {
            // Explain returns null when it cannot name the fault, and the reader's message is used
            // instead; fieldPath is set either way.
            var problem = Explain(rootType, document.RootElement, ParsePath(error.Path), options, out var fieldPath) ?? StripLocation(error.Message);
            return new ConfigException(fileName, fieldPath, problem, line, position, error);
        }
    }

    /// <summary>
    /// Follows the segments through types and values in step. For Levels, 3, Waves it goes from the
    /// root record to the list, its fourth entry and that entry's field, building "Levels[3].Waves"
    /// on the way.
    /// </summary>
    private static string? Explain(Type rootType, JsonElement root, List<string> segments, JsonSerializerOptions options, out string fieldPath)
    {
        var path = new StringBuilder();
        var type = options.GetTypeInfo(rootType);
        // Becomes null once the text has no value at the path; the walk then goes on by type
        // alone, so the path still comes out whole.
        var element = (JsonElement?)root;
        foreach (var segment in segments)
        {
            var parentElement = element;
            switch (type.Kind)
            {
                case JsonTypeInfoKind.Object:
                    var property = FindProperty(type, segment);
                    AppendMember(path, segment);
                    if (property is null)
                    {
                        fieldPath = path.ToString();
                        return "unknown field";
                    }
                    // Checked before stepping down, because a lookup by name gives just one of the
                    // repeated values and would hide the repetition.
                    if (parentElement is { ValueKind: JsonValueKind.Object } obj && Count(obj, segment) > 1)
                    {
                        fieldPath = path.ToString();
                        return "is written twice";
                    }
                    type = options.GetTypeInfo(property.PropertyType);
                    element = Child(parentElement, segment);
                    break;
                case JsonTypeInfoKind.Dictionary:
                    path.Append('[').Append(segment).Append(']');
                    if (!IsKey(type.KeyType!, segment))
                    {
                        fieldPath = path.ToString();
                        return $"'{segment}' is not {Describe(type.KeyType!)}";
                    }
                    if (parentElement is { ValueKind: JsonValueKind.Object } map && Count(map, segment) > 1)
                    {
                        fieldPath = path.ToString();
                        return "is written twice";
                    }
                    type = options.GetTypeInfo(type.ElementType!);
                    element = Child(parentElement, segment);
                    break;
                // A segment that is not a number falls to the default case, and an index past the
                // end gives a null element rather than an exception.
                case JsonTypeInfoKind.Enumerable when int.TryParse(segment, out var index):
                    path.Append('[').Append(index).Append(']');
                    type = options.GetTypeInfo(type.ElementType!);
                    element = parentElement is { ValueKind: JsonValueKind.Array } array && index < array.GetArrayLength() ? array[index] : null;
                    break;
                // Types with no members or entries in their metadata, such as those read by a
                // custom converter, end the walk at the path built so far.
                default:
                    fieldPath = path.ToString();
                    return null;
            }
        }
        fieldPath = path.ToString();
        // With no value to compare, the reader's own message says more.
        if (element is not { } value) return null;
        if (value.ValueKind == JsonValueKind.Null) return "must not be null";
        // Must come before the general comparison, which would say "expected an object, found an
        // object" for a record that lacks a field.
        if (type.Kind == JsonTypeInfoKind.Object && value.ValueKind == JsonValueKind.Object)
        {
            var missing = MissingFields(type, value);
            if (missing is not null) return missing;
        }
        // A number can be valid JSON yet too large for a float: 1e39 reads as infinity, and
        // "expected a number, found 1e39" would not tell the author why.
        if (IsFraction(type.Type) && value.ValueKind == JsonValueKind.Number && !float.IsFinite(value.GetSingle()))
        {
            return $"must be a finite number (is {value.GetRawText()})";
        }
        // For a whole-number field holding "x" this gives: expected a whole number, found a string
        // ("x").
        return $"expected {Describe(type.Type)}, found {Found(value, type.Type)}";
    }

    /// <summary>
    /// Looks through Nullable, so an optional float is treated like a plain one.
    /// </summary>
    private static bool IsFraction(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type == typeof(float) || type == typeof(double);
    }

    /// <summary>
    /// The path of the value being read where the text stops being JSON: the member whose value it is, the next entry
    /// of a list, or the object it stands in.
    /// </summary>
    private static List<string> PathAtSyntaxError(ReadOnlySpan<byte> json)
    {
        // The reader is given the whole text as its final block, so a file cut off in the middle
        // throws too instead of waiting for more.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Per open container: the path to it, and its next index (a list) or -1 (an object).
        var open = new List<(List<string> Path, int Next)>();
        // The name read last whose value has not begun; it is cleared once a value starts or a
        // container closes.
        string? member = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        member = reader.GetString();
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        member = null;
                        continue;
                }
                // The path is taken before the index moves on, so a value gets its own index. In
                // {"A":[1,2,? the list opens with Next 0, the two numbers raise it to 2, and the
                // failure is reported at A, 2.
                var path = ValuePath(open, member);
                member = null;
                // This counts the value in its parent list, so it must run before the next line
                // pushes a new container on top.
                if (open.Count > 0 && open[^1].Next >= 0) open[^1] = open[^1] with { Next = open[^1].Next + 1 };
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) open.Add((path, reader.TokenType == JsonTokenType.StartArray ? 0 : -1));
            }
        }
        catch (JsonException)
        {
            return ValuePath(open, member);
        }
        return [];
    }

    /// <summary>
    /// Adds the pending member name or the next list index to the innermost container's path. In an
    /// object with no pending name it returns the object's path, and outside containers an empty
    /// one.
    /// </summary>
    private static List<string> ValuePath(List<(List<string> Path, int Next)> open, string? member)
    {
        if (open.Count == 0) return [];
        var (parent, next) = open[^1];
        // Copied, because the parent's list is shared by the paths of its other values.
        List<string> path = [.. parent];
        if (member is not null) path.Add(member);
        else if (next >= 0) path.Add(next.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return path;
    }

    /// <summary>NaN or an infinity written where a value goes (JSON has no such numbers), or null for any other fault.</summary>
    private static string? NonFiniteLiteral(ReadOnlySpan<byte> json, int line, int position)
    {
        var at = 0;
        // Steps over line - 1 line feeds to reach the start of the wanted line; at turns -1 if the
        // text has fewer lines.
        for (var l = 1; l < line && at >= 0; l++)
        {
            var next = json[at..].IndexOf((byte)'\n');
            at = next < 0 ? -1 : at + next + 1;
        }
        if (at < 0) return null;
        // Position counts from 1, hence the - 1; the clamp keeps an unknown position of 0, or one
        // past the end, inside the text.
        at = Math.Clamp(at + position - 1, 0, json.Length);
        // The reader may stop on the sign or just after it.
        var start = at;
        while (start > 0 && (char.IsAsciiLetter((char)json[start - 1]) || json[start - 1] is (byte)'-' or (byte)'+')) start--;
        var end = at;
        while (end < json.Length && (char.IsAsciiLetter((char)json[end]) || (end == start && json[end] is (byte)'-' or (byte)'+'))) end++;
        var word = Encoding.UTF8.GetString(json[start..end]);
        // Signs are trimmed for the comparison only, so the message shows the literal as written.
        return word.TrimStart('-', '+') is "NaN" or "Infinity" or "nan" or "inf" or "Inf" or "infinity" ? word : null;
    }

    /// <summary>A path of member names, map keys and list indices as the checks write it: maps and lists in brackets.</summary>
    private static string FormatPath(Type rootType, List<string> segments, JsonSerializerOptions options)
    {
        // Unlike Explain this looks at types alone, since broken text has no document to walk.
        var path = new StringBuilder();
        var type = (JsonTypeInfo?)options.GetTypeInfo(rootType);
        foreach (var segment in segments)
        {
            switch (type?.Kind)
            {
                case JsonTypeInfoKind.Object:
                    AppendMember(path, segment);
                    var property = FindProperty(type, segment);
                    type = property is null ? null : options.GetTypeInfo(property.PropertyType);
                    break;
                case JsonTypeInfoKind.Dictionary:
                    path.Append('[').Append(segment).Append(']');
                    type = options.GetTypeInfo(type.ElementType!);
                    break;
                case JsonTypeInfoKind.Enumerable:
                    path.Append('[').Append(segment).Append(']');
                    type = options.GetTypeInfo(type.ElementType!);
                    break;
                // Below an unknown member the type is lost, so a segment that parses as a number
                // is shown as an index and others as members.
                default:
                    if (int.TryParse(segment, out _)) path.Append('[').Append(segment).Append(']');
                    else AppendMember(path, segment);
                    type = null;
                    break;
            }
        }
        return path.ToString();
    }

    /// <summary>
    /// Relies on IsRequired, which ConfigLoader sets on settable properties not marked optional. A
    /// field written as null counts as present.
    /// </summary>
    private static string? MissingFields(JsonTypeInfo type, JsonElement value)
    {
        List<string>? missing = null;
        foreach (var property in type.Properties)
        {
            if (property.IsRequired && !value.TryGetProperty(property.Name, out _)) (missing ??= new()).Add(property.Name);
        }
        if (missing is null) return null;
        return (missing.Count == 1 ? "missing field " : "missing fields ") + string.Join(", ", missing);
    }

    /// <summary>
    /// Names must match in case too, so "levels" does not find "Levels" and is reported as an
    /// unknown field.
    /// </summary>
    private static JsonPropertyInfo? FindProperty(JsonTypeInfo type, string name)
    {
        foreach (var property in type.Properties)
        {
            if (property.Name == name) return property;
        }
        return null;
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object.
    /// </summary>
    private static JsonElement? Child(JsonElement? parent, string name) =>
        parent is { ValueKind: JsonValueKind.Object } obj && obj.TryGetProperty(name, out var child) ? child : null;

    private static int Count(JsonElement obj, string name)
    {
        var count = 0;
        foreach (var property in obj.EnumerateObject())
        {
            if (property.NameEquals(name)) count++;
        }
        return count;
    }

    /// <summary>
    /// Tells whether a map's key text can be read as its key type; types not listed here pass,
    /// leaving the fault to be explained further down.
    /// </summary>
    private static bool IsKey(Type keyType, string text)
    {
        if (keyType.IsEnum) return IsEnumName(keyType, text);
        if (keyType == typeof(string)) return true;
        if (keyType == typeof(int)) return int.TryParse(text, out _);
        if (keyType == typeof(float)) return float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var key) && float.IsFinite(key);
        return true;
    }

    // Names only: a number would pass Enum.TryParse but is refused by the reader.
    private static bool IsEnumName(Type enumType, string text)
    {
        foreach (var name in Enum.GetNames(enumType))
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>
    /// Order matters: text, vectors and colours have their own wording before the general tests. A
    /// list is told from a map by its single type argument, as a Dictionary has two.
    /// </summary>
    private static string Describe(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum) return $"a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "text";
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)) return "a whole number";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        if (type == typeof(System.Numerics.Vector2)) return "a list of 2 numbers";
        if (type == typeof(System.Numerics.Vector3)) return "a list of 2 or 3 numbers";
        if (type == typeof(Vorlanx.Engine.Rendering.Color)) return "a colour such as \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (type.IsArray || (type.IsGenericType && typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments().Length == 1)) return "a list";
        if (typeof(System.Collections.IDictionary).IsAssignableFrom(type)) return "an object of named entries";
        return "an object";
    }

    /// <summary>What the text holds, in the terms of what was expected: its JSON kind, and the value when short.</summary>
    private static string Found(JsonElement value, Type expected)
    {
        expected = Nullable.GetUnderlyingType(expected) ?? expected;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                var text = value.GetString() ?? "";
                // Long text is cut to 40 characters plus an ellipsis, to keep the message on a
                // readable line.
                return $"a string (\"{(text.Length > 40 ? text[..40] + "…" : text)}\")";
            case JsonValueKind.Object:
                return "an object";
            // Vectors fail on their length or on an entry, so "a list" alone would not help: [1]
            // gives "a list of 1 number", [1, "x"] gives "a list holding a string".
            case JsonValueKind.Array when expected == typeof(System.Numerics.Vector2) || expected == typeof(System.Numerics.Vector3):
                foreach (var item in value.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Number) return "a list holding " + Kind(item);
                }
                var count = value.GetArrayLength();
                return count == 1 ? "a list of 1 number" : $"a list of {count} numbers";
            case JsonValueKind.Array:
                return "a list";
            // Numbers, true and false are shown as written; Explain has already dealt with null.
            default:
                var raw = value.GetRawText();
                return raw.Length > 40 ? raw[..40] + "…" : raw;
        }
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };

    private static void AppendMember(StringBuilder path, string name)
    {
        if (path.Length > 0) path.Append('.');
        path.Append(name);
    }

    /// <summary>
    /// Cuts the position that System.Text.Json appends to its messages, since ConfigException adds
    /// its own. Path is sought first because it stands before LineNumber when both are there.
    /// </summary>
    private static string StripLocation(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    /// <summary>Splits a reader path like $.Levels[3]['odd name'].Waves into its member names and indices.</summary>
    internal static List<string> ParsePath(string? path)
    {
        // The path $.Levels[3]['odd name'].Waves gives Levels, 3, odd name, Waves; a null or empty
        // path gives no segments, which means the root.
        var segments = new List<string>();
        if (string.IsNullOrEmpty(path)) return segments;
        var i = path[0] == '$' ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                var end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[') end++;
                segments.Add(path[(i + 1)..end]);
                i = end;
            }
            else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
            {
                // A quoted name may hold dots and brackets, so it ends only at a quote followed by
                // a bracket; without one, the rest of the path is the name.
                var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0) end = path.Length;
                segments.Add(path[(i + 2)..end].Replace("\\'", "'"));
                i = Math.Min(path.Length, end + 2);
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                if (end < 0) end = path.Length;
                segments.Add(path[(i + 1)..end]);
                i = Math.Min(path.Length, end + 1);
            }
            else
            {
                // Skips a character that starts no segment, so the loop moves forward on any
                // input.
                i++;
            }
        }
        return segments;
    }
}
