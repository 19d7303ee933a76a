using System.Globalization;

namespace Vorlanx.Game.Save;

/// <summary>
/// What a reader noticed in a file it could still read (members it does not know, members it expected and did not
/// find). A hostile file could hold thousands; the log gets the first few and a count of the rest.
/// </summary>
internal sealed class SaveReadNotes
{
    public const int MAX_LINES = 20;

    private readonly List<string> _lines = new();
    private int _dropped;

    public void Add(string line)
    {
        if (_lines.Count < MAX_LINES) _lines.Add(line);
        else _dropped++;
    }

    public void WriteTo(string serializer)
    {
        foreach (var line in _lines) SaveLog.Warning($"{serializer}: {line}");
        if (_dropped > 0) SaveLog.Warning(string.Create(CultureInfo.InvariantCulture, $"{serializer}: and {_dropped} more such notes"));
    }
}
