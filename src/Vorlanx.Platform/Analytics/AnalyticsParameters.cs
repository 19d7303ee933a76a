using System.Globalization;
using System.Text.Json;

namespace Vorlanx.Platform.Analytics;

/// <summary>An event's parameters in the order they were added, as the wire format keeps them.</summary>
public sealed class AnalyticsParameters : List<KeyValuePair<string, object>>
{
    public AnalyticsParameters()
    {
    }

    public AnalyticsParameters(IEnumerable<KeyValuePair<string, object>> pairs) : base(pairs)
    {
    }

    public void Add(string key, object value) => Add(new KeyValuePair<string, object>(key, value));

    public object? this[string key] => Find(key) is { } i ? this[i].Value : null;

    /// <summary>One JSON object; numbers stay numbers and text stays text.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            foreach (var (key, value) in this)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The on-device log form: a line break, the key, ": " and the value, for each.</summary>
    public string ToLogText() => string.Concat(this.Select(p => "\n" + p.Key + ": " + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));

    private int? Find(string key)
    {
        for (var i = 0; i < Count; i++)
        {
            if (this[i].Key == key) return i;
        }
        return null;
    }
}
