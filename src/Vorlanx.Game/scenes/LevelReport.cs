using System.Globalization;
using System.Text;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Where the player stood when a simulated campaign reached a level: one line of named fields, written in the order
/// they were added ("reached level 3: player level 4, rank Private, power 812").
/// </summary>
public sealed class LevelReport
{
    private readonly List<(string Name, string Value)> _fields = new();

    public LevelReport(string heading) => Heading = heading;

    public string Heading { get; }

    public IReadOnlyList<(string Name, string Value)> Fields => _fields;

    public LevelReport Add(string name, string value)
    {
        _fields.Add((name, value));
        return this;
    }

    public LevelReport Add(string name, int value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The field's value; null when the report has none of that name.</summary>
    public string? this[string name] => _fields.FirstOrDefault(f => f.Name == name).Value;

    public override string ToString()
    {
        var line = new StringBuilder(Heading).Append(':');
        for (var i = 0; i < _fields.Count; i++) line.Append(i == 0 ? " " : ", ").Append(_fields[i].Name).Append(' ').Append(_fields[i].Value);
        return line.ToString();
    }
}
