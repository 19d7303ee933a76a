namespace Vorlanx.Game.Save;

/// <summary>What checking a decoded record found: each value repaired, with the field it was in, or why the file is refused.</summary>
public sealed class SaveCheckResult
{
    private readonly List<string> _repairs = new();

    /// <summary>One line per repaired value, naming its field: "SaveData.WaveIndex is -3, outside 0..1000; 0 is used".</summary>
    public IReadOnlyList<string> Repairs => _repairs;

    /// <summary>Why the record cannot be used at all, naming the field; null when it can.</summary>
    public string? Refusal { get; private set; }

    public bool IsRefused => Refusal is not null;

    internal void Repair(string path, string what) => _repairs.Add(path + " " + what);

    internal void Refuse(string path, string what) => Refusal ??= path + " " + what;
}
