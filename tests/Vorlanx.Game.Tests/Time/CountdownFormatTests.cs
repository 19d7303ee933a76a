/*
 * Pins down the exact text of three time formats at the points where their layout changes. Each
 * row names a format, and the test body maps that name to a method of TimeManager or TimeCounter.
 * The formatting runs under a Swedish culture, and the previous culture is restored afterwards.
 */
using System.Globalization;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Tests.Time;

public class CountdownFormatTests
{
    /// <summary>
    /// 3725 s is 1 h 2 min 5 s: the short format gives "01:02", the other two "01:02:05". The short
    /// format switches at 3600 s, so "01:00" can mean a minute or an hour. In the two countdown
    /// formats each negative part keeps its own sign. The elapsed format picks its layout by the
    /// signed value, so -3725 takes the form for less than an hour and reads "02:05", and at 86400
    /// its hours start again from zero.
    /// </summary>
    [Theory]
    // Minutes and seconds, then hours and minutes with the seconds dropped.
    [InlineData("00x00", 0, "00:00")]
    [InlineData("00x00", 9, "00:09")]
    [InlineData("00x00", 59, "00:59")]
    [InlineData("00x00", 60, "01:00")]
    [InlineData("00x00", 61, "01:01")]
    [InlineData("00x00", 3599, "59:59")]
    [InlineData("00x00", 3600, "01:00")]
    [InlineData("00x00", 3659, "01:00")]
    [InlineData("00x00", 3725, "01:02")]
    [InlineData("00x00", 86399, "23:59")]
    [InlineData("00x00", 360000, "100:00")]
    [InlineData("00x00", -5, "00:-05")]
    // Hours without limit, minutes and seconds.
    [InlineData("00x00x00", 0, "00:00:00")]
    [InlineData("00x00x00", 59, "00:00:59")]
    [InlineData("00x00x00", 60, "00:01:00")]
    [InlineData("00x00x00", 3599, "00:59:59")]
    [InlineData("00x00x00", 3600, "01:00:00")]
    [InlineData("00x00x00", 3725, "01:02:05")]
    [InlineData("00x00x00", 90000, "25:00:00")]
    [InlineData("00x00x00", 360000, "100:00:00")]
    [InlineData("00x00x00", -3725, "-01:-02:-05")]
    // Elapsed time: mm:ss below an hour, then hours of the day; no sign.
    [InlineData("elapsed", 0, "00:00")]
    [InlineData("elapsed", 59, "00:59")]
    [InlineData("elapsed", 60, "01:00")]
    [InlineData("elapsed", 3599, "59:59")]
    [InlineData("elapsed", 3600, "01:00:00")]
    [InlineData("elapsed", 3725, "01:02:05")]
    [InlineData("elapsed", 86399, "23:59:59")]
    [InlineData("elapsed", 86400, "00:00:00")]
    [InlineData("elapsed", 90000, "01:00:00")]
    [InlineData("elapsed", -1, "00:01")]
    [InlineData("elapsed", -61, "01:01")]
    [InlineData("elapsed", -3599, "59:59")]
    [InlineData("elapsed", -3725, "02:05")]
    public void Countdown_texts_at_their_boundaries(string format, int seconds, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // A culture whose minus sign is not the ASCII one must not leak into the texts.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        // The finally block puts the culture back even when the assertion throws, so a failing row
        // can't change how later code on this thread formats numbers.
        try
        {
            // Names other than the two countdown formats go to the elapsed format, so a new format
            // needs its own arm.
            var text = format switch
            {
                "00x00" => TimeManager.FormatTime00x00(seconds),
                "00x00x00" => TimeManager.FormatTime00x00x00(seconds),
                _ => TimeCounter.GetElapsedTimeFormattedString(seconds),
            };

            Assert.Equal(expected, text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
