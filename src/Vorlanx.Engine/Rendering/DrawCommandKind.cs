namespace Vorlanx.Engine.Rendering;

public enum DrawCommandKind : byte
{
    /// <summary>Triangles from the vertex buffer with one texture, material and clip.</summary>
    Triangles,
    /// <summary>One line of text: glyphs placed from Position by the font's advances.</summary>
    Text,
    /// <summary>Following commands draw into a render target, cleared first, until EndTarget.</summary>
    BeginTarget,
    EndTarget,
}
