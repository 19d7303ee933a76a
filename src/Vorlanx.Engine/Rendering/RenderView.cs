using System.Numerics;

namespace Vorlanx.Engine.Rendering;

/// <summary>One camera's projection for a frame: world to output pixels (y down), with depth in z.</summary>
internal readonly struct RenderView(Camera camera, Matrix4x4 worldToCamera, Matrix4x4 worldToScreen, float pixelsPerUnit, Vector2 halfSize, Texture white)
{
    public readonly Camera Camera = camera;
    public readonly Matrix4x4 WorldToCamera = worldToCamera;
    public readonly Matrix4x4 WorldToScreen = worldToScreen;
    public readonly float PixelsPerUnit = pixelsPerUnit;

    /// <summary>Half the view's width and height in world units.</summary>
    public readonly Vector2 HalfSize = halfSize;
    public readonly Texture White = white;

    public Vector2 ToScreen(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToScreen);
        return new Vector2(p.X, p.Y);
    }
}
