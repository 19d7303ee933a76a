using SkiaSharp;
using Svg.Skia;

namespace Vorlanx.Engine.Raylib;

/// <summary>Turns an SVG file into straight-alpha RGBA pixels at a scale, ready for upload.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Rasterizes the file into a width x height picture (the engine's rounded-up size at the scale). Fully
    /// transparent pixels take the colour of the nearest drawn pixel, so filtering and mipmaps blend edges
    /// toward the art's own colours instead of toward black.
    /// </summary>
    public static byte[] Rasterize(string path, float scale, int width, int height)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(path);
        }
        catch (Exception e) when (e is System.Xml.XmlException or IOException or UnauthorizedAccessException or FormatException)
        {
            throw new InvalidDataException($"SVG could not be read: {path} ({e.Message})", e);
        }
        if (picture is null) throw new InvalidDataException($"SVG could not be read: {path}");

        // Skia draws into premultiplied pixels only; reading them back as unpremultiplied does the division.
        var drawInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(drawInfo) ?? throw new InvalidOperationException($"No {width}x{height} drawing surface for {path}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Flush();

        var pixels = new byte[width * height * 4];
        var readInfo = drawInfo.WithAlphaType(SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                if (!surface.ReadPixels(readInfo, (IntPtr)p, width * 4, 0, 0)) throw new InvalidOperationException($"Could not read back the pixels of {path}");
            }
        }
        BleedEdges(pixels, width, height);
        return pixels;
    }

    /// <summary>Gives every fully transparent pixel the colour of its nearest opaque-ish neighbour (breadth first), alpha kept at 0.</summary>
    public static void BleedEdges(byte[] rgba, int width, int height)
    {
        var count = width * height;
        var filled = new bool[count];
        var queue = new int[count];
        int head = 0, tail = 0;
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] == 0) continue;
            filled[i] = true;
            queue[tail++] = i;
        }
        if (tail == 0 || tail == count) return;

        while (head < tail)
        {
            var i = queue[head++];
            int x = i % width, y = i / width;
            Spread(i, x - 1, y);
            Spread(i, x + 1, y);
            Spread(i, x, y - 1);
            Spread(i, x, y + 1);
        }

        void Spread(int from, int x, int y)
        {
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
            var j = y * width + x;
            if (filled[j]) return;
            filled[j] = true;
            rgba[j * 4] = rgba[from * 4];
            rgba[j * 4 + 1] = rgba[from * 4 + 1];
            rgba[j * 4 + 2] = rgba[from * 4 + 2];
            queue[tail++] = j;
        }
    }
}
