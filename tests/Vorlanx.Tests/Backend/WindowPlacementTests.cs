/*
 * Checks that a window placement survives a save and load, that an unusable file loads as null
 * instead of throwing, and that FitTo brings size and position within a given screen.
 */
using Vorlanx.Engine.Raylib;

namespace Vorlanx.Tests.Backend;

public class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, WindowPlacement.FILE_NAME);

    [Fact]
    public void A_placement_comes_back_as_it_was_saved()
    {
        var placement = new WindowPlacement(720, 1280, 40, 60, Fullscreen: true);

        Assert.True(placement.TrySave(FilePath));

        Assert.Equal(placement, WindowPlacement.Load(FilePath));
    }

    /// <summary>
    /// The null row writes no file at all. The others cover empty text, missing fields, a zero
    /// width, a wrong type and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"Width\": 720 }")]
    [InlineData("{ \"Width\": 0, \"Height\": 960, \"X\": 0, \"Y\": 0, \"Fullscreen\": false }")]
    [InlineData("{ \"Width\": \"wide\", \"Height\": 960, \"X\": 0, \"Y\": 0, \"Fullscreen\": false }")]
    [InlineData("not json")]
    public void A_missing_or_broken_file_is_no_placement(string? text)
    {
        if (text is not null) File.WriteAllText(FilePath, text);

        Assert.Null(WindowPlacement.Load(FilePath));
    }

    /// <summary>
    /// On a 1920x1080 screen x 5000 becomes 1920 - 100 = 1820, which leaves 100 pixels in view, and
    /// y -300 becomes 0. Sizes are held between 180x320 and the screen.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 100, 50, 540, 960, 100, 50)]
    [InlineData(3000, 2000, 10, 10, 1920, 1080, 10, 10)]
    [InlineData(540, 960, 5000, -300, 540, 960, 1820, 0)]
    [InlineData(100, 100, 0, 0, 180, 320, 0, 0)]
    public void A_placement_is_fitted_to_the_screen_it_opens_on(int w, int h, int x, int y, int fw, int fh, int fx, int fy)
    {
        var fitted = new WindowPlacement(w, h, x, y, false).FitTo(1920, 1080, 180, 320);

        Assert.Equal(new WindowPlacement(fw, fh, fx, fy, false), fitted);
    }
}
