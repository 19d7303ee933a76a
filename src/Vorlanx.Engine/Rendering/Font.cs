namespace Vorlanx.Engine;

/// <summary>A TrueType font: the engine lays text out with its metrics, the backend draws its glyphs.</summary>
public sealed class Font
{
    internal Font(int id, string path)
    {
        Id = id;
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>Full path of the .ttf file.</summary>
    public string Path { get; }

    // Placeholder metrics until the TTF tables are read.
    public float GetAdvance(int codepoint, float size) => codepoint == ' ' ? size * 0.28f : size * 0.55f;
    public float GetAscent(float size) => size * 0.8f;
    public float GetDescent(float size) => size * 0.2f;
    public float GetLineHeight(float size) => size * 1.2f;
}
