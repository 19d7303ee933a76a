using System.Numerics;
using Vorlanx.Engine.App;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine;

/// <summary>What a host is built with; everything has a headless default.</summary>
public sealed record HostOptions
{
    /// <summary>Folder for files that outlive the run; a fresh temporary folder when not given.</summary>
    public string? PersistentDataPath { get; init; }

    /// <summary>The content folder (config, art, fonts); found beside or above the program when not given.</summary>
    public string? ContentRoot { get; init; }

    public string AppVersion { get; init; } = "0.1.0";

    /// <summary>The wall clock; a manual clock at a fixed date when not given, so runs repeat.</summary>
    public IClock? Clock { get; init; }

    public IRenderBackend? Renderer { get; init; }
    public IInputSource? InputSource { get; init; }
    public IUrlLauncher? UrlLauncher { get; init; }
    public Vorlanx.Engine.Audio.IAudioOutput? AudioOutput { get; init; }

    /// <summary>Throw exceptions from callbacks instead of logging them; tests want failures loud.</summary>
    public bool RethrowCallbackExceptions { get; init; }

    public int ScreenWidth { get; init; } = 540;

    /// <summary>Simulated cut-outs (left, right, top, bottom) in window pixels, as a phone with a notch has.</summary>
    public Vector4 SafeAreaInsets { get; init; }
    public int ScreenHeight { get; init; } = 960;
}
