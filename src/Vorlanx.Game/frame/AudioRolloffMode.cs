namespace Vorlanx.Game.Frame;

/// <summary>How a positional sound fades with distance.</summary>
public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
    Custom,
}
