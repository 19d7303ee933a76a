/*
 * Checks where layout groups and size fitters put and size their children. A test builds a row or
 * column under a canvas, adds the layout components, and runs the layout with host.Step or
 * LayoutRebuilder.ForceRebuild before it measures anything. FromTopLeft turns a child's placement
 * into a rectangle with y down from its parent's top-left corner, so the expected values read like
 * padding and spacing.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>The child's rectangle in its parent's space, measured from the parent's top-left corner (y down).</summary>
    private static RectF FromTopLeft(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        // Corner 0 is the bottom left and corner 2 the top right. They go through world space into
        // the parent's space, where y points up, so the top edge comes from the parent's YMax: in
        // a parent reaching y = 100, a child whose top is at 70 lies 30 down.
        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        var bottomLeft = parent.InverseTransformPoint(c[0]);
        var topRight = parent.InverseTransformPoint(c[2]);
        var p = parent.Rect;
        return RectF.FromMinMax(new Vector2(bottomLeft.X - p.XMin, p.YMax - topRight.Y), new Vector2(topRight.X - p.XMin, p.YMax - bottomLeft.Y));
    }

    /// <summary>
    /// Makes a 400 x 200 row with children of the given widths, 40 high, stacked at its centre
    /// until a layout runs. The test adds the layout group itself and disposes the host.
    /// </summary>
    private static (EngineHost, RectTransform, RectTransform[]) Row(params float[] widths)
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var row = UIScene.Rect(canvas.Transform, "row", Vector2.Zero, new Vector2(400, 200));
        var children = new RectTransform[widths.Length];
        for (var i = 0; i < widths.Length; i++) children[i] = UIScene.Rect(row, "c" + i, Vector2.Zero, new Vector2(widths[i], 40));
        return (host, row, children);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 30f)]
    [InlineData(TextAnchor.MiddleCenter, 75f, 75f)]
    [InlineData(TextAnchor.LowerRight, 140f, 120f)]
    public void A_row_places_children_after_the_padding_with_spacing_and_aligns_the_block(TextAnchor alignment, float firstX, float top)
    {
        var (host, row, children) = Row(100, 50, 80);
        using var _ = host;
        var group = row.Add<HorizontalLayoutGroup>();
        // The order is left, right, top, bottom. The block is 100 + 50 + 80 plus two gaps of 5,
        // 240 wide, so at the lower right it starts at 400 - 20 - 240 = 140 and its top is at 200
        // - 40 - 40 = 120. Centred, half the spare 130 after the left padding gives 10 + 65 = 75.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;

        host.Step(1f / 60f);

        UIScene.Near(new RectF(firstX, top, 100, 40), FromTopLeft(children[0]));
        UIScene.Near(new RectF(firstX + 105, top, 50, 40), FromTopLeft(children[1]));
        UIScene.Near(new RectF(firstX + 160, top, 80, 40), FromTopLeft(children[2]));
    }

    [Fact]
    public void A_child_bigger_than_its_row_across_keeps_its_size_instead_of_breaking_the_layout_pass()
    {
        var (host, row, children) = Row(100, 50);
        using var _ = host;
        children[0].SizeDelta = new Vector2(100, 260);
        row.Add<HorizontalLayoutGroup>();

        host.Step(1f / 60f);

        UIScene.Near(new RectF(0, 0, 100, 260), FromTopLeft(children[0]));
        // The group's defaults share out the spare width: 400 - 150 = 250 gives each child 125
        // more room, so the second starts at 100 + 125 = 225. The children keep their own sizes,
        // and the one that is too tall stays at the top edge.
        UIScene.Near(new RectF(225, 0, 50, 40), FromTopLeft(children[1]));
    }

    [Fact]
    public void A_column_that_controls_sizes_shares_spare_height_by_flexibility()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var column = UIScene.Rect(canvas.Transform, "column", Vector2.Zero, new Vector2(300, 500));
        var group = column.Add<VerticalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.Spacing = 20;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        var header = UIScene.Rect(column, "header", Vector2.Zero, Vector2.Zero);
        header.Add<LayoutElement>().PreferredHeight = 100;
        var body = UIScene.Rect(column, "body", Vector2.Zero, Vector2.Zero);
        var bodyElement = body.Add<LayoutElement>();
        bodyElement.PreferredHeight = 50;
        bodyElement.FlexibleHeight = 1;
        // Neither this child nor loose may take up space or a gap. The two drop out in different
        // ways, one by being inactive and the other by IgnoreLayout, which also leaves its
        // position alone.
        var hidden = UIScene.Rect(column, "hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.GameObject.SetActive(false);
        var loose = UIScene.Rect(column, "loose", new Vector2(5, 5), new Vector2(10, 10));
        loose.Add<LayoutElement>().IgnoreLayout = true;

        host.Step(1f / 60f);

        UIScene.Near(new RectF(10, 10, 280, 100), FromTopLeft(header));
        // Padding, header and gap use 20 + 100 + 20 of the 500, and body, the only flexible child,
        // gets the remaining 360: its preferred 50 plus all 310 to spare.
        UIScene.Near(new RectF(10, 130, 280, 360), FromTopLeft(body));
        UIScene.Near(new Vector2(5, 5), loose.AnchoredPosition);
        // The preferred height counts body at 50, without the spare space it was given.
        Assert.Equal(10 + 100 + 20 + 50 + 10, group.PreferredHeight, 3);
    }

    [Fact]
    public void A_fitted_column_grows_with_its_children_and_the_text_in_them()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        // The column starts with no height, so whatever it has after a step comes from the fitter.
        var content = UIScene.Rect(canvas.Transform, "content", Vector2.Zero, new Vector2(600, 0), pivot: new Vector2(0.5f, 1f));
        var group = content.Add<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.Spacing = 10;
        var fitter = content.Add<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var label = UIScene.Rect(content, "text", Vector2.Zero, Vector2.Zero).Add<Label>();
        label.FontSize = 40;
        label.Text = "one line";
        var lineHeight = host.Fonts.Default.GetLineHeight(40);

        host.Step(1f / 60f);
        Assert.Equal(lineHeight, content.Size.Y, 2);

        label.Text = "one\ntwo\nthree";
        UIScene.Rect(content, "row", Vector2.Zero, Vector2.Zero).Add<LayoutElement>().PreferredHeight = 50;
        host.Step(1f / 60f);

        // A single step must carry the new text through to the column: the label's three lines,
        // one gap and the new row. The width stays at 600 because only the vertical fit is set.
        Assert.Equal(lineHeight * 3 + 10 + 50, content.Size.Y, 2);
        Assert.Equal(600, label.RectTransform.Size.X, 2);
    }

    [Fact]
    public void A_forced_rebuild_lays_out_at_once_and_reports_the_preferred_width()
    {
        var (host, row, children) = Row(30, 30, 30, 30);
        using var _ = host;
        row.Add<HorizontalLayoutGroup>().Spacing = 10;
        var first = UIScene.Rect(row, "new", Vector2.Zero, new Vector2(30, 40));
        first.SetAsFirstSibling();

        // Takes the place of a frame step, so the results can be read at once.
        LayoutRebuilder.ForceRebuild(row);

        Assert.Equal(5 * 30 + 4 * 10, LayoutUtility.GetPreferredWidth(row), 3);
        // The children all start at the same spot, so first can be further left only if the
        // rebuild placed them in sibling order.
        Assert.True(FromTopLeft(first).X < FromTopLeft(children[0]).X);
    }

    [Fact]
    public void A_fitter_sizes_a_label_to_its_text()
    {
        using var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var label = UIScene.Rect(canvas.Transform, "tip", Vector2.Zero, new Vector2(10, 10)).Add<Label>();
        label.FontSize = 40;
        // Keeps the text from wrapping at the label's initial width of 10, so that its preferred
        // size comes from the text alone.
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        label.Text = "Wave 3";
        var fitter = label.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        host.Step(1f / 60f);
        UIScene.Near(new Vector2(label.PreferredWidth, label.PreferredHeight), label.RectTransform.Size);

        // The fit is not a one-off: after the text changes, the next step must size the label
        // again.
        label.Text = "Boss wave";
        host.Step(1f / 60f);
        Assert.Equal(host.Fonts.Default.MeasureWidth("Boss wave", 40), label.RectTransform.Size.X, 2);
    }
}
