/*
 * Checks that Color.TryParseHex reads three, six or eight hex digits in either case, with or
 * without a leading #, and alike from a string and a span. Without alpha digits the colour is
 * opaque.
 */
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Tests.Rendering;

public class ColorHexTests
{
    [Theory]
    [InlineData("#f3c65a", 0xf3, 0xc6, 0x5a, 0xff)]
    [InlineData("F3C65A80", 0xf3, 0xc6, 0x5a, 0x80)]
    [InlineData(" #abc ", 0xaa, 0xbb, 0xcc, 0xff)]
    [InlineData("#ffffff99", 0xff, 0xff, 0xff, 0x99)]
    public void A_hex_colour_reads_the_same_from_a_string_and_from_characters(string hex, int r, int g, int b, int a)
    {
        // In the short form each digit is doubled, so a becomes aa, and the spaces around it are
        // ignored.
        var expected = new Color32((byte)r, (byte)g, (byte)b, (byte)a);

        Assert.True(Color.TryParseHex(hex, out var fromString));
        Assert.True(Color.TryParseHex(hex.AsSpan(), out var fromChars));

        Assert.Equal(expected, fromString.ToColor32());
        Assert.Equal(fromString, fromChars);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#12345g")]
    [InlineData("#123456789")]
    public void Anything_else_is_no_colour(string? hex)
    {
        // Refused input, null included, must not throw, and the out value is still set, to white.
        Assert.False(Color.TryParseHex(hex, out var color));
        Assert.Equal(Color.White, color);
    }
}
