using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Text;

/// <summary>
/// Breaks plain text into lines with a font's advances: at new lines, and when wrapping, at the last space
/// before the width runs out (a word wider than the line is cut between characters). Buffers are reused.
/// </summary>
public sealed class TextLayout
{
    // Room for the usual text, one line of one colour: a pooled popup's first text, shown in play, grows nothing.
    private readonly List<TextLine> _lines = new(1);
    private readonly List<ColorSpan> _spans = new(1);
    private readonly List<Color> _colorStack = new();
    private char[] _chars = new char[32];
    private int _length;

    /// <summary>The text without its tags.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The plain text's colour stretches, in order, covering all of it.</summary>
    public IReadOnlyList<ColorSpan> Spans => _spans;
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>Whether the last layout had to cut a word because it was wider than the line.</summary>
    public bool CutWord { get; private set; }

    public void SetText(ReadOnlySpan<char> text, bool richText) => _length = RichText.Parse(text, richText, ref _chars, _spans, _colorStack);

    /// <summary>Lays the text out at a size; a wrap width of 0 or less means no wrapping.</summary>
    public void Layout(Font font, float size, float wrapWidth)
    {
        _lines.Clear();
        Width = 0f;
        CutWord = false;
        var text = Chars;
        var wrap = wrapWidth > 0f;
        var limit = wrapWidth + 1e-3f;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var at = i;
            var c = text[i];
            var advance = c == '\n' ? 0f : font.GetAdvance(Font.CodepointAt(text, ref i), size);
            var overflows = wrap && lineWidth + advance > limit && at > lineStart;
            if (c == '\n' || (overflows && c == ' '))
            {
                // The breaking character takes no room on either line.
                AddLine(font, size, lineStart, at - lineStart);
                lineStart = i + 1;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            if (overflows)
            {
                if (lastSpace >= lineStart)
                {
                    // Spaces alone before the break (a double space, an indent) are dropped, not left as an empty line.
                    if (!text[lineStart..lastSpace].Trim(' ').IsEmpty) AddLine(font, size, lineStart, lastSpace - lineStart);
                    lineStart = lastSpace + 1;
                    lineWidth = font.MeasureWidth(text[lineStart..at], size);
                }
                else
                {
                    AddLine(font, size, lineStart, at - lineStart);
                    lineStart = at;
                    lineWidth = 0f;
                    CutWord = true;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = at;
            lineWidth += advance;
        }
        AddLine(font, size, lineStart, text.Length - lineStart);
    }

    /// <summary>Height of a block of lines: one full line, then one pitch per further line.</summary>
    public static float BlockHeight(Font font, float size, float lineSpacing, int lines) =>
        lines <= 0 ? 0f : font.GetLineHeight(size) * (1f + (lines - 1) * lineSpacing);

    private void AddLine(Font font, float size, int start, int length)
    {
        // Trailing spaces take no room: alignment and measured sizes ignore them.
        while (length > 0 && _chars[start + length - 1] == ' ') length--;
        var width = font.MeasureWidth(_chars.AsSpan(start, length), size);
        _lines.Add(new TextLine(start, length, width));
        if (width > Width) Width = width;
    }
}
