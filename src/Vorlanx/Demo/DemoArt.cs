using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Demo;

/// <summary>
/// The demo's pictures as sprites, rasterized for the window's size at boot so that a texture pixel lands on
/// about one window pixel: crisp at any window size, with mipmaps for what is drawn smaller.
/// </summary>
/// <remarks>
/// The demo is laid out on a 540x960 board of "board pixels": a world unit is 100 of them and a canvas unit
/// half of one (the canvas reference is 1080x1920). Each picture is asked for at a board scale: board pixels
/// per SVG pixel.
/// </remarks>
public sealed class DemoArt
{
    public const float BOARD_WIDTH = 540f;
    public const float BOARD_HEIGHT = 960f;
    public const float BOARD_PER_UNIT = 100f;
    public const float CANVAS_PER_BOARD = 2f;

    private readonly TextureLibrary _textures;

    public DemoArt(EngineHost host)
    {
        _textures = host.Textures;
        WindowPerBoard = Fit(host.Screen.Size);
    }

    /// <summary>Window pixels per board pixel when the board fits the window (1 in the default 540x960 window).</summary>
    public float WindowPerBoard { get; }

    public Texture White => _textures.White;

    /// <summary>The scale that fits the whole board in a window of that size.</summary>
    public static float Fit(Vector2 screen) => MathF.Min(screen.X / BOARD_WIDTH, screen.Y / BOARD_HEIGHT);

    /// <summary>A picture for the world: its size in units is its SVG size times the board scale over 100.</summary>
    public Sprite World(string name, float boardScale, Vector2? pivot = null)
    {
        var raster = Raster(boardScale);
        return new Sprite(Load(name, raster), pivot: pivot, pixelsPerUnit: BOARD_PER_UNIT * raster / boardScale, name: name);
    }

    /// <summary>A picture for the UI, with nine-slice borders in SVG pixels (left, bottom, right, top) when it stretches.</summary>
    public Sprite UI(string name, float boardScale, Vector4 svgBorder = default)
    {
        var raster = Raster(boardScale);
        return new Sprite(Load(name, raster), pixelsPerUnit: 100f / CANVAS_PER_BOARD * raster / boardScale, border: svgBorder * raster, name: name);
    }

    /// <summary>A vertical gradient one pixel wide, for skies and ground drawn stretched.</summary>
    public Sprite Gradient(string name, Color top, Color bottom, int height = 256)
    {
        var rgba = new byte[height * 4];
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1)).ToColor32();
            rgba[y * 4] = c.R;
            rgba[y * 4 + 1] = c.G;
            rgba[y * 4 + 2] = c.B;
            rgba[y * 4 + 3] = c.A;
        }
        var texture = _textures.FromPixels("demo-" + name, 1, height, rgba);
        // One unit tall and a sliver wide: the renderer's scale gives the size.
        return new Sprite(texture, pixelsPerUnit: height, name: name);
    }

    /// <summary>The 1x1 white texture as a one-unit sprite, for plain coloured bars and lines.</summary>
    public Sprite Block(Vector2? pivot = null) => new(_textures.White, pivot: pivot, pixelsPerUnit: 1f, name: "block");

    private Texture Load(string name, float raster) =>
        _textures.LoadSvg(name.Contains('/') ? name : "demo/" + name, raster);

    // Rounded so that a few window sizes share textures and the cache keys stay short.
    private float Raster(float boardScale) => MathF.Round(boardScale * WindowPerBoard * 1000f) / 1000f;
}
