using System.Numerics;

namespace Vorlanx.Engine.Rendering;

/// <summary>
/// A vertex in window pixels (y down) with texture coordinates from the texture's top-left, and the per-vertex
/// amount a material's shader may read (the hit flash's whiteness), so renderers sharing one material still differ.
/// </summary>
public struct DrawVertex(Vector2 position, Vector2 uv, Color32 color, float effect = 0f)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
    public float Effect = effect;
}
