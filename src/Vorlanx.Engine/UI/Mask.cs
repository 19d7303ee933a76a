using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.UI;

/// <summary>Clips what is drawn below this object to its rectangle, and keeps the pointer off the clipped parts.</summary>
/// <remarks>The clip is the rectangle's axis-aligned bounds on screen: masks are not rotated.</remarks>
public sealed class Mask : Component
{
    /// <summary>Whether this object's own graphic is drawn (it always defines the clip).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(this);

    /// <summary>The clip rectangle in window pixels.</summary>
    public RectF ScreenRect => RectTransform.GetScreenRect();
}
