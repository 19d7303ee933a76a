using System.Buffers.Binary;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// The few TrueType values the glyph atlas is scaled by: units per em (head) and the ascender and descender (hhea).
/// raylib sizes its atlas by ascender minus descender, the engine lays text out by the em.
/// </summary>
public readonly record struct TrueTypeHeader(int UnitsPerEm, int Ascender, int Descender)
{
    public static TrueTypeHeader Read(string path)
    {
        var data = File.ReadAllBytes(path);
        try
        {
            int head = -1, hhea = -1;
            var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4, 2));
            for (var i = 0; i < count; i++)
            {
                var record = data.AsSpan(12 + i * 16, 16);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                if (record[..4].SequenceEqual("head"u8)) head = offset;
                else if (record[..4].SequenceEqual("hhea"u8)) hhea = offset;
            }
            if (head < 0 || hhea < 0) throw new InvalidDataException("no head or hhea table");
            var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18, 2));
            var ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4, 2));
            var descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6, 2));
            if (unitsPerEm == 0 || ascender <= descender) throw new InvalidDataException("empty vertical metrics");
            return new TrueTypeHeader(unitsPerEm, ascender, descender);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException($"Font file is truncated: {path}", e);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Font file is not a readable TrueType font: {path} ({e.Message})", e);
        }
    }
}
