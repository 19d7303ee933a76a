namespace Vorlanx.Engine.Rendering;

public enum TextureKind
{
    /// <summary>One white pixel, for untextured shapes.</summary>
    White,
    /// <summary>An SVG file rasterized by the backend at a scale.</summary>
    Svg,
    /// <summary>RGBA pixels made in code (noise pictures, glows).</summary>
    Pixels,
    /// <summary>Drawn into each frame by a render-target pass.</summary>
    RenderTarget,
}
