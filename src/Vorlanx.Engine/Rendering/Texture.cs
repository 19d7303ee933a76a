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

    /// <summary>For pixel textures: RGBA, unpremultiplied, row by row from the top.</summary>
    public byte[]? Pixels { get; internal init; }

    /// <summary>Bumped when pixels change so the backend uploads them again.</summary>
    public int Revision { get; internal set; }

    public override string ToString() => $"{Key} {Width}x{Height}";
}
