/*
 * Turns tagged text into plain characters plus colour spans in one left-to-right pass. At each '<'
 * the parser asks the tag matcher, which hands a colour value on to the colour reader; a rejected
 * tag is copied as ordinary text. A colour tag ends the running span, then pushes onto or pops the
 * stack whose top colours what follows. The buffer, span list and stack belong to the caller, who
 * can pass the same ones again.
 */
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Text;

/// <summary>
/// Strips inline tags from text: <c>&lt;color=#rrggbb&gt;</c> (or #rgb, #rrggbbaa, a few names) colours the
/// text up to <c>&lt;/color&gt;</c>, nesting allowed; bold, italic, underline and size tags are removed and
/// otherwise ignored. Anything that is not a known tag stays as written.
/// </summary>
public static class RichText
{
    private static readonly string[] _ignoredTags = ["b", "/b", "i", "/i", "u", "/u", "/size", "/color"];

    /// <summary>Writes the plain text into chars (growing it as needed) and the colour spans; returns the plain length.</summary>
    public static int Parse(ReadOnlySpan<char> text, bool rich, ref char[] chars, List<ColorSpan> spans, List<Color> colorStack)
    {
        // An unclosed colour tag leaves its colour on the stack, so a reused stack must be emptied
        // first.
        spans.Clear();
        colorStack.Clear();
        // Tags only take characters away, so the plain text never outgrows the input and one
        // resize covers every write below.
        if (chars.Length < text.Length) Array.Resize(ref chars, Math.Max(text.Length, chars.Length * 2));
        var n = 0;
        var spanStart = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (rich && c == '<' && TryTag(text, i, out var end, out var open, out var close, out var color))
            {
                if (open || close)
                {
                    // Must come before the stack changes, as the text so far has the old colour:
                    // for 'a', a red tag, then 'b', the span 0 to 1 is added uncoloured before red
                    // is pushed.
                    CloseSpan(spans, colorStack, spanStart, n);
                    spanStart = n;
                    if (open) colorStack.Add(color);
                    else if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1);
                }
                // Lands on the '>', which the loop's own increment then steps past.
                i = end;
                continue;
            }
            chars[n++] = c;
        }
        CloseSpan(spans, colorStack, spanStart, n);
        return n;
    }

    private static void CloseSpan(List<ColorSpan> spans, List<Color> stack, int start, int end)
    {
        if (end <= start) return;
        var has = stack.Count > 0;
        var color = has ? stack[^1] : Color.White;
        // Joins touching stretches of equal colour: 'a', a red tag closed at once, then 'b' gives
        // one uncoloured span of length 2.
        if (spans.Count > 0 && spans[^1] is var last && last.HasColor == has && last.Color == color && last.Start + last.Length == start)
        {
            spans[^1] = last with { Length = last.Length + end - start };
            return;
        }
        spans.Add(new ColorSpan(start, end - start, color, has));
    }

    /// <summary>Recognises a tag starting at '&lt;'; end is the index of its '&gt;'.</summary>
    private static bool TryTag(ReadOnlySpan<char> text, int at, out int end, out bool openColor, out bool closeColor, out Color color)
    {
        end = -1;
        openColor = closeColor = false;
        color = Color.White;
        var close = text[at..].IndexOf('>');
        if (close < 0) return false;
        end = at + close;
        // The '<' sits at index 0, so close is at least 1 and the length cannot go negative.
        var body = text.Slice(at + 1, close - 1).Trim();
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim().Trim('"').Trim('\'');
            if (!TryColor(value, out color)) return false;
            openColor = true;
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            closeColor = true;
            return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase)) return true;
        foreach (var tag in _ignoredTags)
        {
            if (body.Equals(tag, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        // Hex values return here, so the Clear test at the end applies to names alone.
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        // Clear marks an unknown or empty name, which makes the whole tag stay as text.
        color = value switch
        {
            _ when value.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when value.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when value.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.Blue,
            _ when value.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when value.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when value.Equals("yellow", StringComparison.OrdinalIgnoreCase) => Color.Yellow,
            _ when value.Equals("grey", StringComparison.OrdinalIgnoreCase) || value.Equals("gray", StringComparison.OrdinalIgnoreCase) => Color.Gray,
            _ when value.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.647f, 0f),
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
