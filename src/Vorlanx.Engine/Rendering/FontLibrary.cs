namespace Vorlanx.Engine;

/// <summary>Fonts by file under content/fonts; the first loaded is the default.</summary>
public sealed class FontLibrary
{
    private readonly Dictionary<string, Font> _byPath = new(StringComparer.Ordinal);
    private readonly string _fontRoot;

    internal FontLibrary(string contentRoot) => _fontRoot = Path.Combine(contentRoot, "fonts");

    public Font? Default { get; set; }

    public Font Load(string name)
    {
        var file = name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? name : name + ".ttf";
        var path = Path.GetFullPath(Path.IsPathRooted(file) ? file : Path.Combine(_fontRoot, file));
        if (_byPath.TryGetValue(path, out var cached)) return cached;
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        var font = new Font(_byPath.Count, path);
        _byPath[path] = font;
        Default ??= font;
        return font;
    }
}
