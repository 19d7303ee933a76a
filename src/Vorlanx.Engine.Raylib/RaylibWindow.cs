using System.Diagnostics;
using Raylib_cs;
using Vorlanx.Engine.App;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Scenes;
using Vorlanx.Engine.Timing;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// The desktop window and its devices: renderer, input, audio and link opener for a host, and the real-time
/// frame loop that steps the host, follows its frame-rate settings, size and focus, and takes the screenshot.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private const int MIN_WIDTH = 180;
    private const int MIN_HEIGHT = 320;

    /// <summary>Seconds of frames the last loaded scene must have run before its frames count as warm.</summary>
    public const float WARM_SECONDS = 5f;

    private readonly string? _placementFile;
    private int _appliedTargetFps = int.MinValue;
    private int _appliedVSync = -1;
    private bool _disposed;
    private WindowPlacement _windowed;

    private RaylibWindow(RaylibRenderer renderer, RaylibInput input, RaylibAudioOutput audio, string? placementFile)
    {
        Renderer = renderer;
        Input = input;
        Audio = audio;
        _placementFile = placementFile;
        _windowed = CurrentWindowed();
    }

    public RaylibRenderer Renderer { get; }
    public RaylibInput Input { get; }
    public RaylibAudioOutput Audio { get; }
    public IUrlLauncher UrlLauncher { get; } = new DesktopUrlLauncher();

    /// <summary>The size of raylib's one window.</summary>
    public static int Width => RL.GetScreenWidth();
    public static int Height => RL.GetScreenHeight();

    /// <summary>The window covers its screen, borderless (F11 or Alt+Enter switches).</summary>
    public static bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window (and the audio device, silent when there is none).</summary>
    public static RaylibWindow Open(WindowSettings? settings = null)
    {
        settings ??= new WindowSettings();
        // raylib carries on after GLFW fails to reach a display and then crashes, so no display is caught here.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("No display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set); on a headless machine run under xvfb-run, or use --headless.");
        }
        NativeHeap.KeepFreedMemory();
        _ = Task.Run(SvgRasterizer.WarmUp);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        var placement = settings.PlacementFile is { } file ? WindowPlacement.Load(file) : null;
        var (width, height) = placement is not null && !settings.SizeGiven ? (placement.Width, placement.Height) : (settings.Width, settings.Height);
        RL.InitWindow(width, height, settings.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there an X or Wayland display? try xvfb-run).");
        RL.SetWindowMinSize(MIN_WIDTH, MIN_HEIGHT);
        // Escape belongs to the game (the back key), not to raylib's quit shortcut.
        RL.SetExitKey(KeyboardKey.Null);
        if (placement is not null) Restore(placement, settings.SizeGiven);
        return new RaylibWindow(new RaylibRenderer(), new RaylibInput(), RaylibAudioOutput.Open(), settings.PlacementFile);
    }

    // The remembered place, kept on the screen as it is now (a monitor may have gone), and the fullscreen state.
    private static void Restore(WindowPlacement placement, bool sizeGiven)
    {
        var monitor = RL.GetCurrentMonitor();
        var fitted = placement.FitTo(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor), MIN_WIDTH, MIN_HEIGHT);
        if (!sizeGiven && (fitted.Width != Width || fitted.Height != Height)) RL.SetWindowSize(fitted.Width, fitted.Height);
        RL.SetWindowPosition(fitted.X, fitted.Y);
        if (placement.Fullscreen && !IsFullscreen) RL.ToggleBorderlessWindowed();
    }

    /// <summary>Switches between the window and the whole screen; back in the window, its size and place are as before.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = CurrentWindowed();
        RL.ToggleBorderlessWindowed();
    }

    private static WindowPlacement CurrentWindowed()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement(Width, Height, (int)at.X, (int)at.Y, Fullscreen: false);
    }

    /// <summary>F11, or Alt with Enter: the keys a desktop player reaches for to fill the screen.</summary>
    private static bool FullscreenKeyPressed() =>
        RL.IsKeyPressed(KeyboardKey.F11)
        || ((RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt)) && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)));

    private void SavePlacement()
    {
        if (_placementFile is null) return;
        var placement = IsFullscreen ? _windowed with { Fullscreen = true } : CurrentWindowed();
        placement.TrySave(_placementFile);
    }

    /// <summary>The host options with this window's devices and size filled in.</summary>
    public HostOptions Attach(HostOptions options) => options with
    {
        Renderer = Renderer,
        InputSource = Input,
        AudioOutput = Audio,
        UrlLauncher = UrlLauncher,
        ScreenWidth = Width,
        ScreenHeight = Height,
    };

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached; quit callbacks run at the end.</summary>
    public RunReport Run(EngineHost host, RunLimits? limits = null)
    {
        limits ??= new RunLimits();
        Renderer.Log = host.Log;
        host.Screen.SetSize(Width, Height);
        bool focused = RL.IsWindowFocused();
        host.SetFocus(focused);

        var frames = 0;
        var measured = 0;
        var firstFrameMs = 0d;
        double frameMsTotal = 0, stepMsTotal = 0, replayMsTotal = 0, glMsTotal = 0;
        var saved = false;
        var warmup = Math.Max(1, limits.WarmupFrames);
        // Allocation is counted over warm frames only: past the warm-up, and with the last loaded scene up for a while,
        // since loads, the splash and a scene's first seconds fill pools and caches.
        var sceneUpFor = 0f;
        var warmFrames = 0;
        long warmAllocated = 0;
        void SceneChanged(Scene _) => sceneUpFor = 0f;
        host.Scenes.SceneLoaded += SceneChanged;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;

        while (!RL.WindowShouldClose() && !host.App.QuitRequested && limits.StopRequested?.Invoke() != true)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var warm = sceneUpFor >= WARM_SECONDS && frames >= warmup;
            FollowFrameRate(host.Time, limits.Uncapped);
            if (FullscreenKeyPressed()) ToggleFullscreen();
            // Cheap when unchanged; catches the size a fullscreen switch brings whichever frame raylib reports it in.
            host.Screen.SetSize(Width, Height);
            bool nowFocused = RL.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                host.SetFocus(focused);
            }

            var dt = limits.FixedFrameTime ?? RL.GetFrameTime();
            RL.BeginDrawing();
            var stepStart = clock.Elapsed.TotalMilliseconds;
            host.Step(dt);
            sceneUpFor += dt;
            DrawCutOuts(host.Screen.SafeAreaInsets);
            var stepMs = clock.Elapsed.TotalMilliseconds - stepStart;
            frames++;
            var lastFrame = limits.MaxFrames is { } max && frames >= max;
            // The screenshot the run was asked for is no part of the game's frame: what saving it allocates is not counted.
            long screenshotBytes = 0;
            if (lastFrame && limits.ScreenshotPath is { } path)
            {
                var beforeScreenshot = GC.GetAllocatedBytesForCurrentThread();
                saved = SaveScreenshot(path, host.Log);
                screenshotBytes = GC.GetAllocatedBytesForCurrentThread() - beforeScreenshot;
            }
            var glStart = clock.Elapsed.TotalMilliseconds;
            RL.EndDrawing();

            // A load during the frame makes it cold again.
            if (warm && sceneUpFor >= WARM_SECONDS)
            {
                warmAllocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - screenshotBytes;
                warmFrames++;
            }
            var now = clock.Elapsed.TotalMilliseconds;
            if (frames == 1) firstFrameMs = now - last;
            if (frames > warmup)
            {
                measured++;
                frameMsTotal += now - last;
                stepMsTotal += stepMs - Renderer.LastPresentMs;
                replayMsTotal += Renderer.LastPresentMs;
                glMsTotal += now - glStart;
            }
            last = now;
            if (lastFrame) break;
        }
        host.Scenes.SceneLoaded -= SceneChanged;
        host.NotifyQuit();
        SavePlacement();
        var n = Math.Max(1, measured);
        return new RunReport(frames, firstFrameMs, frameMsTotal / n, stepMsTotal / n, warmFrames > 0 ? warmAllocated / (double)warmFrames : 0, saved)
        {
            QuickClicks = Input.QuickClicks,
            MeasuredFrames = measured,
            WarmFrames = warmFrames,
            MeanReplayMs = replayMsTotal / n,
            MeanGlMs = glMsTotal / n,
        };
    }

    // A simulated phone: what lies under its cut-outs cannot be seen.
    private static void DrawCutOuts(System.Numerics.Vector4 insets)
    {
        if (insets == System.Numerics.Vector4.Zero) return;
        int width = Width, height = Height;
        var black = new RlColor(0, 0, 0, 255);
        RL.DrawRectangle(0, 0, (int)insets.X, height, black);
        RL.DrawRectangle(width - (int)insets.Y, 0, (int)insets.Y, height, black);
        RL.DrawRectangle(0, 0, width, (int)insets.Z, black);
        RL.DrawRectangle(0, height - (int)insets.W, width, (int)insets.W, black);
    }

    /// <summary>Writes what is on screen now; call after the frame's drawing and before the buffers swap.</summary>
    public static bool SaveScreenshot(string path, EngineLog? log = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var ok = RL.ExportImage(image, full);
            if (!ok) log?.Error($"Screenshot could not be written to {full}");
            return ok;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Applies the host's target frame rate and vertical sync whenever the game changes them.</summary>
    private void FollowFrameRate(Time time, bool uncapped)
    {
        var vsync = time.VSyncCount > 0 && !uncapped ? 1 : 0;
        if (vsync != _appliedVSync)
        {
            if (vsync == 1) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
            _appliedVSync = vsync;
            _appliedTargetFps = int.MinValue;
        }
        var fps = uncapped ? 0 : time.TargetFrameRate > 0 ? time.TargetFrameRate : vsync == 1 ? 0 : DefaultFrameRate();
        if (fps == _appliedTargetFps) return;
        RL.SetTargetFPS(fps);
        _appliedTargetFps = fps;
    }

    // With no wish from the game and no vertical sync, pace like the display rather than spin.
    private static int DefaultFrameRate()
    {
        var rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return rate is >= 30 and <= 500 ? rate : 60;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        Input.Dispose();
        Renderer.Dispose();
        RL.CloseWindow();
    }
}
