namespace Vorlanx;

/// <summary>What the program was asked to do.</summary>
public enum LaunchCommand
{
    /// <summary>Play: in a window, or headless.</summary>
    Run,
    Help,
    /// <summary>Count the colours of a PNG (the smoke run's check that a screenshot is not blank).</summary>
    CheckImage,
}
