namespace Vorlanx.Engine.Raylib;

/// <summary>When a windowed run stops on its own, and what it leaves behind.</summary>
public sealed record RunLimits
{
    /// <summary>Quit after this many frames; run until the window closes when null.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>PNG written from the last frame (needs MaxFrames).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames left out of the report's means (loading, rasterizing, filling the lane); at least the first.</summary>
    public int WarmupFrames { get; init; } = 1;

    /// <summary>Step every frame by this many seconds instead of the measured frame time, for repeatable runs.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Draw frames back to back, without vertical sync or a frame-rate cap, so the report shows what a frame costs.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Asked once a frame; true ends the run as a closed window does (a signal from outside, say).</summary>
    public Func<bool>? StopRequested { get; init; }
}
