using System.Globalization;

namespace Vorlanx.Game.Save;

/// <summary>Text taken from a save file into a message: cut to a length a log line can carry.</summary>
internal static class SaveText
{
    public const int MAX_SHOWN = 80;

    public static string Clip(string? text)
    {
        if (text is null) return "null";
        if (text.Length <= MAX_SHOWN) return text;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, MAX_SHOWN)}… ({text.Length} characters)");
    }
}
