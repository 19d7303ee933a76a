using System.Numerics;

namespace Vorlanx.Engine.Rendering;

/// <summary>A vertex in window pixels (y down) with texture coordinates from the texture's top-left.</summary>
public struct DrawVertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}
