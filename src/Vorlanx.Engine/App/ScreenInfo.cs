using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.App;

/// <summary>The window's size in pixels, its safe area and its scale; the backend keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>The part of the window not covered by notches or bars (the whole window on a desktop).</summary>
    public RectF SafeArea { get; set; } = new(0, 0, 540, 960);

    public float Dpi { get; set; } = 96f;

    public Vector2 Size => new(Width, Height);

    /// <summary>Raised after a size change with the new size.</summary>
    public event Action<int, int>? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        var fullSafe = SafeArea == new RectF(0, 0, Width, Height);
        Width = width;
        Height = height;
        if (fullSafe) SafeArea = new RectF(0, 0, width, height);
        Resized?.Invoke(width, height);
    }
}
