using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Text;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Tests.Layout;

/// <summary>
/// What a player would call a broken screen, found in a laid-out UI subtree: a control outside the part of the window
/// they can reach, two controls on top of each other, or text that does not fit its box.
/// </summary>
internal static class LayoutAudit
{
    private const float SLACK = 1.5f;

    /// <summary>Every fault under <paramref name="root"/>, one line each, against the reachable part of the window (pixels, y down).</summary>
    public static List<string> Faults(Transform root, RectF reachable)
    {
        var faults = new List<string>();
        var controls = new List<(Selectable Control, RectF Rect)>();
        Walk(root, faults, controls, reachable, null);
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                var overlap = Intersection(ra, rb);
                if (overlap.Width > SLACK && overlap.Height > SLACK) faults.Add($"{Path(a.Transform)} overlaps {Path(b.Transform)}");
            }
        }
        return faults;
    }

    // A mask clips what is drawn under it and keeps the pointer off the clipped parts: a control or text scrolled out
    // of its view is not on screen, and of one half in view only that half counts.
    private static void Walk(Transform t, List<string> faults, List<(Selectable, RectF)> controls, RectF reachable, RectF? clip)
    {
        if (!t.GameObject.ActiveInHierarchy || t is not RectTransform rect) return;
        if (t.GameObject.GetComponent<Mask>() is { Enabled: true } mask) clip = clip is { } outer ? Intersection(outer, mask.ScreenRect) : mask.ScreenRect;
        foreach (var c in t.GameObject.Components)
        {
            if (!c.Enabled) continue;
            if (c is Selectable control && control.IsInteractable() && Clipped(rect.GetScreenRect(), clip) is { } bounds)
            {
                controls.Add((control, bounds));
                if (!Inside(bounds, reachable)) faults.Add($"{Path(t)} at {Describe(bounds)} is outside {Describe(reachable)}");
            }
            if (c is Label label && !label.PlainText.IsEmpty && label.PlainText.Trim().Length > 0 && Clipped(rect.GetScreenRect(), clip) is { } shown) CheckText(label, rect, shown, faults, reachable);
        }
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), faults, controls, reachable, clip);
    }

    /// <summary>The part of <paramref name="bounds"/> inside the clip; null when nothing of it shows.</summary>
    private static RectF? Clipped(RectF bounds, RectF? clip)
    {
        if (clip is not { } c) return bounds;
        var part = Intersection(bounds, c);
        return part.Width > SLACK && part.Height > SLACK ? part : null;
    }

    private static void CheckText(Label label, RectTransform rect, RectF bounds, List<string> faults, RectF reachable)
    {
        var box = rect.Rect;
        var lines = label.Lines;
        var plain = label.PlainText;
        var widest = 0f;
        var shown = 0;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Width);
            shown += Letters(plain.Slice(line.Start, line.Length));
        }
        var height = TextLayout.BlockHeight(label.Font, label.UsedFontSize, label.LineSpacing, lines.Count);
        var text = $"\"{label.PlainText.ToString()}\" in {Path(rect)}";
        if (widest > box.Width + SLACK) faults.Add($"{text} is {widest:0} wide in a box {box.Width:0} wide");
        if (height > box.Height + SLACK) faults.Add($"{text} is {height:0} tall in a box {box.Height:0} tall");
        if (shown < Letters(plain)) faults.Add($"{text} shows {shown} of its {Letters(plain)} letters");
        if (!Inside(bounds, reachable)) faults.Add($"{text} at {Describe(bounds)} is outside {Describe(reachable)}");
    }

    private static int Letters(ReadOnlySpan<char> text)
    {
        var n = 0;
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c)) n++;
        }
        return n;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - SLACK && inner.Y >= outer.Y - SLACK && inner.XMax <= outer.XMax + SLACK && inner.YMax <= outer.YMax + SLACK;

    private static RectF Intersection(RectF a, RectF b)
    {
        var min = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Min(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax));
        return max.X > min.X && max.Y > min.Y ? RectF.FromMinMax(min, max) : default;
    }

    private static string Describe(RectF r) => FormattableString.Invariant($"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    private static string Path(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null && names.Count < 4; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
