using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Text;

/// <summary>A stretch of plain text with one colour: the colour of a tag, or none (the label's own).</summary>
public readonly record struct ColorSpan(int Start, int Length, Color Color, bool HasColor);
