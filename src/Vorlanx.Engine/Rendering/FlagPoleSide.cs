namespace Vorlanx.Engine.Rendering;

/// <summary>The edge of a flag that is fixed to its pole.</summary>
public enum FlagPoleSide
{
    Left,
    Right,
}
