namespace Vorlanx.Engine.Rendering;

/// <summary>Fonts by file under content/fonts; the first loaded is the default.</summary>
public sealed class FontLibrary
{
    private readonly Dictionary<string, Font> _byPath = new(StringComparer.Ordinal);
    private readonly string _fontRoot;
    private Font? _default;

    internal FontLibrary(string contentRoot) => _fontRoot = Path.Combine(contentRoot, "fonts");

    /// <summary>Folder of the .ttf files.</summary>
    public string FontRoot => _fontRoot;

    /// <summary>
    /// The font labels use when they name none: the first one loaded, else the first .ttf under content/fonts
    /// by name. Reading it with no font anywhere is an error naming the folder.
    /// </summary>
    public Font Default
    {
        get => _default ??= LoadFirstInFolder();
        set => _default = value;
    }

    public bool HasDefault => _default is not null;

    public Font Load(string name)
    {
        var file = name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? name : name + ".ttf";
        var path = Path.GetFullPath(Path.IsPathRooted(file) ? file : Path.Combine(_fontRoot, file));
        if (_byPath.TryGetValue(path, out var cached)) return cached;
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        var font = new Font(_byPath.Count, path);
        _byPath[path] = font;
        _default ??= font;
        return font;
    }

    private Font LoadFirstInFolder()
    {
        var files = Directory.Exists(_fontRoot) ? Directory.GetFiles(_fontRoot, "*.ttf") : [];
        if (files.Length == 0) throw new FileNotFoundException($"No font: put a .ttf file in {_fontRoot} or set Fonts.Default.", _fontRoot);
        Array.Sort(files, StringComparer.Ordinal);
        return Load(files[0]);
    }
}
