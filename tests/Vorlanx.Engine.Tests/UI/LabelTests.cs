/*
 * Checks how a Label parses, wraps, sizes, aligns and draws its text, and that rewriting it from
 * characters does not allocate. Make builds a host with one label; Lines reads the layout back as
 * strings, and Texts builds the draw list and keeps its text commands. Expected widths and heights
 * come from the same font the label uses, so the tests hold no fixed glyph sizes. Layout results
 * are in canvas units, while draw commands are in window pixels, half as large.
 */
using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class LabelTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The default font size of 40 is the
    /// one passed to the font when the tests work out expected widths.
    /// </summary>
    private static (EngineHost Host, Label Label) Make(string text, Vector2 size, float fontSize = 40f)
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var label = UIScene.Rect(canvas.Transform, "label", Vector2.Zero, size).Add<Label>();
        label.FontSize = fontSize;
        label.Text = text;
        return (host, label);
    }

    /// <summary>
    /// Start and Length index into PlainText, which has the tags taken out, and not into Text, so
    /// the substring must be cut from there.
    /// </summary>
    private static string[] Lines(Label label)
    {
        var plain = label.PlainText.ToString();
        var lines = new List<string>();
        foreach (var l in label.Lines) lines.Add(plain.Substring(l.Start, l.Length));
        return lines.ToArray();
    }

    /// <summary>
    /// Builds the draw list anew on each call, so changes made to the label since the last call are
    /// included.
    /// </summary>
    private static List<DrawCommand> Texts(EngineHost host)
    {
        var list = host.BuildDrawList();
        var texts = new List<DrawCommand>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Text) texts.Add(c);
        }
        return texts;
    }

    [Fact]
    public void Text_set_from_characters_reads_and_lays_out_as_the_string_and_a_counter_rewriting_it_allocates_nothing()
    {
        var (host, label) = Make("start", new Vector2(1000, 100));
        using var _ = host;
        label.SetText("12 345".AsSpan());
        Assert.Equal("12 345", label.Text);
        Assert.Equal(["12 345"], Lines(label));
        label.Text = "12 345";
        // Longer and then much shorter text: the buffer has to grow, and afterwards no tail of the
        // old characters may remain behind the "9".
        label.SetText("a longer text than the buffer held".AsSpan());
        Assert.Equal(["a longer text than the buffer held"], Lines(label));
        label.SetText("9".AsSpan());
        Assert.Equal("9", label.PlainText.ToString());

        var digits = new char[8];
        var value = 0;
        var bytes = Testing.Allocations.SteadyBytes(() =>
        {
            // The number changes on each run, so the text is really laid out and drawn again
            // inside the measured part.
            value++;
            value.TryFormat(digits, out var written);
            label.SetText(digits.AsSpan(0, written));
            host.BuildDrawList();
        }, frames: 50);
        Assert.Equal(0, bytes);
        // Compares with the last value written and not a fixed count, so the test does not depend
        // on how often the helper runs the action.
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void Room_reserved_ahead_takes_a_longer_text_from_characters_without_allocating()
    {
        var (host, label) = Make("start", new Vector2(1000, 100));
        using var _ = host;
        label.SetText("short".AsSpan());
        label.ReserveText(64);
        Assert.Equal("short", label.Text);

        // Built before the first reading, so that the string's own allocation is not counted. Its
        // 60 characters fit the 64 reserved.
        var longer = new string('x', 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetText(longer.AsSpan());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(longer, label.Text);
    }

    [Fact]
    public void A_counter_inside_a_colour_tag_is_coloured_and_rewriting_it_allocates_nothing()
    {
        var (host, label) = Make("start", new Vector2(1000, 100));
        using var _ = host;
        var text = new char[64];
        // The prefix is copied once and stays in the buffer; only what follows it is rewritten.
        // Prefix and suffix take 32 + 12 characters, leaving 20 of the 64 for the number.
        const string prefix = "Kill 10 enemies (<color=#F3C65A>";
        prefix.CopyTo(text);
        var value = 0;
        void Write()
        {
            value.TryFormat(text.AsSpan(prefix.Length), out var written);
            // The end of the number moves as it gains digits (9 to 10), so the closing tag must be
            // written again right after it, and the slice passed on must stop at its end.
            var at = prefix.Length + written;
            "</color>/10)".CopyTo(text.AsSpan(at));
            label.SetText(text.AsSpan(0, at + "</color>/10)".Length));
            host.BuildDrawList();
        }

        // A first run outside the measurement, so that one-time allocations such as growing
        // buffers do not count.
        Write();
        var bytes = Testing.Allocations.SteadyBytes(() =>
        {
            value++;
            Write();
        }, frames: 50);

        Assert.Equal(0, bytes);
        Assert.Equal($"Kill 10 enemies ({value}/10)", label.PlainText.ToString());
        // The runs are the text before the tag, the number, and the text after it.
        Assert.Equal(3, label.RunCount);
    }

    [Fact]
    public void Words_wrap_at_the_last_space_that_fits_the_font_advances()
    {
        using var host = UIScene.Host();
        var font = host.Fonts.Default;
        // Just wide enough for the wider of the two expected lines. The two checks that follow
        // confirm that one more word would not fit, so the expected breaks hold for the font in
        // use.
        var width = MathF.Max(font.MeasureWidth("Hello big", 40), font.MeasureWidth("world of", 40)) + 1;
        Assert.True(font.MeasureWidth("Hello big world", 40) > width);
        Assert.True(font.MeasureWidth("world of text", 40) > width);
        var canvas = UIScene.Canvas(host);
        var label = UIScene.Rect(canvas.Transform, "label", Vector2.Zero, new Vector2(width, 500)).Add<Label>();
        label.FontSize = 40;

        label.Text = "Hello big world of text";
        Assert.Equal(["Hello big", "world of", "text"], Lines(label));
        // The space at which the line broke is not part of its width.
        Assert.Equal(font.MeasureWidth("world of", 40), label.Lines[1].Width, 3);

        label.Text = "Hi\nIncomprehensibilities";
        var lines = Lines(label);
        Assert.Equal("Hi", lines[0]);
        Assert.True(lines.Length > 2);
        // A word wider than the rectangle is broken between characters. Joining the pieces must
        // give the word back, so nothing is lost or added at the breaks.
        Assert.Equal("Incomprehensibilities", string.Concat(lines[1..]));

        // With overflow on, only the explicit newline still breaks the text.
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal(["Hi", "Incomprehensibilities"], Lines(label));
    }

    [Theory]
    [InlineData("Next  Next Next", new[] { "Next", "Next", "Next" })] // two spaces, as after a sentence
    [InlineData("Next\n Next", new[] { "Next", "Next" })]            // an indent that leaves no room for the word
    public void Spaces_at_a_wrapped_line_start_make_no_empty_line(string text, string[] expected)
    {
        using var host = UIScene.Host();
        var font = host.Fonts.Default;
        var width = font.MeasureWidth("Next", 40) + 1;
        // Confirms that a word with a leading space is too wide. Without that the text would not
        // have to wrap after the space, and the case would prove nothing.
        Assert.True(font.MeasureWidth(" Next", 40) > width);
        var canvas = UIScene.Canvas(host);
        var label = UIScene.Rect(canvas.Transform, "label", Vector2.Zero, new Vector2(width, 500)).Add<Label>();
        label.FontSize = 40;

        label.Text = text;

        Assert.Equal(expected, Lines(label));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 1, 0)]
    [InlineData(TextAnchor.UpperRight, 2, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 1)]
    [InlineData(TextAnchor.MiddleCenter, 1, 1)]
    [InlineData(TextAnchor.MiddleRight, 2, 1)]
    [InlineData(TextAnchor.LowerLeft, 0, 2)]
    [InlineData(TextAnchor.LowerCenter, 1, 2)]
    [InlineData(TextAnchor.LowerRight, 2, 2)]
    public void Alignment_places_the_line_box_in_the_rectangle(TextAnchor alignment, int column, int row)
    {
        var (host, label) = Make("Hi there", new Vector2(400, 200));
        using var _ = host;
        label.Alignment = alignment;
        var font = host.Fonts.Default;
        // In window pixels (half a canvas unit): the rectangle spans x 170..370, y 430..530.
        var width = font.MeasureWidth("Hi there", 40) * 0.5f;
        var height = font.GetLineHeight(40) * 0.5f;

        var text = Assert.Single(Texts(host));

        // Column 0, 1 or 2 adds none, half or all of the spare width to the left edge: for column
        // 2, 170 + 200 - width puts the line's right edge at 370. Rows do the same with the
        // height. The command's position is therefore the top-left of the line box.
        var x = 170f + (100f - width * 0.5f) * column;
        var y = 430f + (50f - height * 0.5f) * row;
        UIScene.Near(new Vector2(x, y), text.Position);
        Assert.Equal(20f, text.FontSize, 4);
        Assert.Same(font, text.Font);
    }

    [Fact]
    public void Best_fit_takes_the_largest_whole_size_at_which_the_text_fits()
    {
        var (host, label) = Make("Tap the glowing button to call your next wave", new Vector2(300, 120));
        using var _ = host;
        label.BestFit = true;
        label.BestFitMinSize = 10;
        label.BestFitMaxSize = 80;

        var size = label.UsedFontSize;
        // Strictly between the two limits, so the size was found by fitting and not by clamping.
        Assert.InRange(size, 11, 79);

        // A second label of the same size with a plain font size checks the result from outside:
        // the chosen size must fit the height and the next whole size must not. The extra 0.5
        // allows for rounding.
        var probe = UIScene.Rect(label.Transform.Parent!, "probe", Vector2.Zero, new Vector2(300, 120)).Add<Label>();
        probe.Text = label.Text;
        probe.FontSize = size;
        Assert.True(probe.PreferredHeight <= 120.5f);
        probe.FontSize = size + 1;
        Assert.True(probe.PreferredHeight > 120.5f || probe.Lines.Count == 0);

        label.Text = "Go";
        Assert.Equal(80, label.UsedFontSize);
    }

    [Fact]
    public void Preferred_sizes_measure_the_text_at_its_font_size()
    {
        var (host, label) = Make("ab\nthe longer line", new Vector2(100, 100));
        using var _ = host;
        var font = host.Fonts.Default;
        label.LineSpacing = 1.5f;

        Assert.Equal(font.MeasureWidth("the longer line", 40), label.PreferredWidth, 3);

        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal(font.GetLineHeight(40) * 2.5f, label.PreferredHeight, 3);

        label.HorizontalOverflow = HorizontalOverflow.Wrap;
        // Room for "the longer" but not for "line", so the text now takes three lines: 1 + 1.5 +
        // 1.5 = 4 line heights.
        label.RectTransform.SizeDelta = new Vector2(font.MeasureWidth("the longer", 40) + 1, 100);
        Assert.Equal(font.GetLineHeight(40) * 4f, label.PreferredHeight, 3);
    }

    [Fact]
    public void Colour_tags_split_a_line_into_coloured_runs_and_other_tags_vanish()
    {
        var (host, label) = Make("Gold <color=#ff0000>12</color>/30 <b>x</b> <3", new Vector2(1000, 100));
        using var _ = host;
        label.Color = Color.White;
        var font = host.Fonts.Default;

        // The bold tag is dropped without starting a run, while "<3" is no tag and stays as text.
        Assert.Equal("Gold 12/30 x <3", label.PlainText.ToString());
        var texts = Texts(host);
        // Texts has just built this list, and TextOf looks up the characters of its commands in
        // it.
        var list = host.DrawList;

        Assert.Equal(3, texts.Count);
        Assert.Equal("Gold ", list.TextOf(texts[0]).ToString());
        Assert.Equal("12", list.TextOf(texts[1]).ToString());
        Assert.Equal("/30 x <3", list.TextOf(texts[2]).ToString());
        Assert.Equal(new Color32(255, 0, 0, 255), texts[1].Color);
        Assert.Equal(Color32.White, texts[2].Color);
        Assert.Equal(texts[0].Position.X + font.MeasureWidth("Gold ", 40) * 0.5f, texts[1].Position.X, 3);
        Assert.Equal(texts[0].Position.Y, texts[2].Position.Y);
    }

    [Fact]
    public void Truncation_leaves_out_lines_below_the_rectangle()
    {
        using var host = UIScene.Host();
        var lineHeight = host.Fonts.Default.GetLineHeight(40);
        var canvas = UIScene.Canvas(host);
        // Two lines and a half fit. Without truncation all four lines are drawn; with it the
        // third, which would be cut through, goes as well as the fourth.
        var label = UIScene.Rect(canvas.Transform, "label", Vector2.Zero, new Vector2(600, lineHeight * 2.5f)).Add<Label>();
        label.FontSize = 40;
        label.Text = "one\ntwo\nthree\nfour";

        Assert.Equal(4, Texts(host).Count);
        label.VerticalOverflow = VerticalOverflow.Truncate;
        Assert.Equal(2, Texts(host).Count);
    }
}
