using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Vorlanx.Engine;

namespace Vorlanx.Game.Config;

/// <summary>
/// Reads authored settings from content/config/NAME.json into plain config records, then runs their own checks.
/// Every field must be written unless marked <see cref="ConfigOptionalAttribute"/>; unknown and repeated fields,
/// nulls, wrong types and enum values written as numbers are refused. Any problem raises a <see cref="ConfigException"/>
/// naming the file and the field. Records are read with the source-generated contexts their assembly names with
/// <see cref="ConfigReadersAttribute"/>: no reflection-built reader, so the first load costs little JIT.
/// </summary>
public static class ConfigLoader
{
    public const string CONFIG_FOLDER = "config";

    // One set of options per assembly of records (in practice the game's), made on first use.
    private static readonly Dictionary<Assembly, JsonSerializerOptions> OPTIONS = new();
    private static readonly Lock OPTIONS_LOCK = new();

    // Records read ahead on another thread, each waiting for the first load of its file; the file as it was then.
    private static readonly Dictionary<(string Path, Type Record), object> READ_AHEAD = new();
    private static readonly Lock READ_AHEAD_LOCK = new();

    [ThreadStatic]
    private static bool _readingAhead;

    /// <summary>
    /// Runs <paramref name="reads"/> with every load in it kept for later: the first load of the same file and record
    /// takes the record instead of reading the file again. The start-up reads the configs so while the window opens.
    /// </summary>
    public static void ReadAhead(Action reads)
    {
        _readingAhead = true;
        try
        {
            reads();
        }
        finally
        {
            _readingAhead = false;
        }
    }

    /// <summary>Loads content/config/<paramref name="name"/>.json from the given content folder, else the running host's.</summary>
    public static T Load<T>(string name, string? contentRoot = null) where T : class
    {
        var fileName = name + ".json";
        var path = Path.Combine(contentRoot ?? EngineHost.Current.ContentRoot, CONFIG_FOLDER, fileName);
        var key = (path, typeof(T));
        if (!_readingAhead)
        {
            lock (READ_AHEAD_LOCK)
            {
                if (READ_AHEAD.Remove(key, out var ahead)) return (T)ahead;
            }
        }
        var config = Read<T>(fileName, path);
        if (_readingAhead)
        {
            lock (READ_AHEAD_LOCK) READ_AHEAD[key] = config;
        }
        return config;
    }

    private static T Read<T>(string fileName, string path) where T : class
    {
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
        var options = OptionsFor(typeof(T));
        if (!options.TryGetTypeInfo(typeof(T), out var info))
        {
            throw new InvalidOperationException($"No config reader knows {typeof(T).Name}: add [JsonSerializable(typeof({typeof(T).Name}))] to the JSON context of its feature.");
        }
        T? config;
        try
        {
            config = JsonSerializer.Deserialize(utf8Json, (JsonTypeInfo<T>)info);
        }
        catch (JsonException e)
        {
            throw ConfigJsonErrors.Describe(fileName, typeof(T), utf8Json, e, options);
        }
        if (config is null) throw new ConfigException(fileName, "", "holds null instead of settings");
        if (config is IConfigValidatable validatable) validatable.Validate(new ConfigValidator(fileName));
        return config;
    }

    private static JsonSerializerOptions OptionsFor(Type record)
    {
        var assembly = record.Assembly;
        lock (OPTIONS_LOCK)
        {
            if (!OPTIONS.TryGetValue(assembly, out var options)) OPTIONS[assembly] = options = CreateOptions(assembly);
            return options;
        }
    }

    private static JsonSerializerOptions CreateOptions(Assembly assembly)
    {
        var contexts = assembly.GetCustomAttributes<ConfigReadersAttribute>().Select(a => a.CreateResolver()).ToArray();
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            RespectNullableAnnotations = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new FiniteFloatConverter(), new VectorConfigConverter(), new ColorConfigConverter() },
            TypeInfoResolver = JsonTypeInfoResolver.Combine(contexts).WithAddedModifier(RequireUnlessOptional),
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
