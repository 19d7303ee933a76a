/*
 * Checks that font metrics are read from the font file, scaled by size over units per em, and that
 * missing or unreadable fonts give errors naming the file or folder. Some tests use the host's
 * default font, whose known figures are written in as expected values. Others write files into a
 * temporary folder, among them a small font assembled by TinyFont, and load them through the
 * host's font store.
 */
using System.Buffers.Binary;
using Vorlanx.Engine.Tests.Support;

namespace Vorlanx.Engine.Tests.UI;

public class FontMetricsTests
{
    [Fact]
    public void Metrics_come_from_the_font_file_and_scale_with_the_size()
    {
        using var host = UIScene.Host();
        var font = host.Fonts.Default;

        Assert.Equal(2048, font.UnitsPerEm);
        Assert.Equal(1901f / 2048f * 64f, font.GetAscent(64f), 4);
        // Descent comes out positive, although the font file stores it as a negative number, so
        // line height is a plain sum: 2384 / 2048 * 64 = 74.5.
        Assert.Equal(483f / 2048f * 64f, font.GetDescent(64f), 4);
        Assert.Equal((1901f + 483f) / 2048f * 64f, font.GetLineHeight(64f), 4);
    }

    [Theory]
    [InlineData('A', 1401)]
    [InlineData(' ', 651)]
    [InlineData('W', 2025)]
    [InlineData('i', 569)]
    [InlineData(0x20AC, 1303)] // euro sign, past Latin-1
    [InlineData(0x0416, 2129)] // Cyrillic Zhe
    public void Advances_follow_the_character_map_and_horizontal_metrics(int codepoint, int units)
    {
        using var host = UIScene.Host();
        // For example, 'A' gives 1401 / 2048 * 40, about 27.36. A different default font would
        // need new unit figures.
        Assert.Equal(units / 2048f * 40f, host.Fonts.Default.GetAdvance(codepoint, 40f), 4);
    }

    [Fact]
    public void A_missing_character_takes_the_missing_glyph_advance_and_widths_add_up()
    {
        using var host = UIScene.Host();
        var font = host.Fonts.Default;
        Assert.True(font.HasGlyph('A'));
        Assert.False(font.HasGlyph(0x1F600));
        // Glyph 0 is the missing glyph, and code point 0 falls back to it just as the unmapped
        // emoji does.
        Assert.Equal(font.GetAdvance(0, 20f), font.GetAdvance(0x1F600, 20f));
        // The emoji is a surrogate pair: measured as one character, as the backend draws it.
        Assert.Equal(font.GetAdvance('A', 20f) + font.GetAdvance(0x1F600, 20f), font.MeasureWidth("A\U0001F600", 20f), 4);
    }

    [Fact]
    public void A_full_range_character_map_is_read()
    {
        using var dir = new TempFolder("vorlanx-font");
        var path = Path.Combine(dir.Path, "tiny.ttf");
        // Glyphs count up within a group, so 'A' is glyph 1 (600) and 'B' glyph 2 (700), which the
        // emoji shares. 'C' is in no group and falls back to glyph 0 (500).
        File.WriteAllBytes(path, TinyFont(unitsPerEm: 1000, advances: [500, 600, 700], groups: [(0x41, 0x42, 1), (0x1F600, 0x1F600, 2)]));
        using var host = UIScene.Host();

        var font = host.Fonts.Load(path);

        Assert.Equal(0.6f * 10f, font.GetAdvance('A', 10f), 4);
        Assert.Equal(0.7f * 10f, font.GetAdvance('B', 10f), 4);
        Assert.Equal(0.7f * 10f, font.GetAdvance(0x1F600, 10f), 4);
        Assert.Equal(0.5f * 10f, font.GetAdvance('C', 10f), 4);
        Assert.Equal(0.8f * 10f, font.GetAscent(10f), 4);
    }

    [Fact]
    public void Missing_or_broken_font_files_are_reported_by_name()
    {
        using var dir = new TempFolder("vorlanx-font");
        var broken = Path.Combine(dir.Path, "broken.ttf");
        // A valid version and a count of one table, but the file ends before that table's 16-byte
        // record.
        File.WriteAllBytes(broken, [0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0]);
        using var host = UIScene.Host();

        // The name is given without an extension, yet the message must show the .ttf that loading
        // adds.
        var missing = Assert.Throws<FileNotFoundException>(() => host.Fonts.Load(Path.Combine(dir.Path, "nope")));
        Assert.Contains("nope.ttf", missing.Message);
        var bad = Assert.Throws<InvalidDataException>(() => host.Fonts.Load(broken));
        Assert.Contains("broken.ttf", bad.Message);
    }

    [Fact]
    public void Without_any_font_the_default_names_the_folder_to_fill()
    {
        using var content = new TempFolder("vorlanx-content");
        Directory.CreateDirectory(Path.Combine(content.Path, "fonts"));
        using var host = new EngineHost(new HostOptions { ContentRoot = content.Path });

        var e = Assert.Throws<FileNotFoundException>(() => host.Fonts.Default);
        Assert.Contains(Path.Combine(content.Path, "fonts"), e.Message);

        // The same host is asked again after the copy, so the earlier failure must not be
        // remembered. The font takes its name from the file.
        File.Copy(UIScene.FontPath, Path.Combine(content.Path, "fonts", "Any.ttf"));
        Assert.Equal("Any", host.Fonts.Default.Name);
    }

    /// <summary>A font file with just the tables the engine reads, mapping characters through a format 12 map.</summary>
    private static byte[] TinyFont(int unitsPerEm, ushort[] advances, (uint Start, uint End, uint Glyph)[] groups)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        // Ascent is 0.8 and descent -0.2 of the em, the source of the 0.8 expected by the
        // character map test.
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)(unitsPerEm * 0.8f));
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)(-unitsPerEm * 0.2f));
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)advances.Length);
        var maxp = new byte[6];
        // Version 0.5 of this table holds only the version and the glyph count, hence six bytes.
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)advances.Length);
        // Four bytes per glyph: the advance, then a side bearing left at zero.
        var hmtx = new byte[advances.Length * 4];
        for (var i = 0; i < advances.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(i * 4), advances[i]);
        // A 4-byte header, one 8-byte encoding record, the 16-byte format 12 header, then 12 bytes
        // per group. The subtable therefore starts at byte 12, its group count is at 24 and its
        // first group at 28.
        var cmap = new byte[4 + 8 + 16 + groups.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(12), 12);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(12 + 12), (uint)groups.Length);
        for (var g = 0; g < groups.Length; g++)
        {
            var at = 12 + 16 + g * 12;
            BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(at), groups[g].Start);
            BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(at + 4), groups[g].End);
            BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(at + 8), groups[g].Glyph);
        }

        (string Tag, byte[] Data)[] tables = [("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp)];
        // Data begins after the 12-byte header and five 16-byte records, at byte 92. The header
        // array is sized from this before the loop moves the offset on: with three glyphs and two
        // groups, cmap takes 52 bytes and head starts at 144.
        var offset = 12 + tables.Length * 16;
        using var file = new MemoryStream();
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = 12 + i * 16;
            for (var k = 0; k < 4; k++) header[record + k] = (byte)tables[i].Tag[k];
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 12), (uint)tables[i].Data.Length);
            offset += tables[i].Data.Length;
        }
        file.Write(header);
        // The data must be written in the same order as the records, since their offsets were
        // added up in that order.
        foreach (var (_, data) in tables) file.Write(data);
        return file.ToArray();
    }
}
