using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Vorlanx.Game.Frame;

/// <summary>Turns the log's colour tags into terminal colours, or drops them for files and redirected output.</summary>
public static partial class LogColorTags
{
    [GeneratedRegex("<color=#(?<hex>[0-9a-fA-F]{6})(?:[0-9a-fA-F]{2})?>|</color>")]
    private static partial Regex TagPattern();

    public static string Strip(string line) => TagPattern().Replace(line, "");

    /// <summary>24-bit colour escapes for a terminal; a closing tag resets the colour.</summary>
    public static string ToAnsi(string line) => TagPattern().Replace(line, static m =>
    {
        if (!m.Groups["hex"].Success) return "\u001b[0m";
        var rgb = int.Parse(m.Groups["hex"].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new StringBuilder("\u001b[38;2;")
            .Append((rgb >> 16) & 0xFF).Append(';').Append((rgb >> 8) & 0xFF).Append(';').Append(rgb & 0xFF).Append('m')
            .ToString();
    });
}
