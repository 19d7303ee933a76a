using System.Buffers.Binary;

namespace Vorlanx.Engine.Rendering;

/// <summary>A TrueType font: the engine lays text out with its metrics, the backend draws its glyphs.</summary>
/// <remarks>
/// Metrics come from the file's own tables (head, hhea, maxp, hmtx, cmap formats 4 and 12), read without a
/// window, so text is laid out the same headless and on screen. Every value scales linearly with the size.
/// </remarks>
public sealed class Font
{
    private const int LATIN_COUNT = 256;

    private readonly float[] _latinAdvance = new float[LATIN_COUNT];
    private readonly Dictionary<int, float> _otherAdvance = new();
    private readonly ushort[] _advanceUnits;
    private readonly List<(uint Start, uint End, int Delta, int RangeOffsetIndex)> _segments4 = new();
    private readonly ushort[] _glyphIdArray4 = [];
    private readonly List<(uint Start, uint End, uint Glyph)> _groups12 = new();
    private readonly float _invUnitsPerEm;

    internal Font(int id, string path)
    {
        Id = id;
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Font file cannot be read: {path} ({e.Message})", e);
        }

        try
        {
            var tables = ReadTableDirectory(data);
            var head = Table(tables, "head");
            UnitsPerEm = U16(data, head + 18);
            if (UnitsPerEm == 0) throw new InvalidDataException("unitsPerEm is 0");
            _invUnitsPerEm = 1f / UnitsPerEm;

            var hhea = Table(tables, "hhea");
            AscenderUnits = S16(data, hhea + 4);
            DescenderUnits = S16(data, hhea + 6);
            LineGapUnits = S16(data, hhea + 8);
            var metricCount = U16(data, hhea + 34);

            var glyphCount = U16(data, Table(tables, "maxp") + 4);
            _advanceUnits = ReadAdvances(data, Table(tables, "hmtx"), metricCount, glyphCount);
            _glyphIdArray4 = ReadCmap(data, Table(tables, "cmap"));
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"Font file is not a readable TrueType font: {path} ({e.Message})", e);
        }

        for (var c = 0; c < LATIN_COUNT; c++) _latinAdvance[c] = AdvanceUnits(c) * _invUnitsPerEm;
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>Full path of the .ttf file.</summary>
    public string Path { get; }

    public int UnitsPerEm { get; }
    public int AscenderUnits { get; }

    /// <summary>Below the baseline, so usually negative, as the file stores it.</summary>
    public int DescenderUnits { get; }
    public int LineGapUnits { get; }

    /// <summary>How far the pen moves after the character, in pixels at the given size (the em size).</summary>
    public float GetAdvance(int codepoint, float size)
    {
        if ((uint)codepoint < LATIN_COUNT) return _latinAdvance[codepoint] * size;
        if (!_otherAdvance.TryGetValue(codepoint, out var perEm))
        {
            perEm = AdvanceUnits(codepoint) * _invUnitsPerEm;
            _otherAdvance[codepoint] = perEm;
        }
        return perEm * size;
    }

    /// <summary>Width of a run of text: the sum of its advances, as the backend draws it.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += GetAdvance(CodepointAt(text, ref i), size);
        return width;
    }

    /// <summary>From the top of the line box to the baseline.</summary>
    public float GetAscent(float size) => AscenderUnits * _invUnitsPerEm * size;

    /// <summary>From the baseline to the bottom of the line box (positive).</summary>
    public float GetDescent(float size) => -DescenderUnits * _invUnitsPerEm * size;

    /// <summary>Distance from one baseline to the next.</summary>
    public float GetLineHeight(float size) => (AscenderUnits - DescenderUnits + LineGapUnits) * _invUnitsPerEm * size;

    /// <summary>Whether the font maps the character to a glyph of its own (not the missing-glyph box).</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The codepoint at index i, joining a surrogate pair (and moving i past its second half).</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    private float AdvanceUnits(int codepoint)
    {
        var glyph = GlyphIndex(codepoint);
        return _advanceUnits.Length == 0 ? 0 : _advanceUnits[Math.Min(glyph, _advanceUnits.Length - 1)];
    }

    private int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        var cp = (uint)codepoint;
        if (_groups12.Count > 0)
        {
            var lo = 0;
            var hi = _groups12.Count - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                var g = _groups12[mid];
                if (cp < g.Start) hi = mid - 1;
                else if (cp > g.End) lo = mid + 1;
                else return (int)(g.Glyph + (cp - g.Start));
            }
            return 0;
        }
        if (cp > 0xFFFF) return 0;
        for (int lo = 0, hi = _segments4.Count - 1; lo <= hi;)
        {
            var mid = (lo + hi) >> 1;
            var s = _segments4[mid];
            if (cp < s.Start) hi = mid - 1;
            else if (cp > s.End) lo = mid + 1;
            else
            {
                if (s.RangeOffsetIndex < 0) return (int)((cp + s.Delta) & 0xFFFF);
                var index = s.RangeOffsetIndex + (int)(cp - s.Start);
                if (index < 0 || index >= _glyphIdArray4.Length) return 0;
                var glyph = _glyphIdArray4[index];
                return glyph == 0 ? 0 : (glyph + s.Delta) & 0xFFFF;
            }
        }
        return 0;
    }

    private static Dictionary<string, int> ReadTableDirectory(byte[] data)
    {
        var version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException($"unknown font version 0x{version:X8}");
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            var tag = string.Create(4, (data, record), static (span, s) =>
            {
                for (var k = 0; k < 4; k++) span[k] = (char)s.data[s.record + k];
            });
            tables[tag] = (int)U32(data, record + 8);
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"no '{tag}' table");

    private static ushort[] ReadAdvances(byte[] data, int hmtx, int metricCount, int glyphCount)
    {
        if (metricCount == 0) throw new InvalidDataException("no horizontal metrics");
        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        for (var g = 0; g < advances.Length; g++)
        {
            // Glyphs past the last long metric share its advance (monospaced tails).
            advances[g] = g < metricCount ? U16(data, hmtx + g * 4) : advances[metricCount - 1];
        }
        return advances;
    }

    /// <summary>Reads the best Unicode subtable: format 12 (full range) when present, else format 4.</summary>
    private ushort[] ReadCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        var best4 = -1;
        var best12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var sub = cmap + (int)U32(data, record + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var format = U16(data, sub);
            if (format == 12 && best12 < 0) best12 = sub;
            else if (format == 4 && best4 < 0) best4 = sub;
        }

        if (best12 >= 0)
        {
            var groups = (int)U32(data, best12 + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = best12 + 16 + g * 12;
                _groups12.Add((U32(data, at), U32(data, at + 4), U32(data, at + 8)));
            }
            return [];
        }
        if (best4 < 0) throw new InvalidDataException("no Unicode character map (format 4 or 12)");

        var segCount = U16(data, best4 + 6) / 2;
        var length = U16(data, best4 + 2);
        var ends = best4 + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        var glyphArray = rangeOffsets + segCount * 2;
        var glyphArrayLength = Math.Max(0, (best4 + length - glyphArray) / 2);
        var glyphIds = new ushort[glyphArrayLength];
        for (var i = 0; i < glyphArrayLength; i++) glyphIds[i] = U16(data, glyphArray + i * 2);

        for (var s = 0; s < segCount; s++)
        {
            var end = U16(data, ends + s * 2);
            var start = U16(data, starts + s * 2);
            var delta = S16(data, deltas + s * 2);
            var rangeOffset = U16(data, rangeOffsets + s * 2);
            // The offset counts bytes from its own slot; turn it into an index into the glyph id array.
            var index = rangeOffset == 0 ? -1 : (rangeOffsets + s * 2 + rangeOffset - glyphArray) / 2;
            if (start <= end) _segments4.Add((start, end, delta, index));
        }
        return glyphIds;
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static short S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));

    public override string ToString() => Name;
}
