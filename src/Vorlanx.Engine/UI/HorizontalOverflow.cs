namespace Vorlanx.Engine.UI;

/// <summary>What a label does with lines wider than its rectangle.</summary>
public enum HorizontalOverflow
{
    /// <summary>Break them at spaces (or inside a too-long word).</summary>
    Wrap,
    /// <summary>Let them run past the edges.</summary>
    Overflow,
}
