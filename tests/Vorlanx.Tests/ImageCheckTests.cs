/*
 * Checks the image test that tells a drawn picture from a blank one by counting its distinct
 * colours. WritePng makes a picture with a known number of colours, and the tests compare the
 * count and the exit code, 0 for a pass and 1 for a failure.
 */
using SkiaSharp;

namespace Vorlanx.Tests;

public class ImageCheckTests
{
    [Theory]
    [InlineData(1, 64, 1)]    // a blank frame
    [InlineData(40, 64, 1)]
    [InlineData(64, 64, 0)]
    [InlineData(300, 64, 0)]
    public void A_picture_passes_only_with_enough_distinct_colours(int colours, int minColors, int expectedExit)
    {
        var path = Path.Combine(Path.GetTempPath(), $"vorlanx-colours-{Guid.NewGuid():N}.png");
        try
        {
            WritePng(path, colours);
            Assert.Equal(colours, ImageCheck.CountColors(path));
            // The minimum itself passes: 64 colours against 64 give 0, while 40 give 1.
            Assert.Equal(expectedExit, ImageCheck.Run(path, minColors, TextWriter.Null));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_or_unreadable_file_fails_the_check()
    {
        var path = Path.Combine(Path.GetTempPath(), $"vorlanx-broken-{Guid.NewGuid():N}.png");
        var output = new StringWriter();
        // Nothing has been written yet, so this run meets a missing file. The next one finds the
        // same path holding text that is no image.
        Assert.Equal(1, ImageCheck.Run(path, 1, output));
        Assert.Contains("does not exist", output.ToString());
        try
        {
            File.WriteAllText(path, "not a png");
            Assert.Equal(1, ImageCheck.Run(path, 1, TextWriter.Null));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void WritePng(string path, int colours)
    {
        using var bitmap = new SKBitmap(64, 64);
        for (var i = 0; i < 64 * 64; i++)
        {
            // Gives exactly the asked number of colours, up to the 300 used here. Red wraps at
            // 256, so 0 and 256 both get red 0, but blue then differs: 0 against 128. The 4096
            // pixels are enough for each colour to occur, and PNG keeps them without loss.
            var c = i % colours;
            bitmap.SetPixel(i % 64, i / 64, new SKColor((byte)(c * 7), (byte)(c * 13 / 5), (byte)(c / 2), 255));
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
