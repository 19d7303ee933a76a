using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>One entry of the frame's draw list. Coordinates are window pixels with y down.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    /// <summary>The texture to sample; null draws with plain white.</summary>
    public Texture? Texture;
    public Material? Material;
    /// <summary>Scissor rectangle in window pixels (or target pixels inside a target), when HasClip.</summary>
    public RectF Clip;
    public bool HasClip;

    // Triangles
    public int VertexStart;
    public int VertexCount;

    // Text: the line's characters sit in the list's character buffer.
    public Font? Font;
    public float FontSize;
    /// <summary>Top-left of the line box: the first glyph's left edge and the line's top.</summary>
    public Vector2 Position;
    /// <summary>Degrees clockwise on screen about Position.</summary>
    public float Rotation;
    public Color32 Color;
    public int TextStart;
    public int TextLength;

    // Targets
    public Texture? Target;
    public Color ClearColor;
}
