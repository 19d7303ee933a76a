using System.Globalization;
using System.Text.Json;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Tests.Config;

public class ConfigRangeTests
{
    [Fact]
    public void Every_shipped_config_file_has_a_record_that_reads_it()
    {
        foreach (var file in ConfigText.Files)
        {
            Assert.True(ConfigText.Records.ContainsKey(file), $"no config record names {file} as its CONFIG_NAME");
            ConfigText.Parse(file, ConfigText.Shipped(file));
        }
    }

    /// <summary>
    /// Every number of every shipped file, set far beyond anything sensible either way, is refused naming that file
    /// and that field (or, for an entry of a list of numbers, the list). A whole number is set to the ends of the
    /// 32-bit range, so it still reads as one; a fraction to ±1e30. Long lists are tried at their first entries.
    /// </summary>
    [Fact]
    public void Every_number_of_every_shipped_config_has_a_range_that_refuses_an_absurd_value()
    {
        var unchecked_ = new List<string>();
        foreach (var file in ConfigText.Files)
        {
            var json = ConfigText.Shipped(file);
            var tried = new HashSet<string>();
            foreach (var value in ConfigText.Values(json))
            {
                if (value.Kind != JsonTokenType.Number || !tried.Add(Shape(value))) continue;
                var whole = !value.Text.Contains('.', StringComparison.Ordinal) && !value.Text.Contains('e', StringComparison.OrdinalIgnoreCase);
                foreach (var absurd in whole ? new[] { int.MaxValue.ToString(CultureInfo.InvariantCulture), int.MinValue.ToString(CultureInfo.InvariantCulture) } : ["1e30", "-1e30"])
                {
                    var problem = Refusal(file, ConfigText.Replace(json, value, absurd), value);
                    if (problem is not null) unchecked_.Add($"{file}: {value} = {absurd}: {problem}");
                }
            }
        }

        Assert.True(unchecked_.Count == 0, $"{unchecked_.Count} absurd values not refused by name:\n" + string.Join("\n", unchecked_));
    }

    // One try per field: list indices (of lists longer than a vector) and numeric map keys do not make a new field.
    private static string Shape(ConfigText.Value value) => string.Join("/", value.Path.Select(s =>
        s.IsIndex ? (value.Siblings > 4 || s != value.Path[^1] ? "[]" : $"[{s.Index}]") : s.Name.All(char.IsAsciiDigit) ? "#" : s.Name));

    /// <summary>Null when the text is refused naming the file and the value's field; else what happened.</summary>
    private static string? Refusal(string file, string json, ConfigText.Value value)
    {
        try
        {
            ConfigText.Parse(file, json);
            return "accepted";
        }
        catch (ConfigException e)
        {
            if (e.FileName != file) return $"refused naming {e.FileName}: {e.Message}";
            return Names(e.FieldPath, value.Path) ? null : $"refused naming another field: {e.Message}";
        }
    }

    /// <summary>The reported path is the value's, or its list's; x, y and z name a vector's entries.</summary>
    private static bool Names(string reported, IReadOnlyList<ConfigText.Segment> path)
    {
        var tokens = reported.Split(['.', '[', ']'], StringSplitOptions.RemoveEmptyEntries);
        var full = path.Count;
        var list = path.Count > 0 && path[^1].IsIndex ? path.Count - 1 : -1;
        return Matches(tokens, path, full) || (list >= 0 && Matches(tokens, path, list));
    }

    private static bool Matches(string[] tokens, IReadOnlyList<ConfigText.Segment> path, int count)
    {
        if (tokens.Length != count) return false;
        for (var i = 0; i < count; i++)
        {
            var segment = path[i];
            var token = tokens[i];
            if (!segment.IsIndex)
            {
                if (token != segment.Name) return false;
                continue;
            }
            if (token == segment.Index.ToString(CultureInfo.InvariantCulture)) continue;
            if (segment.Index < 3 && string.Equals(token, "XYZ"[segment.Index].ToString(), StringComparison.OrdinalIgnoreCase)) continue;
            return false;
        }
        return true;
    }
}
