namespace Vorlanx.Game.Config;

/// <summary>A configuration file that cannot be used; the message names the file and the field.</summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string fileName, string fieldPath, string problem, int line = 0, int position = 0, Exception? inner = null)
        : base(Format(fileName, fieldPath, problem, line, position), inner)
    {
        FileName = fileName;
        FieldPath = fieldPath;
        Problem = problem;
        Line = line;
        Position = position;
    }

    /// <summary>The file's name, like "levels.json".</summary>
    public string FileName { get; }

    /// <summary>Where in the file, like "Levels[3].Waves"; empty for the file as a whole.</summary>
    public string FieldPath { get; }

    public string Problem { get; }

    /// <summary>1-based line of the offending text; 0 when the problem was found after reading.</summary>
    public int Line { get; }

    /// <summary>1-based byte position in that line; 0 when unknown.</summary>
    public int Position { get; }

    private static string Format(string fileName, string fieldPath, string problem, int line, int position)
    {
        var where = fieldPath.Length == 0 ? fileName : fileName + ": " + fieldPath;
        return line > 0 ? $"{where}: {problem} (line {line}, position {position})" : $"{where}: {problem}";
    }
}
