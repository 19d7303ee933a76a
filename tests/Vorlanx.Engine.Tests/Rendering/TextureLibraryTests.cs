/*
 * Checks that the drawn part of an SVG is available at load time when the backend already knows
 * it, and stays null otherwise. This works only if the library and the backend build the same key
 * from path and scale.
 */
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tests.Support;

namespace Vorlanx.Engine.Tests.Rendering;

public class TextureLibraryTests
{
    /// <summary>
    /// Answers from a table filled by the test and presents nothing; an absent key gives null.
    /// </summary>
    private sealed class AheadBackend : IRenderBackend
    {
        public Dictionary<string, RectF> Known { get; } = new(StringComparer.Ordinal);
        public Color ClearColor { get; set; }
        public void Present(DrawList list) { }
        public RectF? KnownOpaqueRect(string textureKey) => Known.TryGetValue(textureKey, out var r) ? r : null;
    }

    [Fact]
    public void An_svg_the_backend_rasterized_ahead_is_trimmed_from_its_first_frame_and_keys_match_the_backends()
    {
        using var content = new TempFolder("vorlanx-art");
        var art = Path.Combine(content.Path, "art", "units");
        Directory.CreateDirectory(art);
        foreach (var name in new[] { "known", "unknown" })
        {
            // The fractional width shows the rounding: 40.5 becomes 41 pixels.
            File.WriteAllText(Path.Combine(art, name + ".svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="40.5" height="20"/>""");
        }
        var backend = new AheadBackend();
        backend.Known[TextureLibrary.SvgKey(Path.Combine(art, "known.svg"), 1f)] = new RectF(4f, 2f, 10f, 8f);
        using var host = new EngineHost(new HostOptions { ContentRoot = content.Path, Renderer = backend });

        var known = host.Textures.LoadSvg("units/known");
        Assert.Equal((41, 20), (known.Width, known.Height));
        Assert.Equal((41, 20), TextureLibrary.SvgPixelSize(Path.Combine(art, "known.svg"), 1f));
        Assert.Equal(new RectF(4f, 2f, 10f, 8f), known.OpaqueRect);
        Assert.Null(host.Textures.LoadSvg("units/unknown").OpaqueRect);
        // The scale is part of the key, so the rectangle registered for scale 1 must not be
        // applied at scale 2.
        Assert.Null(host.Textures.LoadSvg("units/known", 2f).OpaqueRect);
    }
}
