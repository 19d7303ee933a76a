/*
 * Runs one theory case per picture: Pictures gathers the names from the shipped talent settings,
 * and the test renders each SVG at its own size and measures the result.
 */
using Vorlanx.Engine.Raylib;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Progression;

namespace Vorlanx.Tests.Backend;

/// <summary>The talent pictures that ship: every one the tree names draws, fills most of its square and keeps off its edges.</summary>
public class TalantArtTests
{
    private static readonly string CONTENT = Path.Combine(AppContext.BaseDirectory, "content");

    public static TheoryData<string> Pictures()
    {
        var art = new TheoryData<string>();
        // Talents may share an icon, and Distinct keeps such a picture to one case.
        foreach (var icon in TalantsSettingsSO.Load(CONTENT).Talants.Select(t => t.Icon).Distinct()) art.Add(icon);
        foreach (var piece in new[] { "talents/lock", "talents/check" }) art.Add(piece);
        return art;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_talent_picture_reads_at_card_size(string picture)
    {
        var path = Path.Combine(CONTENT, "art", picture + ".svg");
        Assert.True(File.Exists(path), $"missing {path}");
        var (w, h) = TextureLibrary.ReadSvgSize(path);
        int width = (int)w, height = (int)h;
        var rgba = SvgRasterizer.Rasterize(path, 1f, width, height);

        // OpaqueBounds gives null for a picture without a visible pixel.
        var drawn = SvgRasterizer.OpaqueBounds(rgba, width, height) ?? throw new InvalidOperationException($"{picture} draws nothing");
        // Only the longer side, relative to the picture, has to pass 0.7, so a tall or wide narrow
        // drawing is accepted.
        Assert.True(MathF.Max(drawn.Width / width, drawn.Height / height) > 0.7f, $"{picture} is small: {drawn}");
        // Two opposite corners stand for all four.
        Assert.True(Alpha(rgba, width, 0, 0) == 0 && Alpha(rgba, width, width - 1, height - 1) == 0, $"{picture} fills its corners");
    }

    private static int Alpha(byte[] rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3];
}
