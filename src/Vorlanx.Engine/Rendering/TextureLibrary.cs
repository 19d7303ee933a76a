using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>
/// Texture handles by key. SVG sizes are read from the file here, so layout is the same with or without a
/// window; the backend rasterizes each (file, scale) once, on first use.
/// </summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, Texture> _byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, XElement>> _svgIndexes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RectF> _elementBounds = new(StringComparer.Ordinal);
    private readonly List<Texture> _all = new();
    private readonly string _artRoot;
    private readonly IRenderBackend? _backend;

    internal TextureLibrary(string contentRoot, IRenderBackend? backend = null)
    {
        _artRoot = Path.Combine(contentRoot, "art");
        _backend = backend;
        White = Add(new Texture(0, TextureKind.White, "white", 1, 1));
    }

    /// <summary>A 1x1 white texture for plain coloured shapes.</summary>
    public Texture White { get; }

    public IReadOnlyList<Texture> All => _all;

    /// <summary>Folder of the SVG art.</summary>
    public string ArtRoot => _artRoot;

    /// <summary>An SVG by its name under content/art ("ui/button_green" or "ui/button_green.svg"), rasterized at a scale.</summary>
    public Texture LoadSvg(string name, float scale = 1f)
    {
        var file = name.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? name : name + ".svg";
        var path = Path.IsPathRooted(file) ? file : Path.Combine(_artRoot, file);
        var key = SvgKey(path, scale);
        if (_byKey.TryGetValue(key, out var cached)) return cached;
        if (!File.Exists(path)) throw new FileNotFoundException($"Art file not found: {path}", path);
        var (width, height) = SvgPixelSize(path, scale);
        var texture = new Texture(_all.Count, TextureKind.Svg, key, width, height)
        {
            SourcePath = Path.GetFullPath(path),
            Scale = scale,
        };
        // Art rasterized ahead is trimmed from its first frame.
        if (_backend?.KnownOpaqueRect(key) is { } opaque) texture.SetOpaqueRect(opaque);
        return Add(texture);
    }

    /// <summary>
    /// One element of an SVG under content/art (by its id) as a picture of its own, rasterized at a scale, and where
    /// it lies in the file (user units, y down). The file is read once for all its elements.
    /// </summary>
    public (Texture Texture, RectF Bounds) LoadSvgElement(string name, string elementId, float scale = 1f)
    {
        var file = name.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? name : name + ".svg";
        var path = Path.IsPathRooted(file) ? file : Path.Combine(_artRoot, file);
        var key = SvgKey(path, scale) + "#" + elementId;
        if (_byKey.TryGetValue(key, out var cached)) return (cached, _elementBounds[key]);
        var full = Path.GetFullPath(path);
        if (!_svgIndexes.TryGetValue(full, out var index))
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"Art file not found: {path}", path);
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(path, settings);
            _svgIndexes[full] = index = SvgElement.Index(XDocument.Load(reader));
        }
        if (!index.TryGetValue(elementId, out var element)) throw new InvalidDataException($"SVG {path} has no element with the id '{elementId}'.");
        var piece = SvgElement.Cut(element);
        var texture = new Texture(_all.Count, TextureKind.Svg, key,
            Math.Max(1, (int)MathF.Ceiling(piece.Bounds.Width * scale)), Math.Max(1, (int)MathF.Ceiling(piece.Bounds.Height * scale)))
        {
            SourcePath = full,
            Scale = scale,
            SvgDocument = piece.Document,
        };
        _elementBounds[key] = piece.Bounds;
        return (Add(texture), piece.Bounds);
    }

    /// <summary>The ids of every element of an SVG under content/art that has one.</summary>
    public IReadOnlyCollection<string> SvgElementIds(string name)
    {
        var file = name.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? name : name + ".svg";
        var path = Path.IsPathRooted(file) ? file : Path.Combine(_artRoot, file);
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        return SvgElement.Index(XDocument.Load(reader)).Keys;
    }

    /// <summary>The key of an SVG at a scale, the same for the library and for a backend that rasterizes ahead.</summary>
    public static string SvgKey(string path, float scale) => $"{Path.GetFullPath(path)}@{scale.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>The size in pixels of an SVG rasterized at a scale (its size rounded up).</summary>
    public static (int Width, int Height) SvgPixelSize(string path, float scale)
    {
        var (w, h) = ReadSvgSize(path);
        return (Math.Max(1, (int)MathF.Ceiling(w * scale)), Math.Max(1, (int)MathF.Ceiling(h * scale)));
    }

    /// <summary>A texture from RGBA pixels made in code; the name keys it, so the same name returns the same texture.</summary>
    public Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for '{name}', got {rgba.Length}.");
        var key = "pixels:" + name;
        if (_byKey.TryGetValue(key, out var cached)) return cached;
        return Add(new Texture(_all.Count, TextureKind.Pixels, key, width, height) { Pixels = rgba });
    }

    /// <summary>Marks a pixel texture's pixels as changed so the backend uploads them again.</summary>
    public static void Touch(Texture texture) => texture.Revision++;

    public Texture CreateRenderTarget(string name, int width, int height)
    {
        var key = "target:" + name;
        if (_byKey.TryGetValue(key, out var cached)) return cached;
        return Add(new Texture(_all.Count, TextureKind.RenderTarget, key, width, height));
    }

    private Texture Add(Texture texture)
    {
        _byKey[texture.Key] = texture;
        _all.Add(texture);
        return texture;
    }

    /// <summary>Width and height of an SVG from its root attributes, else its viewBox.</summary>
    public static (float Width, float Height) ReadSvgSize(string path)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.LocalName != "svg") break;
            var w = ParseLength(reader.GetAttribute("width"));
            var h = ParseLength(reader.GetAttribute("height"));
            var viewBox = reader.GetAttribute("viewBox");
            if ((w is null || h is null) && viewBox is not null)
            {
                var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4
                    && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var vw)
                    && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var vh))
                {
                    w ??= vw;
                    h ??= vh;
                }
            }
            if (w is > 0 && h is > 0) return (w.Value, h.Value);
            break;
        }
        throw new InvalidDataException($"SVG has no usable width/height or viewBox: {path}");
    }

    private static float? ParseLength(string? value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.EndsWith('%')) return null;
        var s = value.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
