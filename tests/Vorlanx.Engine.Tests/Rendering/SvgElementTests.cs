/*
 * Covers cutting single elements out of an SVG file: first the box computed from path data alone,
 * then the texture made from an element of a file in a temporary content folder. The box of the
 * points matters because the cut picture's frame, viewBox and pixel size are derived from it.
 */
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tests.Support;

namespace Vorlanx.Engine.Tests.Rendering;

public class SvgElementTests
{
    /// <summary>
    /// In the third row the pen visits (10,20), (40,20), (40,5), (5,5) and (5,15), so x runs 5 to
    /// 40 and y 5 to 20.
    /// </summary>
    [Theory]
    [InlineData("M10,20 L30,20 L30,50 Z", 10f, 20f, 20f, 30f)]
    [InlineData("m10 20 l20 0 0 30 z", 10f, 20f, 20f, 30f)]           // relative, implicit lines after a move
    [InlineData("M10,20 H40 V5 h-35 v10", 5f, 5f, 35f, 15f)]
    [InlineData("M0,0 C10,-10 20,30 30,0 Q40,50 50,0", 0f, -10f, 50f, 60f)] // control points bound the curves
    [InlineData("M-1.5e1,2.5-5,10", -15f, 2.5f, 10f, 7.5f)]            // exponents and packed signs
    public void A_paths_box_holds_every_point_it_names(string d, float x, float y, float w, float h)
    {
        var box = SvgElement.PathBounds(d);

        Assert.Equal(new RectF(x, y, w, h), box);
    }

    [Fact]
    public void A_path_with_an_arc_or_no_points_is_refused_by_name()
    {
        Assert.Contains("'island'", Assert.Throws<InvalidDataException>(() => SvgElement.PathBounds("M0,0 A5,5 0 0 1 10,10", "island")).Message, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => SvgElement.PathBounds("", "empty"));
    }

    [Fact]
    public void A_cut_element_keeps_the_paint_of_its_groups_and_is_framed_to_its_stroke()
    {
        using var content = new TempFolder("vorlanx-cut");
        var art = Path.Combine(content.Path, "art");
        Directory.CreateDirectory(art);
        File.WriteAllText(Path.Combine(art, "world.svg"), """
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="100">
              <g id="land" fill="#ffffff" stroke="#000000" stroke-width="4">
                <path id="a" d="M20,10 L60,10 L60,40 Z"/>
                <path id="b" d="M100,50 L150,50 L150,90 Z"/>
              </g>
            </svg>
            """);
        using var host = new EngineHost(new HostOptions { ContentRoot = content.Path });

        var (texture, bounds) = host.Textures.LoadSvgElement("world", "a", 2f);
        var (group, groupBounds) = host.Textures.LoadSvgElement("world", "land");

        // Half the stroke and a pixel around the points.
        Assert.Equal(new RectF(17f, 7f, 46f, 36f), bounds);
        // The bounds stay in document units; only the pixel size takes the scale: 46 * 2 by 36 *
        // 2.
        Assert.Equal((92, 72), (texture.Width, texture.Height));
        // The stroke is set on the group, so the cut must carry it over to the lone path.
        Assert.Contains("stroke-width=\"4\"", texture.SvgDocument, StringComparison.Ordinal);
        Assert.Contains("viewBox=\"17 7 46 36\"", texture.SvgDocument, StringComparison.Ordinal);
        Assert.DoesNotContain("id=\"b\"", texture.SvgDocument, StringComparison.Ordinal);
        // Both paths count: x 20 to 150 and y 10 to 90, widened by 3 on each side.
        Assert.Equal(new RectF(17f, 7f, 136f, 86f), groupBounds);
        // The same file, element and scale must give back the same texture object.
        Assert.Same(texture, host.Textures.LoadSvgElement("world", "a", 2f).Texture);
        Assert.NotSame(texture, group);
        Assert.Contains("'c'", Assert.Throws<InvalidDataException>(() => host.Textures.LoadSvgElement("world", "c")).Message, StringComparison.Ordinal);
    }
}
