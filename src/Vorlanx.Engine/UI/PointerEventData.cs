using System.Numerics;

namespace Vorlanx.Engine.UI;

/// <summary>The pointer as the UI sees it during one event: where it is, what it pressed, hovers and drags.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive is away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer (top-most raycast target), if any.</summary>
    public Graphic? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (down or, lacking one, click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object the pointer is over, as enter and exit events see it.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that takes the drag of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A click still counts: no one else has taken the press away by dragging.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsPointerHeld { get; internal set; }
}
