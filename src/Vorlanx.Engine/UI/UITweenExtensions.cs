/*
 * Each extension method hands Tween.To its target, a getter, a setter, the end value and the
 * duration, then links the tween to the target's GameObject. The lambdas are static and capture
 * nothing, so the target arrives as their argument and is cast back to its own type.
 */
using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Engine.UI;

/// <summary>Tweens of the UI values screens animate most: anchored positions, sizes, fills and fades.</summary>
public static class UITweenExtensions
{
    /// <summary>
    /// Writes the whole vector, so two of these on one rect, one meant for each axis, would
    /// overwrite each other.
    /// </summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration)
            .SetLink(rect.GameObject);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, end, duration)
            .SetLink(rect.GameObject);

    public static Tween TweenFill(this Image image, float end, float duration) =>
        Tween.To(image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, end, duration)
            .SetLink(image.GameObject);

    /// <summary>
    /// Writes all four channels, alpha included, so it competes with a TweenFade running on the
    /// same graphic.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(graphic, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, end, duration)
            .SetLink(graphic.GameObject);

    /// <summary>Fades the graphic's own colour alpha, keeping its hue.</summary>
    public static Tween TweenFade(this Graphic graphic, float end, float duration) =>
        Tween.To(graphic, static o => ((Graphic)o).Color.A, static (o, v) => { var g = (Graphic)o; g.Color = g.Color with { A = v }; }, end, duration)
            .SetLink(graphic.GameObject);

    /// <summary>
    /// Sets only the group's Alpha; no graphic's Color is written here.
    /// </summary>
    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, end, duration)
            .SetLink(group.GameObject);
}
