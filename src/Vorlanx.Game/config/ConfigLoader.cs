using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Vorlanx.Engine;

namespace Vorlanx.Game.Config;

/// <summary>
/// Reads authored settings from content/config/NAME.json into plain config records, then runs their own checks.
/// Every field must be written unless marked <see cref="ConfigOptionalAttribute"/>; unknown and repeated fields,
/// nulls, wrong types and enum values written as numbers are refused. Any problem raises a <see cref="ConfigException"/>
/// naming the file and the field.
/// </summary>
public static class ConfigLoader
{
    public const string CONFIG_FOLDER = "config";

    private static readonly JsonSerializerOptions OPTIONS = CreateOptions();

    /// <summary>Loads content/config/<paramref name="name"/>.json from the given content folder, else the running host's.</summary>
    public static T Load<T>(string name, string? contentRoot = null) where T : class
    {
        var fileName = name + ".json";
        var path = Path.Combine(contentRoot ?? EngineHost.Current.ContentRoot, CONFIG_FOLDER, fileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ConfigException(fileName, "", $"file not found at {path}", inner: e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException(fileName, "", $"cannot be read: {e.Message}", inner: e);
        }
        return Parse<T>(fileName, bytes);
    }

    /// <summary>Reads settings from UTF-8 JSON text; <paramref name="fileName"/> names them in errors.</summary>
    public static T Parse<T>(string fileName, ReadOnlySpan<byte> utf8Json) where T : class
    {
        if (utf8Json.StartsWith("\uFEFF"u8)) utf8Json = utf8Json[3..];
        T? config;
        try
        {
            config = JsonSerializer.Deserialize<T>(utf8Json, OPTIONS);
        }
        catch (JsonException e)
        {
            throw ConfigJsonErrors.Describe(fileName, typeof(T), utf8Json, e, OPTIONS);
        }
        if (config is null) throw new ConfigException(fileName, "", "holds null instead of settings");
        if (config is IConfigValidatable validatable) validatable.Validate(new ConfigValidator(fileName));
        return config;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            RespectNullableAnnotations = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new VectorConfigConverter(), new ColorConfigConverter() },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RequireUnlessOptional } },
        };
        options.MakeReadOnly();
        return options;
    }

    // Strict by default: a field left out by mistake must not read silently as 0 or empty. Values worked out
    // from the authored ones (get-only properties) are not part of the file.
    private static void RequireUnlessOptional(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object) return;
        var properties = type.Properties;
        for (var i = properties.Count - 1; i >= 0; i--)
        {
            var property = properties[i];
            if (property.Set is null)
            {
                properties.RemoveAt(i);
                continue;
            }
            var optional = property.AttributeProvider?.IsDefined(typeof(ConfigOptionalAttribute), inherit: true) == true;
            if (!optional) property.IsRequired = true;
        }
    }
}
