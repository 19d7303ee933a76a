/*
 * Checks how numbers are shortened with K, M and B, and how text is read back as a number.
 * Shortening is tested through the methods that return a string and through those that write into
 * a buffer, and both must agree. Digits beyond the format are cut instead of rounded, and negative
 * numbers are never shortened in these cases.
 */
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class NumberFormatTests
{
    [Theory]
    [InlineData(0, "0.##", "0")]
    [InlineData(999, "0.##", "999")]
    [InlineData(1_000, "0.##", "1K")]
    [InlineData(1_500, "0.##", "1.5K")]
    [InlineData(1_500, "0.00", "1.50K")]
    [InlineData(1_999, "0.##", "1.99K")] // cut, never rounded up to 2K
    [InlineData(999_999, "0.##", "999.99K")]
    [InlineData(1_000_000, "0.##", "1M")]
    [InlineData(1_234_567, "0.##", "1.23M")]
    [InlineData(999_999_999, "0.##", "1000M")] // single precision: the float is 1e9, under the "B" threshold checked on the integer
    [InlineData(1_000_000_000, "0.##", "1B")]
    [InlineData(2_000_000_000, "0.##", "2B")]
    [InlineData(-999, "0.##", "-999")]
    [InlineData(-5_000, "0.##", "-5000")]
    [InlineData(-2_000_000, "0.##", "-2000000")]
    public void One_k_one_m_one_b_across_its_boundaries(int number, string format, string expected)
    {
        Assert.Equal(expected, ESimpleTypes.ConvertNumberTo1k1m1b(number, format));
        Assert.Equal(expected, Written(buffer => ESimpleTypes.Write1k1m1b(number, format, buffer)));
    }

    /// <summary>
    /// Returns the number of characters written, or a negative number when the text does not fit.
    /// </summary>
    private delegate int Writer(Span<char> buffer);

    /// <summary>
    /// Turns a failed write into a readable marker, so the comparison fails with a clear message
    /// and not on a negative slice length.
    /// </summary>
    private static string Written(Writer write)
    {
        Span<char> buffer = stackalloc char[32];
        var n = write(buffer);
        return n < 0 ? "(did not fit)" : buffer[..n].ToString();
    }

    /// <summary>
    /// Each unit starts ten times later than in the other family: 1,000,000 is still 1000K, and
    /// 9,999,999 gives 9999.999, cut to 9999.99K.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(9_999, "9999")]
    [InlineData(10_000, "10K")]
    [InlineData(12_345, "12.34K")]
    [InlineData(999_999, "999.99K")]
    [InlineData(1_000_000, "1000K")]
    [InlineData(9_999_999, "9999.99K")]
    [InlineData(10_000_000, "10M")]
    [InlineData(-20_000, "-20000")]
    public void Ten_k_ten_m_starts_abbreviating_at_ten_thousand(int number, string expected)
    {
        Assert.Equal(expected, ESimpleTypes.ConvertNumberTo10k10m(number, "0.##"));
        // The whole numbers in these rows are small enough for a float to hold exactly, so both
        // overloads must give the same text.
        Assert.Equal(expected, ESimpleTypes.ConvertNumberTo10k10m((float)number, "0.##"));
        Assert.Equal(expected, Written(buffer => ESimpleTypes.Write10k10m(number, "0.##", buffer)));
    }

    /// <summary>
    /// 12,345.6 divided by 1,000 is 12.3456, which is cut to 12.34.
    /// </summary>
    [Theory]
    [InlineData(9_999.5f, "9999.5")]
    [InlineData(12.25f, "12.25")]
    [InlineData(12_345.6f, "12.34K")]
    public void Ten_k_ten_m_of_a_float_keeps_its_fraction_below_ten_thousand(float number, string expected) =>
        Assert.Equal(expected, ESimpleTypes.ConvertNumberTo10k10m(number, "0.##"));

    [Fact]
    public void Whole_numbers_are_written_with_two_decimals_at_most() =>
        Assert.Equal(["999", "1.99K", "12.5M"], new[] { 999, 1_999, 12_500_000 }.Select(ESimpleTypes.FormatIntToString));

    /// <summary>
    /// The comma is a decimal mark here and not a thousands separator, so "1,5" is 1.5 and not 15.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData("2.25", 2.25f)]
    [InlineData("-3", -3f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    public void Parsing_takes_either_decimal_mark_and_gives_zero_for_text(string input, float expected) =>
        Assert.Equal(expected, ESimpleTypes.ParseToFloat(input));
}
