using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Text;

namespace Vorlanx.Engine.UI;

/// <summary>
/// Text in a rectangle: font, size, nine-way alignment, wrapping, line spacing, best fit between two sizes and
/// inline colour tags. Laid out with the font's real advances, again only when the text, a setting or the
/// rectangle changes; each line (or coloured stretch of one) becomes one text command.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    // One run for one line of one colour, laid out without growing.
    private readonly List<Run> _runs = new(1);
    // Text set from characters lives in _source, and becomes a string only when someone reads it.
    private string? _text = "";
    private char[] _source = [];
    private int _sourceLength;
    private Font? _font;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalOverflow _horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow _verticalOverflow = VerticalOverflow.Overflow;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _bestFitMinSize = 10;
    private int _bestFitMaxSize = 40;
    private bool _richText = true;

    private int _revision;
    private int _textRevision;
    private int _layoutParsed = -1;
    private int _measureParsed = -1;
    private int _laidOutRevision = -1;
    private int _laidOutLayoutVersion = -1;
    private Font? _laidOutFont;
    private int _preferredWidthRevision = -1;
    private float _preferredWidth;
    private int _preferredHeightRevision = -1;
    private float _preferredHeightFor = float.NaN;
    private float _preferredHeight;

    private readonly record struct Run(Vector2 TopLeft, int Start, int Length, Color Color, bool HasColor);

    public Label()
    {
        // Text rarely means "tap here" on its own; a label over the battlefield must not swallow taps.
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text ??= new string(_source, 0, _sourceLength);
        set
        {
            value ??= "";
            if (_text is not null ? _text == value : CurrentText.SequenceEqual(value)) return;
            _text = value;
            _textRevision++;
            _revision++;
        }
    }

    /// <summary>Sets the text from characters; a text that changes every frame (a counter) allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (CurrentText.SequenceEqual(text)) return;
        if (_source.Length < text.Length) _source = new char[Math.Max(Math.Max(text.Length, 16), _source.Length * 2)];
        text.CopyTo(_source);
        _sourceLength = text.Length;
        _text = null;
        _textRevision++;
        _revision++;
    }

    /// <summary>Makes room for a text of that many characters, set later from characters, so that setting allocates nothing.</summary>
    public void ReserveText(int length)
    {
        if (_source.Length >= length) return;
        var room = new char[length];
        _source.AsSpan(0, _sourceLength).CopyTo(room);
        _source = room;
    }

    private ReadOnlySpan<char> CurrentText => _text is not null ? _text.AsSpan() : _source.AsSpan(0, _sourceLength);

    /// <summary>The font; the host's default font when none is set.</summary>
    public Font Font
    {
        get => _font ?? Host.Fonts.Default;
        set { if (_font != value) { _font = value; _revision++; } }
    }

    /// <summary>Em size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; _revision++; } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; _revision++; } }
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => _horizontalOverflow;
        set { if (_horizontalOverflow != value) { _horizontalOverflow = value; _revision++; } }
    }

    public VerticalOverflow VerticalOverflow
    {
        get => _verticalOverflow;
        set { if (_verticalOverflow != value) { _verticalOverflow = value; _revision++; } }
    }

    /// <summary>Line pitch as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; _revision++; } }
    }

    /// <summary>Uses the largest whole size between the two bounds at which the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set { if (_bestFit != value) { _bestFit = value; _revision++; } }
    }

    public int BestFitMinSize
    {
        get => _bestFitMinSize;
        set { if (_bestFitMinSize != value) { _bestFitMinSize = value; _revision++; } }
    }

    public int BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set { if (_bestFitMaxSize != value) { _bestFitMaxSize = value; _revision++; } }
    }

    /// <summary>Whether colour and style tags are read (else shown as written).</summary>
    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _textRevision++; _revision++; } }
    }

    /// <summary>The size the text is drawn at: the font size, or the best fit.</summary>
    public float UsedFontSize
    {
        get
        {
            EnsureLayout();
            return _usedFontSize;
        }
    }

    private float _usedFontSize;

    /// <summary>The lines as drawn (after wrapping and truncation).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _layout.Lines;
        }
    }

    /// <summary>Number of text commands this label adds to a frame (lines, split at colour changes).</summary>
    public int RunCount
    {
        get
        {
            EnsureLayout();
            return _runs.Count;
        }
    }

    /// <summary>The plain text, tags removed.</summary>
    public ReadOnlySpan<char> PlainText
    {
        get
        {
            EnsureLayout();
            return _layout.Chars;
        }
    }

    /// <summary>Width of the longest line at the font size, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidthRevision == _revision) return _preferredWidth;
            var font = Font;
            ParseInto(_measure, ref _measureParsed);
            _measure.Layout(font, _fontSize, 0f);
            _preferredWidth = _measure.Width;
            _preferredWidthRevision = _revision;
            return _preferredWidth;
        }
    }

    /// <summary>Height of the text at the font size, wrapped at the rectangle's current width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var wrapWidth = WrapWidth(RectTransform.Rect);
            if (_preferredHeightRevision == _revision && _preferredHeightFor == wrapWidth) return _preferredHeight;
            var font = Font;
            ParseInto(_measure, ref _measureParsed);
            _measure.Layout(font, _fontSize, wrapWidth);
            _preferredHeight = TextLayout.BlockHeight(font, _fontSize, _lineSpacing, _measure.Lines.Count);
            _preferredHeightRevision = _revision;
            _preferredHeightFor = wrapWidth;
            return _preferredHeight;
        }
    }

    public float MinWidth => 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    protected override void OnPopulateMesh(UIMesh mesh, RectF rect)
    {
    }

    internal override void Emit(UIRenderer renderer, float groupAlpha)
    {
        EnsureLayout();
        if (_runs.Count == 0) return;
        var m = Transform.LocalToWorldMatrix;
        var scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var rotation = MathF.Atan2(m.M12, m.M11) * MathUtil.RAD_TO_DEG;
        var size = _usedFontSize * scale;
        var font = _laidOutFont!;
        var chars = _layout.Chars;
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            var color = VertexColor(run.HasColor ? run.Color with { A = run.Color.A * Color.A } : Color, groupAlpha);
            if (color.A == 0) continue;
            renderer.List.AddText(font, size, Vector2.Transform(run.TopLeft, m), color, chars.Slice(run.Start, run.Length), rotation);
        }
    }

    private float WrapWidth(RectF rect) => _horizontalOverflow == HorizontalOverflow.Wrap && rect.Width > 0 ? rect.Width : 0f;

    private void ParseInto(TextLayout layout, ref int parsed)
    {
        if (parsed == _textRevision) return;
        layout.SetText(CurrentText, _richText);
        parsed = _textRevision;
    }

    private void EnsureLayout()
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        var font = Font;
        if (_laidOutRevision == _revision && _laidOutLayoutVersion == rt.LayoutVersion && _laidOutFont == font) return;
        _laidOutRevision = _revision;
        _laidOutLayoutVersion = rt.LayoutVersion;
        _laidOutFont = font;

        ParseInto(_layout, ref _layoutParsed);
        var wrapWidth = WrapWidth(rect);
        var size = _bestFit ? FindBestFit(font, rect, wrapWidth) : _fontSize;
        _layout.Layout(font, size, wrapWidth);
        _usedFontSize = size;
        BuildRuns(font, size, rect);
    }

    private float FindBestFit(Font font, RectF rect, float wrapWidth)
    {
        var lo = Math.Min(_bestFitMinSize, _bestFitMaxSize);
        var hi = Math.Max(_bestFitMinSize, _bestFitMaxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            _layout.Layout(font, mid, wrapWidth);
            var fitsHeight = TextLayout.BlockHeight(font, mid, _lineSpacing, _layout.Lines.Count) <= rect.Height + 0.5f;
            var fitsWidth = wrapWidth > 0 ? !_layout.CutWord : _layout.Width <= rect.Width + 0.5f;
            if (fitsHeight && fitsWidth)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private void BuildRuns(Font font, float size, RectF rect)
    {
        _runs.Clear();
        var lines = _layout.Lines;
        var lineHeight = font.GetLineHeight(size);
        var pitch = lineHeight * _lineSpacing;
        var visible = lines.Count;
        if (_verticalOverflow == VerticalOverflow.Truncate)
        {
            visible = 0;
            while (visible < lines.Count && visible * pitch + lineHeight <= rect.Height + 0.5f) visible++;
        }
        var blockHeight = TextLayout.BlockHeight(font, size, _lineSpacing, visible);
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - blockHeight) * 0.5f,
            _ => rect.YMin + blockHeight,
        };

        var chars = _layout.Chars;
        var spans = _layout.Spans;
        var spanIndex = 0;
        for (var i = 0; i < visible; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var y = top - i * pitch;
            var end = line.Start + line.Length;
            while (spanIndex < spans.Count && spans[spanIndex].Start + spans[spanIndex].Length <= line.Start) spanIndex++;
            for (var s = spanIndex; s < spans.Count && spans[s].Start < end; s++)
            {
                var span = spans[s];
                var from = Math.Max(span.Start, line.Start);
                var to = Math.Min(span.Start + span.Length, end);
                if (to <= from) continue;
                var runX = x + font.MeasureWidth(chars[line.Start..from], size);
                _runs.Add(new Run(new Vector2(runX, y), from, to - from, span.Color, span.HasColor));
            }
        }
    }
}
