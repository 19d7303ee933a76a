using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

/// <summary>Builds small UI trees on a fresh headless host with the fixture font as the default.</summary>
internal static class UIScene
{
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "DejaVuSans-ExtraLight.ttf");

    /// <summary>A host with a window of the given size (540x960 by default: canvas scale 0.5).</summary>
    public static EngineHost Host(int width = 540, int height = 960)
    {
        var host = TestHost.Create();
        host.Screen.SetSize(width, height);
        host.Fonts.Default = host.Fonts.Load(FontPath);
        return host;
    }

    public static Canvas Canvas(EngineHost host, int sortOrder = 0, float match = 0f, string name = "Canvas")
    {
        var go = new GameObject(host, name, null, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A child rectangle anchored at one point of its parent (the centre unless told).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = (RectTransform)new GameObject(parent.GameObject.Host, name, parent, rect: true).Transform;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = a;
        rect.AnchorMax = a;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle with an image that takes the pointer.</summary>
    public static Image Image(Transform parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, position, size).GameObject.AddComponent<Image>();

    public static T Add<T>(this RectTransform rect) where T : Component, new() => rect.GameObject.AddComponent<T>();

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(RectF expected, RectF actual, float tolerance = 1e-3f)
    {
        Near(expected.Min, actual.Min, tolerance);
        Near(expected.Max, actual.Max, tolerance);
    }

    /// <summary>
    /// The window point of a canvas point given from the centre (canvas units, y up) on the default
    /// 540x960 window: canvas (0, 0) is window (270, 480) and one unit is half a pixel.
    /// </summary>
    public static Vector2 Screen(float x, float y) => new(270 + x * 0.5f, 480 - y * 0.5f);

    /// <summary>The window point under a canvas point given from the canvas's bottom-left (canvas units, y up).</summary>
    public static Vector2 ScreenOf(Canvas canvas, Vector2 canvasPoint)
    {
        var r = canvas.RectTransform.Rect;
        return RectUtility.LocalPointToScreenPoint(canvas.RectTransform, new Vector2(r.XMin + canvasPoint.X, r.YMin + canvasPoint.Y));
    }

    public static Vector2 ScreenCenterOf(RectTransform rect) => Vorlanx.Engine.Testing.UIDriver.ScreenCenter(rect);
}
