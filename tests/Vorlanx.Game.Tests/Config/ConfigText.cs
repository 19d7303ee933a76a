using System.Reflection;
using System.Text;
using System.Text.Json;
using Vorlanx.Engine.App;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Tests.Config;

/// <summary>The shipped config files as text: which record reads each, every value in one with its path and place, and edits of one value.</summary>
internal static class ConfigText
{
    private static readonly JsonReaderOptions READER = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string Folder => Path.Combine(ContentPaths.FindContentRoot(), ConfigLoader.CONFIG_FOLDER);

    /// <summary>Every shipped file name, like "levels.json".</summary>
    public static IEnumerable<string> Files => Directory.GetFiles(Folder, "*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal);

    public static string Shipped(string file) => File.ReadAllText(Path.Combine(Folder, file));

    /// <summary>The record read from each file: the game's config record whose CONFIG_NAME names it.</summary>
    public static IReadOnlyDictionary<string, Type> Records { get; } = typeof(ConfigLoader).Assembly.GetTypes()
        .Where(t => typeof(IConfigValidatable).IsAssignableFrom(t) && t.GetField("CONFIG_NAME", BindingFlags.Public | BindingFlags.Static) is { IsLiteral: true })
        .ToDictionary(t => (string)t.GetField("CONFIG_NAME")!.GetRawConstantValue()! + ".json", t => t);

    private static readonly MethodInfo PARSE = typeof(ConfigText).GetMethod(nameof(ParseAs), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static object ParseAs<T>(string file, byte[] utf8) where T : class => ConfigLoader.Parse<T>(file, utf8);

    /// <summary>Reads and checks the text as its file's record would be at start-up, on its own.</summary>
    public static object Parse(string file, string json)
    {
        var parse = PARSE.MakeGenericMethod(Records[file]);
        try
        {
            return parse.Invoke(null, [file, Encoding.UTF8.GetBytes(json)])!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }

    /// <summary>One value of a file: its path (names and list indices) and where its text lies.</summary>
    public sealed record Value(IReadOnlyList<Segment> Path, JsonTokenType Kind, int Start, int End, string Text, int Siblings)
    {
        public override string ToString() => Format(Path);
    }

    /// <summary>A member or map key, or a list index.</summary>
    public readonly record struct Segment(string Name, int Index)
    {
        public bool IsIndex => Index >= 0;

        public override string ToString() => IsIndex ? $"[{Index}]" : Name;
    }

    public static string Format(IReadOnlyList<Segment> path)
    {
        var text = new StringBuilder();
        foreach (var s in path)
        {
            if (s.IsIndex) text.Append('[').Append(s.Index).Append(']');
            else text.Append(text.Length > 0 ? "." : "").Append(s.Name);
        }
        return text.ToString();
    }

    /// <summary>Every value of the text, containers and leaves, in document order.</summary>
    public static List<Value> Values(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, READER);
        var values = new List<Value>();
        // Per open container: the path to it, its next index or member name, where it started, and its values so far.
        var stack = new List<(List<Segment> Path, bool IsList, int Next, string? Member, int Start, int Count)>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    var top = stack[^1];
                    stack[^1] = top with { Member = reader.GetString() };
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    var closed = stack[^1];
                    stack.RemoveAt(stack.Count - 1);
                    var end = (int)reader.TokenStartIndex + 1;
                    // Patch in the container itself, now that its end and size are known.
                    var at = values.FindIndex(v => v.Start == closed.Start && v.End < 0);
                    if (at >= 0) values[at] = values[at] with { End = end, Text = Encoding.UTF8.GetString(bytes, closed.Start, end - closed.Start) };
                    continue;
            }
            var path = new List<Segment>();
            if (stack.Count > 0)
            {
                var parent = stack[^1];
                path.AddRange(parent.Path);
                path.Add(parent.IsList ? new Segment("", parent.Next) : new Segment(parent.Member!, -1));
                stack[^1] = parent with { Next = parent.Next + 1, Count = parent.Count + 1 };
            }
            var start = (int)reader.TokenStartIndex;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                values.Add(new Value(path, reader.TokenType, start, -1, "", 0));
                stack.Add((path, reader.TokenType == JsonTokenType.StartArray, 0, null, start, 0));
                continue;
            }
            var length = reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length;
            // A string's token starts at its opening quote; its value span leaves the quotes out.
            var valueEnd = reader.TokenType == JsonTokenType.String ? (int)reader.BytesConsumed : start + length;
            values.Add(new Value(path, reader.TokenType, start, valueEnd, Encoding.UTF8.GetString(bytes, start, valueEnd - start), 0));
        }
        // How many values sit beside each one in its list, so a long list can be sampled.
        var siblings = values.GroupBy(v => Format(v.Path.Take(v.Path.Count - 1).ToList())).ToDictionary(g => g.Key, g => g.Count());
        return values.Select(v => v with { Siblings = v.Path.Count == 0 ? 0 : siblings[Format(v.Path.Take(v.Path.Count - 1).ToList())] }).ToList();
    }

    /// <summary>The text with the value at the path replaced by <paramref name="replacement"/> (JSON text).</summary>
    public static string Replace(string json, string path, string replacement)
    {
        var value = Values(json).FirstOrDefault(v => v.ToString() == path) ?? throw new ArgumentException($"no value at {path}");
        return Replace(json, value, replacement);
    }

    public static string Replace(string json, Value value, string replacement)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        return Encoding.UTF8.GetString(bytes, 0, value.Start) + replacement + Encoding.UTF8.GetString(bytes, value.End, bytes.Length - value.End);
    }
}
