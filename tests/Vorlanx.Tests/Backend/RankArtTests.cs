using Vorlanx.Engine.Raylib;
using Vorlanx.Game.Progression;

namespace Vorlanx.Tests.Backend;

/// <summary>Every rank of ranks.json has an insignia that draws, fills its square and looks like no other rank's.</summary>
public class RankArtTests
{
    private const int SIZE = 128;
    private static readonly string CONTENT = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Every_rank_insignia_draws_filling_most_of_its_square_and_each_is_its_own()
    {
        var ranks = RanksSettingsSO.Load(CONTENT);
        var drawn = new Dictionary<string, string>();

        foreach (var rank in ranks.Ranks.Values)
        {
            var path = Path.Combine(CONTENT, "art", rank.Icon + ".svg");
            Assert.True(File.Exists(path), $"{rank.Name}: missing {path}");
            var pixels = SvgRasterizer.Rasterize(path, 1f, SIZE, SIZE);
            var covered = 0;
            for (var i = 3; i < pixels.Length; i += 4) covered += pixels[i] > 128 ? 1 : 0;
            // Read at 60 px on the panel: the insignia takes the square, not a corner of it.
            Assert.True(covered > SIZE * SIZE * 0.4, $"{rank.Name} covers {covered} of {SIZE * SIZE} pixels");
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(pixels));
            Assert.False(drawn.TryGetValue(key, out var twin), $"{rank.Name} looks like {twin}");
            drawn[key] = rank.Name;
        }
    }
}
