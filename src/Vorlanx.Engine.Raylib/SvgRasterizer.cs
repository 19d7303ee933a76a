using SkiaSharp;
using Svg.Skia;
using Vorlanx.Engine.Maths;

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
        return Draw(picture, path, scale, width, height);
    }

    /// <summary>Rasterizes SVG text (a piece cut from a larger file); the name is for the errors.</summary>
    public static byte[] RasterizeDocument(string document, string name, float scale, int width, int height)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(document);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException)
        {
            throw new InvalidDataException($"SVG could not be read: {name} ({e.Message})", e);
        }
        if (picture is null) throw new InvalidDataException($"SVG could not be read: {name}");
        return Draw(picture, name, scale, width, height);
    }

    private static byte[] Draw(SKPicture picture, string path, float scale, int width, int height)
    {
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

    private const string WARM_UP_SVG = """
        <svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16">
          <g stroke="#000" stroke-width="1" stroke-linejoin="round">
            <rect x="1" y="1" width="14" height="14" rx="3" fill="#f80" fill-opacity="0.5"/>
            <circle cx="8" cy="8" r="3" fill="#0f0"/>
            <polygon points="2,2 6,2 4,6" fill="#00f"/>
            <path d="M2 12 Q8 8 14 12 C12 14 4 14 2 12 Z" fill="none"/>
          </g>
        </svg>
        """;

    /// <summary>
    /// Runs one tiny picture through the SVG reader and Skia, so their first-use cost (loading, JIT) is paid on a
    /// worker while the window opens rather than in the first frame.
    /// </summary>
    public static void WarmUp()
    {
        var path = Path.Combine(Path.GetTempPath(), $"vorlanx-warmup-{Environment.ProcessId}.svg");
        try
        {
            File.WriteAllText(path, WARM_UP_SVG);
            Rasterize(path, 1f, 16, 16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Only a head start; the real art reports its own failures.
        }
        finally
        {
            try { File.Delete(path); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The box around every pixel that is not fully transparent, widened by a margin so filtering and the smaller
    /// mipmaps keep their soft edge; null when nothing is drawn.
    /// </summary>
    public static RectF? OpaqueBounds(byte[] rgba, int width, int height, int margin = 4)
    {
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        if (maxX < 0) return null;
        minX = Math.Max(0, minX - margin);
        minY = Math.Max(0, minY - margin);
        maxX = Math.Min(width, maxX + 1 + margin);
        maxY = Math.Min(height, maxY + 1 + margin);
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Up to <paramref name="count"/> upright rectangles of fully opaque pixels, largest first, none overlapping
    /// another: the parts of the picture that hide whatever lies behind them. Each is shrunk by an inset so that
    /// filtering at its edge (down the first mipmaps) still reads only opaque pixels; rectangles under minArea
    /// pixels are left out.
    /// </summary>
    public static RectF[] OpaqueCores(byte[] rgba, int width, int height, int count = 3, int inset = 3, int minArea = 256)
    {
        var opaque = new bool[width * height];
        for (var i = 0; i < opaque.Length; i++) opaque[i] = rgba[i * 4 + 3] == 255;
        var cores = new List<RectF>(count);
        for (var n = 0; n < count; n++)
        {
            var (x, y, w, h) = LargestRectangle(opaque, width, height);
            if (w - 2 * inset <= 0 || h - 2 * inset <= 0 || (w - 2 * inset) * (h - 2 * inset) < minArea) break;
            cores.Add(new RectF(x + inset, y + inset, w - 2 * inset, h - 2 * inset));
            // The next one is found among the pixels this one leaves.
            for (var row = y; row < y + h; row++) Array.Fill(opaque, false, row * width + x, w);
        }
        return [.. cores];
    }

    // The largest rectangle under a histogram of runs, row by row.
    private static (int X, int Y, int Width, int Height) LargestRectangle(bool[] opaque, int width, int height)
    {
        var run = new int[width];
        var stack = new int[width + 1];
        int bestArea = 0, bestX = 0, bestY = 0, bestW = 0, bestH = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) run[x] = opaque[y * width + x] ? run[x] + 1 : 0;
            var top = 0;
            for (var x = 0; x <= width; x++)
            {
                var h = x < width ? run[x] : 0;
                while (top > 0 && run[stack[top - 1]] >= h)
                {
                    var barHeight = run[stack[--top]];
                    var left = top > 0 ? stack[top - 1] + 1 : 0;
                    var area = barHeight * (x - left);
                    if (area > bestArea) (bestArea, bestX, bestY, bestW, bestH) = (area, left, y - barHeight + 1, x - left, barHeight);
                }
                stack[top++] = x;
            }
        }
        return (bestX, bestY, bestW, bestH);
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
