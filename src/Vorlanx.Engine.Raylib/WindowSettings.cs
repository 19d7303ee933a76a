namespace Vorlanx.Engine.Raylib;

/// <summary>How the game window opens: a resizable portrait window.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Vorlanx";

    /// <summary>
    /// Four-sample anti-aliasing of the window's edges. Off by default: every picture is rasterized with soft
    /// edges already, and on a software GL driver the samples cost a third of a crowded frame.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>
    /// The file that keeps the window's size, place and fullscreen state between runs; none when null. Its size is
    /// used unless <see cref="SizeGiven"/>.
    /// </summary>
    public string? PlacementFile { get; init; }

    /// <summary>The size was asked for (on the command line): it wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }
}
