using System.Numerics;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>Which side of a screen a bar holds to: the free area between the bars is what the world shows through.</summary>
public enum BarEdge
{
    None = 0,
    Top = 1,
    Bottom = 2,
}

/// <summary>Where a rectangle goes in one orientation of its screen: anchors, pivot, position, size and scale.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale = 1f, BarEdge Edge = BarEdge.None)
{
    /// <summary>Anchored at one point of the parent, with the pivot at the same point unless given.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 position, Vector2 size, float scale = 1f, BarEdge edge = BarEdge.None, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? anchor, position, size, scale, edge);

    public void ApplyTo(RectTransform rect)
    {
        rect.SetAnchors(AnchorMin, AnchorMax);
        rect.Pivot = Pivot;
        rect.SizeDelta = Size;
        rect.AnchoredPosition = Position;
        rect.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}
