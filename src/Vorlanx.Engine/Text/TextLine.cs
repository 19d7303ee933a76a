namespace Vorlanx.Engine.Text;

/// <summary>One laid-out line: a slice of the plain text and its width (trailing spaces left out).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
