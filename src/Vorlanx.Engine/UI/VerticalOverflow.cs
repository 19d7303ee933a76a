namespace Vorlanx.Engine.UI;

/// <summary>What a label does with lines below its rectangle.</summary>
public enum VerticalOverflow
{
    /// <summary>Leave out lines that do not fit wholly.</summary>
    Truncate,
    /// <summary>Draw them past the bottom edge.</summary>
    Overflow,
}
