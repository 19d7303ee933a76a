using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>
/// Everything a frame draws, in order: triangles batched by texture, material and clip, text lines and
/// render-target passes. The world and UI passes fill it; the backend replays it. Reused frame to frame.
/// </summary>
public sealed class DrawList
{
    // Sized for a busy battle under its HUD, so a frame busier than any before (a boss wave) does not grow them.
    private DrawCommand[] _commands = new DrawCommand[1024];
    private DrawVertex[] _vertices = new DrawVertex[16384];
    private char[] _chars = new char[4096];
    private readonly Stack<RectF> _clips = new();
    private int _charCount;

    public int CommandCount { get; private set; }
    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<char> TextOf(in DrawCommand c) => _chars.AsSpan(c.TextStart, c.TextLength);

    /// <summary>
    /// The colour the screen is cleared to when the first camera covers all of it: the backend's clear replaces
    /// a full-screen quad. Null leaves the backend's own colour.
    /// </summary>
    public Color? ScreenClearColor { get; set; }

    public bool HasClip => _clips.Count > 0;
    public RectF CurrentClip => _clips.Count > 0 ? _clips.Peek() : default;

    public void Clear()
    {
        CommandCount = 0;
        VertexCount = 0;
        ScreenClearColor = null;
        _charCount = 0;
        _clips.Clear();
    }

    /// <summary>Clips what follows to the rectangle, inside any clip already pushed.</summary>
    public void PushClip(RectF rect) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect);

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public void AddTriangles(Texture? texture, Material? material, ReadOnlySpan<DrawVertex> vertices)
    {
        if (vertices.Length == 0) return;
        ref var cmd = ref BatchFor(texture, material);
        EnsureVertices(vertices.Length);
        vertices.CopyTo(_vertices.AsSpan(VertexCount));
        VertexCount += vertices.Length;
        cmd.VertexCount += vertices.Length;
    }

    /// <summary>A quad from four corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public void AddQuad(Texture? texture, Material? material, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft)
    {
        ref var cmd = ref BatchFor(texture, material);
        EnsureVertices(6);
        var v = _vertices;
        var n = VertexCount;
        v[n] = topLeft; v[n + 1] = bottomLeft; v[n + 2] = bottomRight;
        v[n + 3] = topLeft; v[n + 4] = bottomRight; v[n + 5] = topRight;
        VertexCount += 6;
        cmd.VertexCount += 6;
    }

    /// <summary>An axis-aligned quad; uv is in texture coordinates from the top-left.</summary>
    public void AddRect(Texture? texture, Material? material, RectF rect, RectF uv, Color32 color)
    {
        AddQuad(texture, material,
            new DrawVertex(new Vector2(rect.XMin, rect.YMin), new Vector2(uv.XMin, uv.YMin), color),
            new DrawVertex(new Vector2(rect.XMax, rect.YMin), new Vector2(uv.XMax, uv.YMin), color),
            new DrawVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uv.XMax, uv.YMax), color),
            new DrawVertex(new Vector2(rect.XMin, rect.YMax), new Vector2(uv.XMin, uv.YMax), color));
    }

    public void AddText(Font font, float size, Vector2 position, Color32 color, ReadOnlySpan<char> text, float rotation = 0f)
    {
        if (text.Length == 0) return;
        if (_charCount + text.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        text.CopyTo(_chars.AsSpan(_charCount));
        ref var cmd = ref NewCommand(DrawCommandKind.Text);
        cmd.Font = font;
        cmd.FontSize = size;
        cmd.Position = position;
        cmd.Rotation = rotation;
        cmd.Color = color;
        cmd.TextStart = _charCount;
        cmd.TextLength = text.Length;
        _charCount += text.Length;
    }

    public void BeginTarget(Texture target, Color clearColor)
    {
        ref var cmd = ref NewCommand(DrawCommandKind.BeginTarget);
        cmd.Target = target;
        cmd.ClearColor = clearColor;
    }

    public void EndTarget() => NewCommand(DrawCommandKind.EndTarget);

    private ref DrawCommand BatchFor(Texture? texture, Material? material)
    {
        if (CommandCount > 0)
        {
            ref var last = ref _commands[CommandCount - 1];
            if (last.Kind == DrawCommandKind.Triangles && last.Texture == texture && last.Material == material
                && last.HasClip == HasClip && (!HasClip || last.Clip == CurrentClip))
            {
                return ref last;
            }
        }
        ref var cmd = ref NewCommand(DrawCommandKind.Triangles);
        cmd.Texture = texture;
        cmd.Material = material;
        cmd.VertexStart = VertexCount;
        return ref cmd;
    }

    private ref DrawCommand NewCommand(DrawCommandKind kind)
    {
        if (CommandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var cmd = ref _commands[CommandCount++];
        cmd = default;
        cmd.Kind = kind;
        cmd.HasClip = HasClip;
        cmd.Clip = CurrentClip;
        return ref cmd;
    }

    private void EnsureVertices(int more)
    {
        if (VertexCount + more > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + more));
    }
}
