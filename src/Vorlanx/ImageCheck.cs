using SkiaSharp;

namespace Vorlanx;

/// <summary>Counts the distinct colours of a picture: a blank or broken screenshot has only a handful.</summary>
public static class ImageCheck
{
    public static int CountColors(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"Not a readable image: {path}");
        var colors = new HashSet<uint>();
        var pixels = bitmap.Pixels;
        foreach (var p in pixels) colors.Add((uint)p);
        return colors.Count;
    }

    /// <summary>Exit code 0 when the picture holds at least the wanted number of colours, else 1.</summary>
    public static int Run(string path, int minColors, TextWriter output)
    {
        if (!File.Exists(path))
        {
            output.WriteLine($"check-image: {path} does not exist");
            return 1;
        }
        int count;
        try
        {
            count = CountColors(path);
        }
        catch (InvalidDataException e)
        {
            output.WriteLine($"check-image: {e.Message}");
            return 1;
        }
        var ok = count >= minColors;
        output.WriteLine($"check-image: {path} holds {count} distinct colours ({(ok ? "ok" : "too few")}, at least {minColors} wanted)");
        return ok ? 0 : 1;
    }
}
