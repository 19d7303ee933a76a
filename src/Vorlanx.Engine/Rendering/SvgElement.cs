using System.Globalization;
using System.Text;
using System.Xml.Linq;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>
/// One element of a larger SVG (a map zone, say) cut out as a picture of its own: a standalone document holding the
/// element and the paint it inherits, framed to the element's bounds, and where those bounds lie in the source.
/// </summary>
public sealed class SvgElement
{
    private static readonly XNamespace SVG = "http://www.w3.org/2000/svg";

    private SvgElement(string id, string document, RectF bounds)
    {
        Id = id;
        Document = document;
        Bounds = bounds;
    }

    public string Id { get; }

    /// <summary>The standalone SVG text, as big as <see cref="Bounds"/>.</summary>
    public string Document { get; }

    /// <summary>The element's box in the source's user units, y down, its stroke included.</summary>
    public RectF Bounds { get; }

    /// <summary>Every element with an id in a parsed SVG, for callers that cut many pieces from one file.</summary>
    public static Dictionary<string, XElement> Index(XDocument source)
    {
        var byId = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var element in source.Descendants())
        {
            if (element.Attribute("id")?.Value is { Length: > 0 } id) byId.TryAdd(id, element);
        }
        return byId;
    }

    /// <summary>Cuts the element out; it must be a path or a group of paths.</summary>
    public static SvgElement Cut(XElement element)
    {
        var id = element.Attribute("id")?.Value ?? "";
        var box = default(RectF);
        var any = false;
        foreach (var path in element.DescendantsAndSelf(SVG + "path"))
        {
            if (path.Attribute("d")?.Value is not { } d) continue;
            var pathBox = PathBounds(d, id);
            box = any ? Union(box, pathBox) : pathBox;
            any = true;
        }
        if (!any) throw new InvalidDataException($"SVG element '{id}' holds no path to draw.");
        var pad = StrokeWidth(element) * 0.5f + 1f;
        box = new RectF(box.X - pad, box.Y - pad, box.Width + 2f * pad, box.Height + 2f * pad);

        var body = new XElement(element);
        // The paint the element inherits from its groups, innermost last.
        foreach (var group in element.Ancestors().Where(a => a.Name == SVG + "g"))
        {
            var wrapper = new XElement(SVG + "g", group.Attributes().Where(a => a.Name.LocalName != "id"));
            wrapper.Add(body);
            body = wrapper;
        }
        var root = new XElement(SVG + "svg",
            new XAttribute("width", F(box.Width)),
            new XAttribute("height", F(box.Height)),
            new XAttribute("viewBox", $"{F(box.X)} {F(box.Y)} {F(box.Width)} {F(box.Height)}"),
            body);
        return new SvgElement(id, root.ToString(SaveOptions.DisableFormatting), box);
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static float StrokeWidth(XElement element)
    {
        foreach (var e in element.AncestorsAndSelf())
        {
            if (e.Attribute("stroke-width")?.Value is { } w && float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var width)) return width;
        }
        return 0f;
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>
    /// The box around a path's points, control points included (a curve never leaves its control hull, so the box
    /// may be a little large but never cuts the shape). Arcs are not read.
    /// </summary>
    public static RectF PathBounds(string d, string id = "")
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float x = 0f, y = 0f, startX = 0f, startY = 0f;
        var numbers = new List<float>(8);
        var i = 0;
        var command = '\0';
        while (true)
        {
            SkipSeparators(d, ref i);
            if (i >= d.Length) break;
            if (char.IsLetter(d[i])) command = d[i++];
            if (command is 'Z' or 'z')
            {
                (x, y) = (startX, startY);
                continue;
            }
            var arity = char.ToUpperInvariant(command) switch
            {
                'M' or 'L' or 'T' => 2,
                'H' or 'V' => 1,
                'C' => 6,
                'S' or 'Q' => 4,
                _ => throw new InvalidDataException($"SVG path '{id}' uses '{command}', which the cutter does not read."),
            };
            numbers.Clear();
            for (var n = 0; n < arity; n++)
            {
                SkipSeparators(d, ref i);
                numbers.Add(ReadNumber(d, ref i, id));
            }
            var relative = char.IsLower(command);
            float ox = relative ? x : 0f, oy = relative ? y : 0f;
            switch (char.ToUpperInvariant(command))
            {
                case 'H':
                    x = ox + numbers[0];
                    Add(x, y);
                    break;
                case 'V':
                    y = oy + numbers[0];
                    Add(x, y);
                    break;
                default:
                    for (var n = 0; n < arity; n += 2) Add(ox + numbers[n], oy + numbers[n + 1]);
                    (x, y) = (ox + numbers[arity - 2], oy + numbers[arity - 1]);
                    break;
            }
            if (command is 'M' or 'm')
            {
                (startX, startY) = (x, y);
                // Further pairs after a move are lines.
                command = command == 'M' ? 'L' : 'l';
            }
        }
        if (minX > maxX) throw new InvalidDataException($"SVG path '{id}' has no points.");
        return new RectF(minX, minY, maxX - minX, maxY - minY);

        void Add(float px, float py)
        {
            minX = MathF.Min(minX, px);
            minY = MathF.Min(minY, py);
            maxX = MathF.Max(maxX, px);
            maxY = MathF.Max(maxY, py);
        }
    }

    private static void SkipSeparators(string d, ref int i)
    {
        while (i < d.Length && (char.IsWhiteSpace(d[i]) || d[i] == ',')) i++;
    }

    private static float ReadNumber(string d, ref int i, string id)
    {
        var start = i;
        if (i < d.Length && d[i] is '-' or '+') i++;
        var seenDot = false;
        var seenExponent = false;
        while (i < d.Length)
        {
            var c = d[i];
            if (char.IsDigit(c)) i++;
            else if (c == '.' && !seenDot && !seenExponent) { seenDot = true; i++; }
            else if (c is 'e' or 'E' && !seenExponent) { seenExponent = true; i++; if (i < d.Length && d[i] is '-' or '+') i++; }
            else break;
        }
        if (!float.TryParse(d.AsSpan(start, i - start), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw new InvalidDataException($"SVG path '{id}' has a bad number at {start}.");
        }
        return value;
    }

    public override string ToString() => new StringBuilder(Id).Append(' ').Append(Bounds).ToString();
}
