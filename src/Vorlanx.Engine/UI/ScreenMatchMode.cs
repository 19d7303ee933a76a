namespace Vorlanx.Engine.UI;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>By the width ratio, the height ratio, or a logarithmic blend of both (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>By the smaller ratio: the whole reference always fits, and the canvas is at least as large in both directions.</summary>
    Expand = 1,

    /// <summary>By the larger ratio: the canvas is at most as large as the reference in both directions.</summary>
    Shrink = 2,
}
