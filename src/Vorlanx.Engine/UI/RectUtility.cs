using System.Numerics;

namespace Vorlanx.Engine.UI;

/// <summary>
/// Converts points between the window (pixels, y down, as input and the draw list use) and UI rectangles
/// (local canvas units, y up, relative to the pivot). On a canvas, world space is window pixels, so a UI
/// object's world position is its screen point.
/// </summary>
public static class RectUtility
{
    /// <summary>A window point in the rectangle's local space; false when the rectangle is flattened to nothing.</summary>
    public static bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!rect.TryGetWorldToLocal(out var inverse))
        {
            localPoint = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A point of the rectangle's local space in window pixels.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint)
    {
        var p = Vector3.Transform(new Vector3(localPoint, 0f), rect.LocalToWorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a window point lies on the rectangle, shrunk by padding (left, bottom, right, top).</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Vector4 padding = default)
    {
        if (!ScreenPointToLocalPoint(rect, screenPoint, out var p)) return false;
        var r = rect.Rect;
        return p.X >= r.XMin + padding.X && p.X <= r.XMax - padding.Z && p.Y >= r.YMin + padding.Y && p.Y <= r.YMax - padding.W;
    }

    /// <summary>The window point under the rectangle's pivot.</summary>
    public static Vector2 GetScreenPosition(RectTransform rect)
    {
        var p = rect.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the rectangle so its pivot sits on a window point (its anchored position follows).</summary>
    public static void SetScreenPosition(RectTransform rect, Vector2 screenPoint) =>
        rect.Position = new Vector3(screenPoint.X, screenPoint.Y, rect.Position.Z);

    /// <summary>The anchored position that would put the rectangle's pivot on a window point.</summary>
    public static Vector2 ScreenPointToAnchoredPosition(RectTransform rect, Vector2 screenPoint)
    {
        var anchored = rect.AnchoredPosition;
        if (rect.Parent is null) return new Vector2(screenPoint.X, screenPoint.Y);
        var inParent = rect.Parent.InverseTransformPoint(new Vector3(screenPoint, 0f));
        var local = rect.LocalPosition;
        return anchored + new Vector2(inParent.X - local.X, inParent.Y - local.Y);
    }

    /// <summary>
    /// A point of the game world in the rectangle's local space, through the camera's world-to-window
    /// projection (the one seam between the UI and the world camera).
    /// </summary>
    public static bool WorldPointToLocalPoint(RectTransform rect, Vector3 worldPoint, Func<Vector3, Vector2> worldToScreen, out Vector2 localPoint) =>
        ScreenPointToLocalPoint(rect, worldToScreen(worldPoint), out localPoint);

    /// <summary>Puts the rectangle's pivot over a point of the game world, as the camera shows it.</summary>
    public static void PlaceOverWorldPoint(RectTransform rect, Vector3 worldPoint, Func<Vector3, Vector2> worldToScreen) =>
        SetScreenPosition(rect, worldToScreen(worldPoint));
}
