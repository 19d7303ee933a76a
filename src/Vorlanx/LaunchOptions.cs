namespace Vorlanx;

/// <summary>The parsed command line.</summary>
public sealed record LaunchOptions
{
    public const float DEFAULT_FRAME_TIME = 1f / 60f;
    public const int DEFAULT_MIN_COLORS = 64;

    public LaunchCommand Command { get; init; } = LaunchCommand.Run;

    /// <summary>Folder for the save and other lasting files; the user data folder when null.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random generator; a fresh one each run when null.</summary>
    public int? Seed { get; init; }

    public bool Headless { get; init; }

    /// <summary>Seconds per frame: the headless step (1/60 when null) or, with a window, a fixed step instead of the measured one.</summary>
    public float? FrameTime { get; init; }

    /// <summary>Quit after this many frames; run until closed when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Window size in pixels (the screen size a headless run lays out for); 540x960 when null.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Simulated cut-outs (left, right, top, bottom) in window pixels.</summary>
    public System.Numerics.Vector4 SafeAreaInsets { get; init; }

    /// <summary>PNG written at the last frame (windowed runs only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A measured run with this many units kept on the lane; none when 0.</summary>
    public int BenchUnits { get; init; }

    /// <summary>Let the game play itself (for soak runs).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Show no tutorials.</summary>
    public bool NoTutorials { get; init; }

    /// <summary>Open the world map screen as the battle starts.</summary>
    public bool OpenMap { get; init; }

    /// <summary>Open the talent screen as the battle starts.</summary>
    public bool OpenTalants { get; init; }

    /// <summary>Show the game log's information lines on the console.</summary>
    public bool Verbose { get; init; }

    /// <summary>Open the settings screen as the battle starts.</summary>
    public bool OpenSettings { get; init; }

    /// <summary>The talent whose info opens over the talent screen as the battle starts; none for none.</summary>
    public string? OpenTalant { get; init; }

    /// <summary>Open the drop box shortly after the battle starts.</summary>
    public bool OpenBox { get; init; }

    /// <summary>The unit kind whose info opens shortly after the battle starts; none for none.</summary>
    public Vorlanx.Game.Shared.MilitaryType OpenUnit { get; init; }

    /// <summary>Open the drop box's upgrade popup shortly after the battle starts.</summary>
    public bool OpenBoxUpgrade { get; init; }

    /// <summary>Open the automatic drop's popup shortly after the battle starts.</summary>
    public bool OpenAutoDrop { get; init; }

    /// <summary>The offer that opens shortly after the battle starts, by its command-line name; none for null.</summary>
    public string? OpenOffer { get; init; }

    /// <summary>Show every rarity's card with its material over the battle.</summary>
    public bool MaterialsPreview { get; init; }

    /// <summary>Every platform stand-in fails (true) or works (false); services.json says when null.</summary>
    public bool? ServicesFail { get; init; }

    /// <summary>An ad shown shortly after the battle starts: "break" or "rewarded"; none when null.</summary>
    public string? OpenAd { get; init; }

    /// <summary>For check-image: the PNG and the fewest distinct colours it must hold.</summary>
    public string? ImagePath { get; init; }
    public int MinColors { get; init; } = DEFAULT_MIN_COLORS;

    public float HeadlessFrameTime => FrameTime ?? DEFAULT_FRAME_TIME;
}
