using System.Globalization;

namespace Vorlanx.Engine.Raylib;

/// <summary>What a windowed run did: frames shown, their timing, and whether the screenshot was written.</summary>
public sealed record RunReport(int Frames, double FirstFrameMs, double MeanFrameMs, double MeanStepMs, double MeanAllocatedBytes, bool ScreenshotSaved)
{
    /// <summary>Clicks whose press and release both fell between two frames, caught as taps.</summary>
    public int QuickClicks { get; init; }

    /// <summary>Frames after the warm-up, which the means of time cover.</summary>
    public int MeasuredFrames { get; init; }

    /// <summary>
    /// Frames <see cref="MeanAllocatedBytes"/> covers: past the warm-up, and once the last loaded scene had run for
    /// <see cref="RaylibWindow.WARM_SECONDS"/> seconds of frame time with no load since.
    /// </summary>
    public int WarmFrames { get; init; }

    /// <summary>Of the mean frame: replaying the draw list through rlgl, and ending the frame (the GPU's fill and the swap).</summary>
    public double MeanReplayMs { get; init; }
    public double MeanGlMs { get; init; }

    /// <summary>The split of a measured run, one line.</summary>
    public string Split() => string.Create(CultureInfo.InvariantCulture,
        $"mean frame {MeanFrameMs:F2} ms ({(MeanFrameMs > 0 ? 1000 / MeanFrameMs : 0):F0} fps) over {MeasuredFrames} frames: step and draw list {MeanStepMs:F2} ms, replay {MeanReplayMs:F2} ms, GL {MeanGlMs:F2} ms; {MeanAllocatedBytes:F0} bytes allocated per warm frame ({WarmFrames} frames)");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames; first {FirstFrameMs:F1} ms; then mean frame {MeanFrameMs:F2} ms ({(MeanFrameMs > 0 ? 1000 / MeanFrameMs : 0):F0} fps), mean step and draw {MeanStepMs:F2} ms, {MeanAllocatedBytes:F0} bytes allocated per frame (over {WarmFrames} warm frames, from {RaylibWindow.WARM_SECONDS:F0} s after the last scene load)")
        + (QuickClicks > 0 ? string.Create(CultureInfo.InvariantCulture, $"; {QuickClicks} quick clicks caught between frames") : "");
}
