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
    private static readonly JsonDocumentOptions DOCUMENT_OPTIONS = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static ConfigException Describe(string fileName, Type rootType, ReadOnlySpan<byte> json, JsonException error, JsonSerializerOptions options)
    {
        var line = error.LineNumber is { } l ? (int)l + 1 : 0;
        var position = error.BytePositionInLine is { } p ? (int)p + 1 : 0;

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray(), DOCUMENT_OPTIONS);
        }
        catch (JsonException syntax)
        {
            var syntaxLine = syntax.LineNumber is { } sl ? (int)sl + 1 : line;
            var syntaxPosition = syntax.BytePositionInLine is { } sp ? (int)sp + 1 : position;
            return new ConfigException(fileName, "", "malformed JSON: " + StripLocation(syntax.Message), syntaxLine, syntaxPosition, syntax);
        }

        using (document)
        {
            var problem = Explain(rootType, document.RootElement, ParsePath(error.Path), options, out var fieldPath) ?? StripLocation(error.Message);
            return new ConfigException(fileName, fieldPath, problem, line, position, error);
        }
    }

    private static string? Explain(Type rootType, JsonElement root, List<string> segments, JsonSerializerOptions options, out string fieldPath)
    {
        var path = new StringBuilder();
        var type = options.GetTypeInfo(rootType);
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
                case JsonTypeInfoKind.Enumerable when int.TryParse(segment, out var index):
                    path.Append('[').Append(index).Append(']');
                    type = options.GetTypeInfo(type.ElementType!);
                    element = parentElement is { ValueKind: JsonValueKind.Array } array && index < array.GetArrayLength() ? array[index] : null;
                    break;
                default:
                    fieldPath = path.ToString();
                    return null;
            }
        }
        fieldPath = path.ToString();
        if (element is not { } value) return null;
        if (value.ValueKind == JsonValueKind.Null) return "must not be null";
        if (type.Kind == JsonTypeInfoKind.Object && value.ValueKind == JsonValueKind.Object)
        {
            var missing = MissingFields(type, value);
            if (missing is not null) return missing;
        }
        return $"expected {Describe(type.Type)} (found {Excerpt(value)})";
    }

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

    private static JsonPropertyInfo? FindProperty(JsonTypeInfo type, string name)
    {
        foreach (var property in type.Properties)
        {
            if (property.Name == name) return property;
        }
        return null;
    }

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

    private static bool IsKey(Type keyType, string text)
    {
        if (keyType.IsEnum) return IsEnumName(keyType, text);
        if (keyType == typeof(string)) return true;
        if (keyType == typeof(int)) return int.TryParse(text, out _);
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

    private static string Describe(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum) return $"a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "text";
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)) return "a whole number";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        if (type.IsArray || (type.IsGenericType && typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments().Length == 1)) return "a list";
        if (typeof(System.Collections.IDictionary).IsAssignableFrom(type)) return "an object of named entries";
        return "an object";
    }

    private static string Excerpt(JsonElement value)
    {
        var text = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => value.GetRawText(),
        };
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    private static void AppendMember(StringBuilder path, string name)
    {
        if (path.Length > 0) path.Append('.');
        path.Append(name);
    }

    private static string StripLocation(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    /// <summary>Splits a reader path like $.Levels[3]['odd name'].Waves into its member names and indices.</summary>
    internal static List<string> ParsePath(string? path)
    {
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
                i++;
            }
        }
        return segments;
    }
}
