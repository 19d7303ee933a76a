using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its object: it draws the renderers on its layers inside its
/// view, into a viewport of the window or into a target texture. Screen points are window pixels with y down.
/// </summary>
public sealed class Camera : Component, IRegistered
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private float _orthographicSize = 5f;

    int IRegistered.RegistrySlot { get; set; } = -1;
    internal int Sequence;

    /// <summary>Renderers this camera drew in the last built frame.</summary>
    internal int VisibleCount;

    /// <summary>The current host's main camera: the first enabled one tagged <see cref="MAIN_CAMERA_TAG"/>, else the first enabled one.</summary>
    public static Camera? Main => EngineHost.HasCurrent ? EngineHost.Current.WorldPass.MainCamera : null;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(0.0001f, value);
    }

    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.16f);

    /// <summary>Fill the viewport (or target) with the background before drawing; off lets a camera draw over another.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Cameras draw from low to high depth; every camera with a target draws before those on the window.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the window (or target) drawn into, normalized, from the top-left.</summary>
    public RectF Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Bit per layer of <see cref="GameObject.Layer"/> that this camera sees.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Draw into this texture (made by <see cref="TextureLibrary.CreateRenderTarget"/>) instead of the window.</summary>
    public Texture? TargetTexture { get; set; }

    /// <summary>Depth range in front of the camera that is drawn.</summary>
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Among renderers of equal order and depth, draw the lower ones in front (for a side-on lane).</summary>
    public bool SortByY { get; set; }

    /// <summary>Pixels of the window, or of the target texture.</summary>
    public Vector2 OutputSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : Host.Screen.Size;

    /// <summary>The viewport in output pixels.</summary>
    public RectF PixelRect
    {
        get
        {
            var size = OutputSize;
            var v = Viewport;
            return new RectF(v.X * size.X, v.Y * size.Y, MathF.Max(1f, v.Width * size.X), MathF.Max(1f, v.Height * size.Y));
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    public float PixelsPerUnit => PixelRect.Height / (2f * _orthographicSize);

    /// <summary>Width and height of the view in world units.</summary>
    public Vector2 ViewSize => new(2f * _orthographicSize * Aspect, 2f * _orthographicSize);

    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    public Matrix4x4 WorldToCameraMatrix => Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>World to output pixels; z of the result is the depth in front of the camera.</summary>
    public Matrix4x4 WorldToScreenMatrix => WorldToCameraMatrix * CameraToScreen(PixelRect);

    private Matrix4x4 CameraToScreen(RectF pixels)
    {
        var ppu = pixels.Height / (2f * _orthographicSize);
        return Matrix4x4.CreateScale(ppu, -ppu, 1f) * Matrix4x4.CreateTranslation(pixels.X + pixels.Width * 0.5f, pixels.Y + pixels.Height * 0.5f, 0f);
    }

    /// <summary>The window pixel (y down) of a world point, with its depth in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToScreenMatrix);

    /// <summary>The world point under a window pixel, at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        var ppu = pixels.Height / (2f * _orthographicSize);
        var local = new Vector3(
            (screen.X - (pixels.X + pixels.Width * 0.5f)) / ppu,
            ((pixels.Y + pixels.Height * 0.5f) - screen.Y) / ppu,
            screen.Z);
        return Vector3.Transform(local, CameraToWorldMatrix);
    }

    /// <summary>A world point as (0, 0) bottom-left to (1, 1) top-right of the view, depth in z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        var size = ViewSize;
        return new Vector3(local.X / size.X + 0.5f, local.Y / size.Y + 0.5f, local.Z);
    }

    internal RenderView BuildView()
    {
        var toCamera = WorldToCameraMatrix;
        var pixels = PixelRect;
        var halfSize = new Vector2(_orthographicSize * pixels.Width / pixels.Height, _orthographicSize);
        return new RenderView(this, toCamera, toCamera * CameraToScreen(pixels), pixels.Height / (2f * _orthographicSize), halfSize, Host.Textures.White);
    }

    /// <summary>Whether a world box overlaps the view and its depth range.</summary>
    internal bool Sees(in RenderView view, Vector3 center, Vector3 extents)
    {
        var c = Vector3.Transform(center, view.WorldToCamera);
        var e = RenderMath.TransformExtents(extents, view.WorldToCamera);
        return MathF.Abs(c.X) - e.X <= view.HalfSize.X
            && MathF.Abs(c.Y) - e.Y <= view.HalfSize.Y
            && c.Z + e.Z >= NearClip
            && c.Z - e.Z <= FarClip;
    }

    protected internal override void OnEnable() => Host.WorldPass.Add(this);

    protected internal override void OnDisable() => Host.WorldPass.Remove(this);
}
