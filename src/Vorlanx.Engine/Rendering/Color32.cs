namespace Vorlanx.Engine.Rendering;

/// <summary>A colour packed in four bytes, as vertices carry it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);
}
