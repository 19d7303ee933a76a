using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Engine.Tests.Rendering;

/// <summary>A headless host with one orthographic camera ten units in front of the origin, and helpers to place sprites.</summary>
internal sealed class WorldScene : IDisposable
{
    private int _textureCount;

    public WorldScene(int width = 100, int height = 100, float size = 5f)
    {
        Host = TestHost.Create();
        Host.Screen.SetSize(width, height);
        var go = new GameObject(Host, "Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = go.AddComponent<Camera>();
        Camera.OrthographicSize = size;
    }

    public EngineHost Host { get; }
    public Camera Camera { get; }

    /// <summary>A sprite of the given pixel size; at 100 pixels per unit, 200x100 is two units by one.</summary>
    public Sprite Sprite(int width = 100, int height = 100, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        var texture = Host.Textures.FromPixels($"test{_textureCount++}", width, height, new byte[width * height * 4]);
        return new Sprite(texture, pivot: pivot, pixelsPerUnit: pixelsPerUnit);
    }

    public SpriteRenderer AddSprite(string name, Vector3 position, Color? color = null, Sprite? sprite = null, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(Host, name, parent) { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? Sprite();
        r.Color = color ?? Color.White;
        return r;
    }

    /// <summary>The fixture font (real metrics read from its file), outside any host's library.</summary>
    public static Font TestFont() => new(999, Path.Combine(AppContext.BaseDirectory, "Fixtures", "DejaVuSans-ExtraLight.ttf"));

    public DrawList Draw() => Host.BuildDrawList();

    /// <summary>The triangle commands (the camera covers the window, so its background is the screen's clear, not a quad).</summary>
    public static List<DrawCommand> Triangles(DrawList list)
    {
        var result = new List<DrawCommand>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Triangles) result.Add(c);
        }
        return result;
    }

    /// <summary>Colours of the quads in drawing order.</summary>
    public static List<Color32> QuadColors(DrawList list)
    {
        var colors = new List<Color32>();
        var vertices = list.Vertices;
        for (var i = 0; i < vertices.Length; i += 6) colors.Add(vertices[i].Color);
        return colors;
    }

    /// <summary>The screen position of the vertex carrying the given texture coordinate.</summary>
    public static Vector2 CornerAt(DrawList list, Vector2 uv, int firstVertex = 0)
    {
        var vertices = list.Vertices;
        for (var i = firstVertex; i < vertices.Length; i++)
        {
            if (Vector2.Distance(vertices[i].Uv, uv) < 1e-4f) return vertices[i].Position;
        }
        throw new InvalidOperationException($"No vertex with uv {uv}.");
    }

    public void Dispose() => Host.Dispose();
}
