using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// GPU textures for the engine's texture handles, made on first use: SVGs rasterized once per (file, scale),
/// pixel textures uploaded again when their revision changes, render targets of the handle's size.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// What the replay needs to know to sample one texture: its own GPU texture (0 while only its atlas tile
    /// exists) and its tile, if it has one.
    /// </summary>
    public readonly record struct Binding(uint Id, bool IsTarget, AtlasTile? Tile);

    // A value in the map, and the map sized for the art: a picture first drawn in play costs no allocation.
    private struct Entry
    {
        public RlTexture Texture;
        public RlRenderTexture Target;
        public bool IsTarget;
        public bool Owned;
        public int Revision;
        public AtlasTile? Tile;
        public bool Made;
    }

    private const int ENTRIES_CAPACITY = 1024;
    private readonly Dictionary<Texture, Entry> _entries = new(ENTRIES_CAPACITY);
    private readonly Dictionary<string, (RlTexture Texture, RectF? Opaque)> _svgByKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AtlasTile> _tiles = new(StringComparer.Ordinal);
    private readonly List<RlTexture> _pages = new();
    private readonly Func<EngineLog?> _log;
    private ArtPreloader? _preloader;

    public TextureCache(Func<EngineLog?> log) => _log = log;

    private string? _pendingPreload;

    /// <summary>Rasterizes the art folder ahead of use, from the frame after the next: the first frame comes first.</summary>
    public void Preload(string artRoot) => _pendingPreload = artRoot;

    /// <summary>Called as each frame starts drawing.</summary>
    public void BeginFrame()
    {
        if (_pendingPreload is { } root && _framesBegun++ > 0)
        {
            _pendingPreload = null;
            _preloader?.Dispose();
            _preloader = new ArtPreloader(root, Math.Clamp(Environment.ProcessorCount / 3, 1, 4));
        }
        UploadReadyAtlas();
    }

    private int _framesBegun;
    private int _rasterizedOnDraw;

    public RectF? KnownOpaqueRect(string key) => _preloader?.KnownOpaqueRect(key);

    /// <summary>Uploads the atlas pages once the preload has made them; from then on their pictures draw from the pages.</summary>
    private void UploadReadyAtlas()
    {
        if (_preloader?.TakeAtlas() is not { } pages) return;
        foreach (var page in pages)
        {
            var tex = RL.LoadTextureFromImage(page.Image);
            RL.UnloadImage(page.Image);
            if (tex.Id == 0)
            {
                _log()?.Warning("The GPU refused an atlas page; its pictures keep their own textures.");
                continue;
            }
            Filter(tex);
            _pages.Add(tex);
            foreach (var (key, tile) in page.Tiles)
            {
                tile.PageId = tex.Id;
                _tiles[key] = tile;
            }
        }
        foreach (var texture in _entries.Keys)
        {
            if (texture.Kind == TextureKind.Svg && _tiles.TryGetValue(texture.Key, out var tile)) CollectionsMarshal.GetValueRefOrNullRef(_entries, texture).Tile = tile;
        }
        var (pictures, ms) = _preloader.Summary;
        _log()?.Info(string.Create(CultureInfo.InvariantCulture, $"Art ready: {pictures} pictures rasterized ahead in {ms:0} ms; {_tiles.Count} of them share {_pages.Count} atlas pages; {_rasterizedOnDraw} were rasterized when first drawn before that."));
    }

    public Binding Bind(Texture? texture)
    {
        if (texture is null || texture.Kind == TextureKind.White) return new Binding(Rlgl.GetTextureIdDefault(), false, null);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, texture);
        if (Unsafe.IsNullRef(ref entry))
        {
            _entries[texture] = Create(texture);
            entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, texture);
        }
        else if (texture.Kind == TextureKind.Pixels && entry.Owned && entry.Revision != texture.Revision)
        {
            // Made again rather than updated, so the mipmaps follow the new pixels.
            RL.UnloadTexture(entry.Texture);
            entry.Texture = FromPixels(texture.Pixels!, texture.Width, texture.Height);
            entry.Revision = texture.Revision;
        }
        return new Binding(entry.Made ? entry.Texture.Id : 0, entry.IsTarget, entry.Tile);
    }

    /// <summary>The picture's own texture, made now if only its atlas tile existed.</summary>
    public uint Standalone(Texture texture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, texture);
        if (!entry.Made)
        {
            entry.Texture = Svg(texture);
            entry.Made = true;
        }
        return entry.Texture.Id;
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
                    // A tiled picture makes its own texture only if something draws more of it than its drawn part.
                    if (_tiles.TryGetValue(texture.Key, out var tile))
                    {
                        if (KnownOpaqueRect(texture.Key) is { } opaque) texture.SetOpaqueRect(opaque);
                        return new Entry { Tile = tile };
                    }
                    return new Entry { Texture = Svg(texture), Made = true };
                case TextureKind.Pixels:
                {
                    var tex = FromPixels(texture.Pixels!, texture.Width, texture.Height);
                    return new Entry { Texture = tex, Owned = true, Revision = texture.Revision, Made = true };
                }
                case TextureKind.RenderTarget:
                {
                    var target = RL.LoadRenderTexture(texture.Width, texture.Height);
                    RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                    return new Entry { Texture = target.Texture, Target = target, IsTarget = true, Owned = true, Made = true };
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException or ArgumentException)
        {
            _log()?.Error($"Texture {texture.Key} could not be made ({e.Message}); it draws as plain white.");
        }
        return new Entry { Texture = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 }, Made = true };
    }

    private RlTexture Svg(Texture texture)
    {
        if (!_svgByKey.TryGetValue(texture.Key, out var cached))
        {
            if (_preloader?.Take(texture.Key, texture.Width, texture.Height) is { } raster)
            {
                cached = (FromPixels(raster.Pixels, raster.Width, raster.Height), raster.Opaque);
            }
            else
            {
                _rasterizedOnDraw++;
                if (_pages.Count > 0) _log()?.Info($"Texture {texture.Key} was rasterized when first drawn (not ahead).");
                var pixels = texture.SvgDocument is { } document
                    ? SvgRasterizer.RasterizeDocument(document, texture.Key, texture.Scale, texture.Width, texture.Height)
                    : SvgRasterizer.Rasterize(texture.SourcePath!, texture.Scale, texture.Width, texture.Height);
                cached = (FromPixels(pixels, texture.Width, texture.Height), SvgRasterizer.OpaqueBounds(pixels, texture.Width, texture.Height));
            }
            _svgByKey[texture.Key] = cached;
        }
        if (cached.Opaque is { } opaque) texture.SetOpaqueRect(opaque);
        return cached.Texture;
    }

    /// <summary>
    /// Uploads straight-alpha pixels with mipmaps made on the CPU: raylib's resize weights by alpha, and the
    /// software GL driver would otherwise compile a blit program per texture shape, tens of milliseconds each.
    /// </summary>
    private static RlTexture FromPixels(byte[] rgba, int width, int height)
    {
        var image = MipmappedImage(rgba, width, height);
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (tex.Id == 0) throw new InvalidOperationException($"the GPU refused a {width}x{height} texture");
        Filter(tex);
        return tex;
    }

    /// <summary>The pixels as a CPU image with its mipmaps; touches no GL state, so workers may make it.</summary>
    public static unsafe RlImage MipmappedImage(byte[] rgba, int width, int height)
    {
        var image = RL.GenImageColor(width, height, new RlColor(0, 0, 0, 0));
        fixed (byte* p = rgba) Buffer.MemoryCopy(p, image.Data, rgba.Length, rgba.Length);
        RL.ImageMipmaps(ref image);
        return image;
    }

    private static void Filter(RlTexture tex)
    {
        // Bilinear within the nearest mipmap: smooth at the sizes art is drawn, and half the texel reads of
        // blending two mipmaps, which a software GL driver pays for on every pixel of a crowded lane.
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        // Art is never tiled by its coordinates; repeating would bleed each edge into the opposite one.
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        _preloader?.Dispose();
        foreach (var page in _pages) RL.UnloadTexture(page);
        _pages.Clear();
        _tiles.Clear();
        foreach (var entry in _entries.Values)
        {
            if (!entry.Owned) continue;
            if (entry.IsTarget) RL.UnloadRenderTexture(entry.Target);
            else RL.UnloadTexture(entry.Texture);
        }
        foreach (var svg in _svgByKey.Values) RL.UnloadTexture(svg.Texture);
        _entries.Clear();
        _svgByKey.Clear();
    }
}
