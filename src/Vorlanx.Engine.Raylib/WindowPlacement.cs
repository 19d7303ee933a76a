using System.Text.Json;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// Where the window was and how large when the game last closed, and whether it filled the screen: kept in the data
/// folder so the next start opens it the same way. A missing or unreadable file is simply no placement.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen)
{
    public const string FILE_NAME = "window.json";

    public static WindowPlacement? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var placement = new WindowPlacement(
                root.GetProperty(nameof(Width)).GetInt32(),
                root.GetProperty(nameof(Height)).GetInt32(),
                root.GetProperty(nameof(X)).GetInt32(),
                root.GetProperty(nameof(Y)).GetInt32(),
                root.GetProperty(nameof(Fullscreen)).GetBoolean());
            return placement.Width > 0 && placement.Height > 0 ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement beside the save; a folder that cannot be written keeps the old one.</summary>
    public bool TrySave(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber(nameof(Width), Width);
                json.WriteNumber(nameof(Height), Height);
                json.WriteNumber(nameof(X), X);
                json.WriteNumber(nameof(Y), Y);
                json.WriteBoolean(nameof(Fullscreen), Fullscreen);
                json.WriteEndObject();
            }
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, buffer.ToArray());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The placement made to fit a screen of the given size: no larger, and not lost off its edges.</summary>
    public WindowPlacement FitTo(int screenWidth, int screenHeight, int minWidth, int minHeight)
    {
        var width = Math.Clamp(Width, minWidth, Math.Max(minWidth, screenWidth));
        var height = Math.Clamp(Height, minHeight, Math.Max(minHeight, screenHeight));
        // At least a strip of the title bar stays on the screen, so the window can be dragged back.
        var x = Math.Clamp(X, 0, Math.Max(0, screenWidth - Math.Min(width, 100)));
        var y = Math.Clamp(Y, 0, Math.Max(0, screenHeight - 40));
        return this with { Width = width, Height = height, X = x, Y = y };
    }
}
