/*
 * Checks the shipped equipment pictures by rasterizing each SVG to a square of RGBA pixels and
 * reading alpha and brightness at chosen places. The table in the art folder's README supplies the
 * design names: Designs parses it, and file paths are built from slot and design, with `_worn`
 * added for the picture shown on a figure. Slots supplies the slot names to both slot theories, so
 * a new slot needs an entry there and a row in the README. The contact sheet is a tool for looking
 * at the art and draws only when its environment variable is set.
 */
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;
using Vorlanx.Engine.Raylib;
using Vorlanx.Game.UI;

namespace Vorlanx.Tests.Backend;

/// <summary>The equipment art that ships: every design listed in its README has its pictures, and each one draws.</summary>
public partial class EquipmentArtTests
{
    /// <summary>
    /// Side of each rasterized picture; the pixel positions and thresholds in these tests are
    /// measured at this size.
    /// </summary>
    private const int SIZE = 256;
    private static readonly string ROOT = Path.Combine(AppContext.BaseDirectory, "content", "art", "equipment");

    // Where a worn picture must cover something: the head for headgear, the hand for weapons (frame pixels).
    public static TheoryData<string, int, int> Slots => new()
    {
        { "shooter_weapon", 148, 158 },
        { "melee_weapon", 148, 158 },
        { "sniper_weapon", 148, 158 },
        { "grenader_weapon", 186, 142 },
        { "vehicle", -1, -1 },
        { "shooter_head", 136, 52 },
        { "melee_head", 136, 60 },
        { "sniper_head", 136, 52 },
        { "grenader_head", 136, 52 },
    };

    /// <summary>
    /// Matches rows such as "| `slot_name` | `first`, `second` |". Header and divider rows fall out
    /// because the first cell must be a lower-case name in backticks. The closing bar must be the
    /// last character before the line feed.
    /// </summary>
    [GeneratedRegex(@"^\| `(?<slot>[a-z_]+)` \| (?<designs>.+) \|$", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    private static Dictionary<string, string[]> Designs()
    {
        var readme = File.ReadAllText(Path.Combine(ROOT, "README.md"));
        // The design cell is split at commas, then spaces and backticks are trimmed. A slot listed
        // in two rows makes ToDictionary throw.
        return TableRow().Matches(readme).ToDictionary(
            m => m.Groups["slot"].Value,
            m => m.Groups["designs"].Value.Split(',', StringSplitOptions.TrimEntries).Select(d => d.Trim('`')).ToArray());
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_design_of_a_slot_has_an_icon_that_fills_its_square_and_a_worn_picture_in_its_place(string slot, int x, int y)
    {
        var designs = Designs()[slot];
        Assert.True(designs.Length >= 6, $"{slot} has {designs.Length} designs");
        // Design names become file names, so a repeated one would only check the same picture
        // twice.
        Assert.Equal(designs.Length, designs.Distinct().Count());
        foreach (var design in designs)
        {
            var icon = Draw(Path.Combine(ROOT, slot, design + ".svg"));
            // Only the longer side is measured, so a long thin weapon passes: it must span more
            // than 0.6 x 256 = 153.6 pixels.
            var (x0, y0, x1, y1) = Bounds(icon);
            // Readable at 96 px: the drawing spans most of the square and is not cut by its edges.
            Assert.True(Math.Max(x1 - x0, y1 - y0) > SIZE * 0.6, $"{slot}/{design} icon is small: {x0},{y0}..{x1},{y1}");
            Assert.True(x0 > 0 && y0 > 0 && x1 < SIZE - 1 && y1 < SIZE - 1, $"{slot}/{design} icon touches its edge: {x0},{y0}..{x1},{y1}");

            var worn = Path.Combine(ROOT, slot, design + "_worn.svg");
            // A negative position marks a slot without worn pictures, and then the file must not
            // exist.
            if (x < 0)
            {
                Assert.False(File.Exists(worn), $"{slot}/{design} has a worn picture nobody shows");
                continue;
            }
            var pixels = Draw(worn);
            Assert.True(Alpha(pixels, x, y) > 0, $"{slot}/{design} worn picture leaves ({x},{y}) bare");
        }
    }

    public static TheoryData<string> SlotFolders()
    {
        var folders = new TheoryData<string>();
        foreach (var row in Slots) folders.Add((string)row[0]);
        return folders;
    }

    [Theory]
    [MemberData(nameof(SlotFolders))]
    public void Each_slot_has_an_empty_picture_a_dark_card_sized_well_with_a_faint_outline_of_what_goes_there(string slot)
    {
        var pixels = Draw(Path.Combine(ROOT, "empty", slot + ".svg"));
        var card = Draw(Path.Combine(ROOT, "rarity", "common.svg"));
        // It sits where an item's card will, so the first item takes its place exactly.
        foreach (var (px, py) in new[] { (1, 1), (SIZE - 2, 1), (1, SIZE - 2), (SIZE - 2, SIZE - 2), (SIZE / 2, SIZE / 2), (SIZE / 2, 10), (10, SIZE / 2) })
        {
            // Compares only whether each point is drawn, not how strongly, so rounded corners must
            // be clear in both pictures.
            Assert.True((Alpha(pixels, px, py) > 0) == (Alpha(card, px, py) > 0), $"{slot}: ({px},{py}) differs from a card");
        }
        // This point stands for the well's background, so the outline must not cross it.
        var well = Luma(pixels, 40, 40);
        int outline = 0, brightest = 0;
        for (var py = 40; py < SIZE - 40; py++)
        {
            for (var px = 40; px < SIZE - 40; px++)
            {
                var luma = Luma(pixels, px, py);
                // The outline is whatever is more than 24 levels brighter than the well: with a
                // well of 50, pixels from 75 up count. The scan covers 176 x 176 pixels, so the
                // 1500 required below are about 5% of it.
                if (luma > well + 24) outline++;
                brightest = Math.Max(brightest, luma);
            }
        }
        Assert.True(well < 70, $"{slot}: the well is not dark ({well})");
        Assert.True(outline > 1500, $"{slot}: no outline to speak of ({outline} px)");
        Assert.True(brightest < 150, $"{slot}: the outline is not faint ({brightest})");
    }

    [Theory]
    [InlineData("common")]
    [InlineData("rare")]
    [InlineData("epic")]
    [InlineData("legendary")]
    [InlineData("immortal")]
    [InlineData("divine")]
    public void Each_rarity_has_a_card_that_is_opaque_in_its_middle(string rarity)
    {
        var pixels = Draw(Path.Combine(ROOT, "rarity", rarity + ".svg"));
        Assert.Equal(255, Alpha(pixels, SIZE / 2, SIZE / 2));
        // The corner must be clear, which the empty slot pictures are compared against for the
        // common card.
        Assert.Equal(0, Alpha(pixels, 1, 1));
    }

    [Fact]
    public void The_glow_is_white_clear_over_the_card_it_is_stretched_around_lit_just_outside_its_rounded_edge_and_gone_near_its_own()
    {
        var outset = RarityLooksSO.Load(Path.Combine(AppContext.BaseDirectory, "content")).Materials.GlowOutset;
        var glow = Draw(Path.Combine(ROOT, "rarity", "glow.svg"));
        var card = Draw(Path.Combine(ROOT, "rarity", "rare.svg"));
        // The materials stretch the glow past the card by the outset on every side.
        float ToCard(float g) => (g / SIZE * (1f + 2f * outset) - outset) * SIZE;
        // Inverse of ToCard. With an outset of 0.25, for example, the glow spans 1.5 cards: its
        // pixel 0 falls at -64 on the card, and card pixel 0 falls at about 42.7 on the glow.
        float ToGlow(float c) => (c / SIZE + outset) / (1f + 2f * outset) * SIZE;
        // True only when the whole 7x7 block around the point is fully opaque, so the card's soft
        // edge, where the glow may begin, is not held to the rule.
        bool CardSolidAround(float cx, float cy)
        {
            for (var dy = -3; dy <= 3; dy++)
            {
                for (var dx = -3; dx <= 3; dx++)
                {
                    int x = (int)cx + dx, y = (int)cy + dy;
                    if (x < 0 || y < 0 || x >= SIZE || y >= SIZE || Alpha(card, x, y) < 255) return false;
                }
            }
            return true;
        }

        const int BAND = 12;
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var a = Alpha(glow, x, y);
                // No outer edge or corner shows; an edge-to-edge picture would also be drawn from an atlas page,
                // where the shader's sampling offsets reach the neighbours.
                if (x < BAND || y < BAND || x >= SIZE - BAND || y >= SIZE - BAND) Assert.True(a == 0, $"the glow reaches ({x},{y}) near its edge");
                // The glow is drawn over the card: wherever the card is solid it stays clear.
                else if (CardSolidAround(ToCard(x + 0.5f), ToCard(y + 0.5f))) Assert.True(a == 0, $"the glow covers the card at ({x},{y})");
                // Colour must be full white even at partial alpha, which also requires pixels that
                // are not premultiplied: at alpha 128 those would read 128.
                if (a > 0) Assert.Equal((255, 255, 255), (glow[(y * SIZE + x) * 4], glow[(y * SIZE + x) * 4 + 1], glow[(y * SIZE + x) * 4 + 2]));
            }
        }
        // Out from the middle, along the sides and across the rounded corners: lit just past the card's edge.
        for (var turn = 0; turn < 8; turn++)
        {
            // Eight directions 45 degrees apart: even turns cross the sides, odd turns the
            // corners.
            var angle = turn * MathF.PI / 4f;
            var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
            // Walks out in half-pixel steps to the first fully clear card pixel. This relies on
            // the card leaving clear pixels before the picture's edge.
            var step = 0f;
            while (Alpha(card, (int)(SIZE / 2 + dx * step), (int)(SIZE / 2 + dy * step)) > 0) step += 0.5f;
            // Moves the edge point into glow pixels and goes two more outwards, where at least a
            // quarter of full alpha is expected.
            var (gx, gy) = (ToGlow(SIZE / 2 + dx * step) + dx * 2f, ToGlow(SIZE / 2 + dy * step) + dy * 2f);
            Assert.True(Alpha(glow, (int)gx, (int)gy) >= 64, $"the glow is faint at ({gx:0},{gy:0}), just outside the card");
        }
    }

    private static byte[] Draw(string path)
    {
        // Fails with the path, so a missing picture is named in the report.
        Assert.True(File.Exists(path), $"missing {path}");
        return SvgRasterizer.Rasterize(path, 1f, SIZE, SIZE);
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last: pixel (1, 0) has its alpha at
    /// index 7.
    /// </summary>
    private static int Alpha(byte[] rgba, int x, int y) => rgba[(y * SIZE + x) * 4 + 3];

    private static int Luma(byte[] rgba, int x, int y)
    {
        var i = (y * SIZE + x) * 4;
        // The weights add up to 1000, so the result stays within 0 to 255. Alpha is not
        // considered.
        return (rgba[i] * 299 + rgba[i + 1] * 587 + rgba[i + 2] * 114) / 1000;
    }

    private static (int, int, int, int) Bounds(byte[] rgba)
    {
        // The box starts inside out so that the first counted pixel sets all four sides. A blank
        // picture returns (256, 256, -1, -1), whose negative span fails the icon size check.
        int x0 = SIZE, y0 = SIZE, x1 = -1, y1 = -1;
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                // Pixels with alpha under 16 are too faint to count, so a soft fringe does not
                // widen the box.
                if (Alpha(rgba, x, y) < 16) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        }
        return (x0, y0, x1, y1);
    }

    /// <summary>With VORLANX_ART_SHEET set to a file, draws every icon, every worn picture on a figure, the cards and the empty slots into one PNG.</summary>
    [Fact]
    public void A_contact_sheet_is_written_on_request()
    {
        // Unset or empty, the variable makes the test pass without drawing.
        if (Environment.GetEnvironmentVariable("VORLANX_ART_SHEET") is not { Length: > 0 } target) return;
        var designs = Designs();
        const int CELL = 128;
        var columns = 12;
        // Allows two cells per design, icon and worn picture, rounded up to whole rows for each
        // slot: 7 designs need 14 cells, so 2 rows. The two extra rows take the rarity pictures
        // and the empty slots.
        var rows = designs.Sum(d => (int)Math.Ceiling(d.Value.Length * 2 / (double)columns)) + 2;
        using var surface = SKSurface.Create(new SKImageInfo(columns * CELL, rows * CELL));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xd8, 0xcf, 0xb0));
        var units = Path.Combine(AppContext.BaseDirectory, "content", "art", "units");
        var row = 0;
        var col = 0;
        void Put(params string[] files)
        {
            // Layers the files in one cell, the first at the bottom, and then moves on to the next
            // cell.
            foreach (var file in files)
            {
                using var svg = new SKSvg();
                var picture = svg.Load(file);
                canvas.Save();
                // Translating before scaling keeps the offset in sheet pixels; the scale of 128 /
                // 256 then halves the picture. Restore clears both for the next layer.
                canvas.Translate(col * CELL, row * CELL);
                canvas.Scale(CELL / (float)SIZE);
                canvas.DrawPicture(picture);
                canvas.Restore();
            }
            if (++col == columns) { col = 0; row++; }
        }
        var bounds = new List<string>();
        foreach (var (slot, list) in designs)
        {
            foreach (var design in list)
            {
                var worn = Path.Combine(ROOT, slot, design + "_worn.svg");
                // Removing the tuple's punctuation leaves lines of slot, design and the four box
                // edges, separated by spaces.
                if (File.Exists(worn)) bounds.Add($"{slot} {design} {Bounds(Draw(worn))}".Replace("(", "").Replace(")", "").Replace(",", ""));
            }
        }
        File.WriteAllLines(target + ".bounds.txt", bounds);
        foreach (var (slot, list) in designs)
        {
            // The part before the underscore names the unit's art folder: `shooter_head` gives
            // `shooter`.
            var kind = slot.Split('_')[0];
            foreach (var design in list)
            {
                Put(Path.Combine(ROOT, "rarity", "common.svg"), Path.Combine(ROOT, slot, design + ".svg"));
                if (slot == "vehicle") continue;
                var head = slot.EndsWith("_head", StringComparison.Ordinal);
                var worn = Path.Combine(ROOT, slot, design + "_worn.svg");
                // The order is back to front. The worn picture takes the place of the unit's own
                // helmet or weapon, and the arm comes last so that it lies over the weapon.
                Put(head
                    ? [Path.Combine(units, kind, "body.svg"), Path.Combine(units, kind, "head.svg"), worn, Path.Combine(units, kind, "weapon.svg"), Path.Combine(units, kind, "arm.svg")]
                    : [Path.Combine(units, kind, "body.svg"), Path.Combine(units, kind, "head.svg"), Path.Combine(units, kind, "helmet.svg"), worn, Path.Combine(units, kind, "arm.svg")]);
            }
            // Each slot starts on a new row; the check avoids a blank row when Put has just
            // wrapped.
            if (col != 0) { col = 0; row++; }
        }
        foreach (var r in new[] { "common", "rare", "epic", "legendary", "immortal", "divine", "glow" }) Put(Path.Combine(ROOT, "rarity", r + ".svg"));
        if (col != 0) { col = 0; row++; }
        foreach (var slot in designs.Keys) Put(Path.Combine(ROOT, "empty", slot + ".svg"));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(target, data.ToArray());
    }
}
