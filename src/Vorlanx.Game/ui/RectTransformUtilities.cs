using System.Numerics;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>Anchor helpers shared by the screens and the tutorial's text boxes.</summary>
public static class RectTransformUtilities
{
    /// <summary>Puts both anchors on the same point of the parent: the corner, edge middle or centre the snap names.</summary>
    public static void SetAnchorSnap(RectTransform rect, RectSnapTypes snap)
    {
        var point = AnchorOf(snap);
        rect.SetAnchors(point, point);
    }

    public static Vector2 AnchorOf(RectSnapTypes snap) => snap switch
    {
        RectSnapTypes.BottomLeftCorner => new Vector2(0f, 0f),
        RectSnapTypes.BottomRightCorner => new Vector2(1f, 0f),
        RectSnapTypes.TopLeftCorner => new Vector2(0f, 1f),
        RectSnapTypes.TopRightCorner => new Vector2(1f, 1f),
        RectSnapTypes.CenterOfLeftEdge => new Vector2(0f, 0.5f),
        RectSnapTypes.CenterOfTopEdge => new Vector2(0.5f, 1f),
        RectSnapTypes.CenterOfBottomEdge => new Vector2(0.5f, 0f),
        RectSnapTypes.CenterOfRightEdge => new Vector2(1f, 0.5f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
