using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Presentation;

/// <summary>
/// Keeps the reference width of a camera's view on screens narrower than the reference: an orthographic camera
/// grows its size, a perspective one its field of view, blended toward the authored height by <see cref="WidthOrHeight"/>.
/// </summary>
public sealed class CameraConstantWidth : Component
{
    private Vector2 _refResolution = new(1080f, 1920f);
    private bool _useOnWideScreens;
    private float _targetAspect;
    private float _initialFov;
    private float _horizontalFov = 120f;

    public Vector2 RefResolution { get => _refResolution; set => _refResolution = value; }
    public bool UseOnWideScreens { get => _useOnWideScreens; set => _useOnWideScreens = value; }

    /// <summary>0 keeps the reference width in view, 1 keeps the authored height.</summary>
    public float WidthOrHeight { get; set; }

    /// <summary>The camera among this object's children (or on it).</summary>
    public Camera? Camera { get; set; }

    public float HorizontalFov => _horizontalFov;

    public static float CalcVerticalFov(float hFovInDeg, float aspectRatio)
    {
        var h = hFovInDeg * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(h / 2f) / aspectRatio) * 180f / MathF.PI;
    }

    protected override void Start()
    {
        var camera = Camera ??= GameObject.GetComponentInChildren<Camera>();
        if (camera is null) return;
        _targetAspect = _refResolution.X / _refResolution.Y;
        var blend = MathUtil.Clamp01(WidthOrHeight);
        // The engine's cameras are orthographic; a field of view lives on the camera's handler when it has one.
        var fov = camera.GetComponent<CameraFOVHandler>();
        if (fov is null || fov.IsOrthographic)
        {
            var size = camera.OrthographicSize;
            var needed = size * (_targetAspect / camera.Aspect);
            if (size < needed) camera.OrthographicSize = needed + (size - needed) * blend;
            return;
        }
        _initialFov = fov.CurrentFOV;
        _horizontalFov = 2f * MathF.Atan(MathF.Tan(_initialFov * MathF.PI / 360f) * _targetAspect) * 180f / MathF.PI;
        var neededFov = CalcVerticalFov(_horizontalFov, camera.Aspect);
        if (neededFov > fov.CurrentFOV || _useOnWideScreens) fov.ChangeFOV(neededFov + (_initialFov - neededFov) * blend);
    }
}
