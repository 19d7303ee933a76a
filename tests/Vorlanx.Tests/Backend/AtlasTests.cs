/*
 * Checks the atlas packer on bare sizes, then the preloader that rasterizes SVG files in the
 * background and packs the small ones into pages. The preloader test writes its art to a temporary
 * folder, polls until the pages are handed over, and reads page pixels through each tile's scale
 * and offset. xUnit creates a new instance for each test case, so each has its own folder, which
 * Dispose deletes.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Raylib;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Tests.Backend;

public class AtlasTests : IDisposable
{
    private readonly string _art = Directory.CreateTempSubdirectory("vorlanx-atlas-").FullName;

    public void Dispose() => Directory.Delete(_art, recursive: true);

    /// <summary>
    /// In the last layout (1030, 20) is wider than a page and (0, 10) has no area, so both must
    /// come back with page -1 while (64, 64) is still placed.
    /// </summary>
    public static TheoryData<string, (int, int)[]> Layouts => new()
    {
        { "a page of equal squares and more", Enumerable.Repeat((100, 100), 200).ToArray() },
        { "mixed shapes", [(300, 40), (17, 250), (64, 64), (1, 1), (500, 500), (230, 90), (90, 230)] },
        { "too large for a page", [(64, 64), (1030, 20), (0, 10)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Packed_pictures_sit_apart_on_aligned_places_inside_their_pages(string name, (int, int)[] sizes)
    {
        // The name only labels the case in the test report.
        _ = name;
        const int PAGE = 1024, GAP = 8;
        var placements = AtlasPacker.Pack(sizes, PAGE, GAP);

        // Packing the same sizes again must give the same placements.
        Assert.Equal(placements, AtlasPacker.Pack(sizes, PAGE, GAP));
        var boxes = new List<(int Page, RectF Box)>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var p = placements[i];
            // The gap counts against the page: with 1024 and 8 the longest side that fits is 1016.
            if (w <= 0 || h <= 0 || w + GAP > PAGE || h + GAP > PAGE)
            {
                Assert.Equal(-1, p.Page);
                continue;
            }
            Assert.True(p.Page >= 0, $"{w}x{h} was left out");
            Assert.Equal(0, p.X % AtlasPacker.ALIGN);
            Assert.Equal(0, p.Y % AtlasPacker.ALIGN);
            Assert.InRange(p.X + w + GAP, 0, PAGE);
            Assert.InRange(p.Y + h + GAP, 0, PAGE);
            // Each box includes the gap to its right and below, so boxes that don't overlap keep
            // their pictures at least 8 pixels apart along one axis.
            boxes.Add((p.Page, new RectF(p.X, p.Y, w + GAP, h + GAP)));
        }
        for (var a = 0; a < boxes.Count; a++)
        {
            for (var b = a + 1; b < boxes.Count; b++)
            {
                if (boxes[a].Page != boxes[b].Page) continue;
                var overlap = boxes[a].Box.Intersect(boxes[b].Box);
                // Boxes that merely share an edge have an intersection without area and pass.
                Assert.False(overlap.Width > 0 && overlap.Height > 0, $"{boxes[a].Box} overlaps {boxes[b].Box}");
            }
        }
    }

    [Fact]
    public void Pictures_of_the_first_group_fill_the_first_page_before_taller_ones_of_later_groups()
    {
        // Two tall pictures fill a page; ungrouped, the small ones would go after all four.
        (int, int)[] sizes = [(500, 1000), (500, 1000), (90, 60), (500, 1000), (500, 1000), (90, 60), (90, 60)];
        // Entries match the sizes by index, so group 0 is pictures 2, 5 and 6. Two tall pictures
        // take 2 x 508 = 1016 of the 1024 pixels across and 1008 down, which leaves no room for a
        // 90x60 one; without groups the small ones therefore start on page 2.
        int[] groups = [1, 1, 0, 1, 1, 0, 0];

        var plain = AtlasPacker.Pack(sizes, 1024, 8);
        var grouped = AtlasPacker.Pack(sizes, 1024, 8, groups);

        Assert.Equal(2, plain[2].Page);
        Assert.All([2, 5, 6], i => Assert.Equal(0, grouped[i].Page));
        Assert.Equal(grouped, AtlasPacker.Pack(sizes, 1024, 8, groups));
    }

    [Fact]
    public void Preloaded_art_is_rasterized_once_and_small_pictures_draw_the_same_pixels_from_their_tiles()
    {
        var dot = Write("dot.svg", 64, 64, """<rect x="16" y="16" width="32" height="32" fill="#ff0000"/>""");
        var edge = Write("ui/edge.svg", 32, 32, """<rect width="32" height="32" fill="#0000ff"/>""");
        var big = Write("big.svg", 600, 600, """<rect x="10" y="10" width="580" height="580" fill="#00ff00"/>""");
        var card = Write("cards/card.svg", 64, 64, """<rect width="64" height="64" fill="#ffff00"/>""");
        File.WriteAllText(Path.Combine(_art, ArtPreloader.UNPACKED_LIST), "# drawn with their own coordinates\ncards/\n");
        using var preloader = new ArtPreloader(_art, workers: 2);
        var pages = WaitForAtlas(preloader);

        var raster = preloader.Take(TextureLibrary.SvgKey(dot, 1f), 64, 64);
        Assert.NotNull(raster);
        // The square is drawn from 16 to 48; the expected rectangle adds 4 pixels on each side, so
        // it runs from 12 to 52.
        Assert.Equal(new RectF(12f, 12f, 40f, 40f), raster.Opaque);
        Assert.Equal(raster.Opaque, preloader.KnownOpaqueRect(TextureLibrary.SvgKey(dot, 1f)));
        // A request in another size or at another scale must give null, not a raster of the wrong
        // size.
        Assert.Null(preloader.Take(TextureLibrary.SvgKey(dot, 1f), 32, 32));
        Assert.Null(preloader.Take(TextureLibrary.SvgKey(dot, 2f), 128, 128));

        var page = Assert.Single(pages);
        try
        {
            // The keys are sorted because their own order is not what is checked.
            Assert.Equal([TextureLibrary.SvgKey(dot, 1f), TextureLibrary.SvgKey(edge, 1f)], page.Tiles.Keys.Order(StringComparer.Ordinal));
            Assert.DoesNotContain(TextureLibrary.SvgKey(big, 1f), page.Tiles.Keys);
            // A listed folder keeps its pictures off the page, yet preloaded.
            Assert.DoesNotContain(TextureLibrary.SvgKey(card, 1f), page.Tiles.Keys);
            Assert.NotNull(preloader.Take(TextureLibrary.SvgKey(card, 1f), 64, 64));

            var dotTile = page.Tiles[TextureLibrary.SvgKey(dot, 1f)];
            Assert.Equal((255, 0, 0, 255), PageAt(page, dotTile, 64, 64, 32, 32));
            // Pixel 13 lies inside the 12 to 52 rectangle but outside the red square, so it is on
            // the page and clear.
            Assert.Equal(0, PageAt(page, dotTile, 64, 64, 13, 13).A);
            // These coordinates span pixels 16 to 48, within the tile's rectangle; the full 0 to 1
            // span below reaches past it and must be refused.
            Assert.True(dotTile.Covers([Vertex(0.25f, 0.25f), Vertex(0.75f, 0.75f)]));
            Assert.False(dotTile.Covers([Vertex(0f, 0f), Vertex(1f, 1f)]));

            // Art reaching its edge carries on past it, as its own texture would clamp there.
            var edgeTile = page.Tiles[TextureLibrary.SvgKey(edge, 1f)];
            Assert.Equal((0, 0, 255, 255), PageAt(page, edgeTile, 32, 32, 0, 0));
            Assert.Equal((0, 0, 255, 255), PageAt(page, edgeTile, 32, 32, -3, -3));
            Assert.True(edgeTile.Covers([Vertex(0f, 0f), Vertex(1f, 1f)]));
        }
        finally
        {
            // The image's pixels are unmanaged memory, so they are released even when an assertion
            // fails.
            Raylib_cs.Raylib.UnloadImage(page.Image);
        }
    }

    private static List<ArtPreloader.Page> WaitForAtlas(ArtPreloader preloader)
    {
        // Null means the workers have not finished; the deadline turns a preloader that never
        // finishes into a failure instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (preloader.TakeAtlas() is { } pages) return pages;
            Thread.Sleep(10);
        }
        throw new TimeoutException("The atlas was not made.");
    }

    /// <summary>
    /// Only the texture coordinates matter to the coverage check here, so position and colour stay
    /// at their defaults.
    /// </summary>
    private static DrawVertex Vertex(float u, float v) => new(Vector2.Zero, new Vector2(u, v), default);

    /// <summary>The page pixel that a texture pixel of the tiled picture maps to (level 0 of the page's mipmaps).</summary>
    private static unsafe (byte R, byte G, byte B, byte A) PageAt(ArtPreloader.Page page, AtlasTile tile, int width, int height, int x, int y)
    {
        const int SIZE = ArtPreloader.PAGE_SIZE;
        // Takes the centre of the pixel as a fraction of the picture, moves it into page
        // coordinates with the tile's scale and offset, then scales to page pixels. Negative x or
        // y reach the padding around the tile.
        var u = ((x + 0.5f) / width * tile.ScaleU + tile.OffsetU) * SIZE;
        var v = ((y + 0.5f) / height * tile.ScaleV + tile.OffsetV) * SIZE;
        // Rows are PAGE_SIZE pixels of four bytes each. The read is unchecked, so the mapped point
        // has to lie on the page.
        var p = (byte*)page.Image.Data + (((int)v * SIZE) + (int)u) * 4;
        return (p[0], p[1], p[2], p[3]);
    }

    private string Write(string name, int width, int height, string body)
    {
        // The name may include a subfolder, which is created first.
        var path = Path.Combine(_art, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}">{body}</svg>""");
        return path;
    }
}
