using Raylib_cs;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// GPU textures for the engine's texture handles, made on first use: SVGs rasterized once per (file, scale),
/// pixel textures uploaded again when their revision changes, render targets of the handle's size.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>What the replay needs to know to sample one texture.</summary>
    public readonly record struct Binding(uint Id, bool IsTarget);

    private sealed class Entry
    {
        public RlTexture Texture;
        public RlRenderTexture Target;
        public bool IsTarget;
        public bool Owned;
        public int Revision;
    }

    private readonly Dictionary<Texture, Entry> _entries = new();
    private readonly Dictionary<string, RlTexture> _svgByKey = new(StringComparer.Ordinal);
    private readonly Func<EngineLog?> _log;

    public TextureCache(Func<EngineLog?> log) => _log = log;

    public Binding Bind(Texture? texture)
    {
        if (texture is null || texture.Kind == TextureKind.White) return new Binding(Rlgl.GetTextureIdDefault(), false);
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = Create(texture);
            _entries[texture] = entry;
        }
        else if (texture.Kind == TextureKind.Pixels && entry.Owned && entry.Revision != texture.Revision)
        {
            // Made again rather than updated, so the mipmaps follow the new pixels.
            RL.UnloadTexture(entry.Texture);
            entry.Texture = FromPixels(texture.Pixels!, texture.Width, texture.Height);
            entry.Revision = texture.Revision;
        }
        return new Binding(entry.Texture.Id, entry.IsTarget);
    }

    /// <summary>The render texture behind a render-target handle, made on first use.</summary>
    public RlRenderTexture Target(Texture texture)
    {
        Bind(texture);
        return _entries[texture].Target;
    }

    private Entry Create(Texture texture)
    {
        try
        {
            switch (texture.Kind)
            {
                case TextureKind.Svg:
                    return new Entry { Texture = Svg(texture) };
                case TextureKind.Pixels:
                {
                    var tex = FromPixels(texture.Pixels!, texture.Width, texture.Height);
                    return new Entry { Texture = tex, Owned = true, Revision = texture.Revision };
                }
                case TextureKind.RenderTarget:
                {
                    var target = RL.LoadRenderTexture(texture.Width, texture.Height);
                    RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                    return new Entry { Texture = target.Texture, Target = target, IsTarget = true, Owned = true };
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException or ArgumentException)
        {
            _log()?.Error($"Texture {texture.Key} could not be made ({e.Message}); it draws as plain white.");
        }
        return new Entry { Texture = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 } };
    }

    private RlTexture Svg(Texture texture)
    {
        if (_svgByKey.TryGetValue(texture.Key, out var cached)) return cached;
        var pixels = SvgRasterizer.Rasterize(texture.SourcePath!, texture.Scale, texture.Width, texture.Height);
        var tex = FromPixels(pixels, texture.Width, texture.Height);
        _svgByKey[texture.Key] = tex;
        return tex;
    }

    /// <summary>
    /// Uploads straight-alpha pixels with mipmaps made on the CPU: raylib's resize weights by alpha, and the
    /// software GL driver would otherwise compile a blit program per texture shape, tens of milliseconds each.
    /// </summary>
    private static unsafe RlTexture FromPixels(byte[] rgba, int width, int height)
    {
        var image = RL.GenImageColor(width, height, new RlColor(0, 0, 0, 0));
        fixed (byte* p = rgba) Buffer.MemoryCopy(p, image.Data, rgba.Length, rgba.Length);
        RL.ImageMipmaps(ref image);
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (tex.Id == 0) throw new InvalidOperationException($"the GPU refused a {width}x{height} texture");
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        // Art is never tiled by its coordinates; repeating would bleed each edge into the opposite one.
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (!entry.Owned) continue;
            if (entry.IsTarget) RL.UnloadRenderTexture(entry.Target);
            else RL.UnloadTexture(entry.Texture);
        }
        foreach (var tex in _svgByKey.Values) RL.UnloadTexture(tex);
        _entries.Clear();
        _svgByKey.Clear();
    }
}
