using Raylib_cs;
using Vorlanx.Engine.Diagnostics;
using Font = Vorlanx.Engine.Rendering.Font;

namespace Vorlanx.Engine.Raylib;

/// <summary>Glyph atlases, one per font file, loaded once at a generous size and scaled down when drawn.</summary>
internal sealed class FontCache : IDisposable
{
    public const int BASE_SIZE = 96;

    private const int DIRECT_LOOKUP = 0x500;

    // Atlas pixels around each glyph; text drawn at a sixth of the base size still samples only its own glyph.
    private const int GLYPH_PADDING = 8;

    private readonly Dictionary<string, GlyphAtlas?> _byPath = new(StringComparer.Ordinal);
    private readonly Func<EngineLog?> _log;

    public FontCache(Func<EngineLog?> log) => _log = log;

    /// <summary>A loaded font's atlas with the numbers to place its glyphs in engine units.</summary>
    public sealed class GlyphAtlas
    {
        public RlFont Font;

        /// <summary>The engine font's units per em, which its sizes count in.</summary>
        public int UnitsPerEm;

        /// <summary>Atlas pixels per font unit (raylib scales the atlas by ascender minus descender).</summary>
        public float AtlasPerUnit;

        /// <summary>Top of raylib's glyph box to the baseline, in atlas pixels.</summary>
        public float AtlasAscent;
        public float InvTextureWidth;
        public float InvTextureHeight;

        // Glyph index by codepoint: an array for Latin and Cyrillic, a map for the rest.
        public readonly int[] Direct = new int[DIRECT_LOOKUP];
        public readonly Dictionary<int, int> Other = new();
        public int Fallback;

        public int GlyphIndex(int codepoint)
        {
            if ((uint)codepoint < DIRECT_LOOKUP) return Direct[codepoint];
            return Other.TryGetValue(codepoint, out var i) ? i : Fallback;
        }
    }

    public GlyphAtlas? Get(Font font)
    {
        if (_byPath.TryGetValue(font.Path, out var atlas)) return atlas;
        atlas = Load(font);
        _byPath[font.Path] = atlas;
        return atlas;
    }

    /// <summary>Printable Latin-1, Cyrillic and the punctuation and signs game texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(400);
        for (var c = 0x20; c < 0x7F; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2116, 0x2191, 0x2193, 0x2605]);
        return list.ToArray();
    }

    /// <summary>The atlas of a font the engine has already read, scaled by the engine's own reading of its metrics.</summary>
    private unsafe GlyphAtlas? Load(Font engineFont)
    {
        var path = engineFont.Path;
        try
        {
            var codepoints = Codepoints();
            var font = LoadAtlas(File.ReadAllBytes(path), codepoints);
            if (font.Glyphs == null || font.Texture.Id == 0)
            {
                _log()?.Error($"Font could not be loaded: {path}; its text is not drawn.");
                return null;
            }
            RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);

            var atlas = new GlyphAtlas
            {
                Font = font,
                UnitsPerEm = engineFont.UnitsPerEm,
                AtlasPerUnit = font.BaseSize / (float)(engineFont.AscenderUnits - engineFont.DescenderUnits),
                InvTextureWidth = 1f / font.Texture.Width,
                InvTextureHeight = 1f / font.Texture.Height,
            };
            atlas.AtlasAscent = engineFont.AscenderUnits * atlas.AtlasPerUnit;
            var question = -1;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var cp = font.Glyphs[i].Value;
                if (cp == '?') question = i;
                if ((uint)cp < DIRECT_LOOKUP) atlas.Direct[cp] = i + 1;
                else atlas.Other[cp] = i;
            }
            atlas.Fallback = Math.Max(0, question);
            // Direct held index + 1 so that 0 could mean "missing"; resolve misses to the fallback now.
            for (var c = 0; c < DIRECT_LOOKUP; c++) atlas.Direct[c] = atlas.Direct[c] == 0 ? atlas.Fallback : atlas.Direct[c] - 1;
            return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log()?.Error($"Font could not be loaded: {path} ({e.Message}); its text is not drawn.");
            return null;
        }
    }

    /// <summary>
    /// What LoadFontEx does, with wider padding so small text does not pick up its neighbours from the smaller
    /// mipmaps, and with the mipmaps made on the CPU (the software GL driver takes far longer to make them).
    /// </summary>
    private static unsafe RlFont LoadAtlas(byte[] data, int[] codepoints)
    {
        var font = new RlFont { BaseSize = BASE_SIZE, GlyphCount = codepoints.Length, GlyphPadding = GLYPH_PADDING };
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            font.Glyphs = RL.LoadFontData(d, data.Length, BASE_SIZE, cps, codepoints.Length, FontType.Default);
        }
        if (font.Glyphs == null) return font;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, BASE_SIZE, GLYPH_PADDING, 0);
        font.Recs = recs;
        RL.ImageMipmaps(ref atlas);
        font.Texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        return font;
    }

    public void Dispose()
    {
        foreach (var atlas in _byPath.Values)
        {
            if (atlas is not null) RL.UnloadFont(atlas.Font);
        }
        _byPath.Clear();
    }
}
