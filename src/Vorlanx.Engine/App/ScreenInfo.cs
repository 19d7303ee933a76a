using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.App;

/// <summary>The window's size in pixels, its safe area and its scale; the backend keeps it current.</summary>
public sealed class ScreenInfo
{
    private Vector4 _insets;

    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>
    /// The part of the window not covered by cut-outs, in pixels with y counted up from the bottom edge (as anchors
    /// count); the whole window on a desktop unless insets are simulated.
    /// </summary>
    public RectF SafeArea { get; private set; } = new(0, 0, 540, 960);

    /// <summary>The cut-outs (left, right, top, bottom) in pixels; zero on a desktop.</summary>
    public Vector4 SafeAreaInsets => _insets;

    public float Dpi { get; set; } = 96f;

    public Vector2 Size => new(Width, Height);

    public ScreenOrientation Orientation => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>Raised after a size change with the new size.</summary>
    public event Action<int, int>? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        UpdateSafeArea();
        Resized?.Invoke(width, height);
    }

    /// <summary>Cuts the safe area by insets (left, right, top, bottom) in pixels, as a phone's notch and bars do; they hold across resizes.</summary>
    public void SetSafeAreaInsets(Vector4 insets)
    {
        _insets = Vector4.Max(insets, Vector4.Zero);
        UpdateSafeArea();
    }

    private void UpdateSafeArea()
    {
        var left = MathF.Min(_insets.X, Width - 1);
        var bottom = MathF.Min(_insets.W, Height - 1);
        var width = MathF.Max(1f, Width - left - _insets.Y);
        var height = MathF.Max(1f, Height - bottom - _insets.Z);
        SafeArea = new RectF(left, bottom, width, height);
    }
}
