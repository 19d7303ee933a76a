using System.Globalization;

namespace Vorlanx.Game.UI;

/// <summary>
/// Compact number forms with the suffixes "K", "M" and "B". The scaled value is cut, never rounded up
/// (1,999 is 1.99K), scaled in single precision, and negative numbers are written in full.
/// </summary>
public static class ESimpleTypes
{
    private static readonly CultureInfo INVARIANT = CultureInfo.InvariantCulture;

    public static string ConvertNumberTo1k1m1b(int number, string format)
    {
        if (number >= 1_000_000_000) return Scaled(number, 10_000_000f, format, "B");
        if (number >= 1_000_000) return Scaled(number, 10_000f, format, "M");
        if (number >= 1_000) return Scaled(number, 10f, format, "K");
        return number.ToString(INVARIANT);
    }

    public static string ConvertNumberTo10k10m(int number, string format)
    {
        if (number >= 10_000_000) return Scaled(number, 10_000f, format, "M");
        if (number >= 10_000) return Scaled(number, 10f, format, "K");
        return number.ToString(INVARIANT);
    }

    public static string ConvertNumberTo10k10m(float number, string format)
    {
        if (number >= 10_000_000f) return Scaled(number, 10_000f, format, "M");
        if (number >= 10_000f) return Scaled(number, 10f, format, "K");
        return number.ToString(INVARIANT);
    }

    /// <summary>Writes what <see cref="ConvertNumberTo1k1m1b"/> returns into a buffer; the characters written, or -1 when they do not fit.</summary>
    public static int Write1k1m1b(int number, string format, Span<char> destination)
    {
        if (number >= 1_000_000_000) return WriteScaled(number, 10_000_000f, format, 'B', destination);
        if (number >= 1_000_000) return WriteScaled(number, 10_000f, format, 'M', destination);
        if (number >= 1_000) return WriteScaled(number, 10f, format, 'K', destination);
        return Write(number, destination);
    }

    /// <summary>Writes what <see cref="ConvertNumberTo10k10m(int, string)"/> returns into a buffer.</summary>
    public static int Write10k10m(int number, string format, Span<char> destination)
    {
        if (number >= 10_000_000) return WriteScaled(number, 10_000f, format, 'M', destination);
        if (number >= 10_000) return WriteScaled(number, 10f, format, 'K', destination);
        return Write(number, destination);
    }

    public static string FormatIntToString(int number) => ConvertNumberTo1k1m1b(number, "0.##");

    /// <summary>Reads a number written with either decimal mark; 0 when it is not one.</summary>
    public static float ParseToFloat(string? input)
    {
        if (input is null) return 0f;
        return float.TryParse(input.Replace(',', '.'), NumberStyles.Any, INVARIANT, out var value) ? value : 0f;
    }

    private static int Write(int number, Span<char> destination) =>
        number.TryFormat(destination, out var written, default, INVARIANT) ? written : -1;

    private static int WriteScaled(float number, float hundredth, string format, char suffix, Span<char> destination)
    {
        if (!(MathF.Floor(number / hundredth) / 100f).TryFormat(destination, out var written, format, INVARIANT) || written >= destination.Length) return -1;
        destination[written] = suffix;
        return written + 1;
    }

    // Keeps two decimals of the unit by cutting at hundredths.
    private static string Scaled(float number, float hundredth, string format, string suffix) =>
        (MathF.Floor(number / hundredth) / 100f).ToString(format, INVARIANT) + suffix;
}
