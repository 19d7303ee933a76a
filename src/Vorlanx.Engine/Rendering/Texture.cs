using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>A picture handle; the engine knows its size, the backend owns its pixels on the GPU.</summary>
public sealed class Texture
{
    internal Texture(int id, TextureKind kind, string key, int width, int height)
    {
        Id = id;
        Kind = kind;
        Key = key;
        Width = width;
        Height = height;
    }

    public int Id { get; }
    public TextureKind Kind { get; }

    /// <summary>Cache key: the SVG path with its scale, or the name given to generated pixels.</summary>
    public string Key { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>For SVG textures: the file's full path and the scale it is rasterized at.</summary>
    public string? SourcePath { get; internal init; }
    public float Scale { get; internal init; } = 1f;

    /// <summary>For an SVG cut from a larger file: the standalone document to rasterize instead of the file.</summary>
    public string? SvgDocument { get; internal init; }

    /// <summary>For pixel textures: RGBA, unpremultiplied, row by row from the top.</summary>
    public byte[]? Pixels { get; internal init; }

    /// <summary>Bumped when pixels change so the backend uploads them again.</summary>
    public int Revision { get; internal set; }

    /// <summary>
    /// The part of the picture that is not fully transparent, in pixels from the top-left, once the backend has
    /// rasterized it; null while unknown (headless, or not drawn yet). Sprites draw only this part.
    /// </summary>
    public RectF? OpaqueRect { get; private set; }

    /// <summary>Bumped when <see cref="OpaqueRect"/> is learnt, so cached geometry follows.</summary>
    public int OpaqueVersion { get; private set; }

    /// <summary>The backend tells what it found when it rasterized the picture.</summary>
    public void SetOpaqueRect(RectF rect)
    {
        if (OpaqueRect == rect) return;
        OpaqueRect = rect;
        OpaqueVersion++;
    }

    public override string ToString() => $"{Key} {Width}x{Height}";
}
