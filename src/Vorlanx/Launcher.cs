/*
 * Takes the program from its arguments to its exit code. Run parses the options and answers help
 * and the image check before any host exists; for the rest it settles the data folder and the
 * content root, puts them in one HostOptions and passes that to RunHeadless or RunWindowed. Both
 * hook the stop signals, create the host, boot the game through Start and step it until it quits,
 * a signal arrives or the frame limit is met. The headless loop is here, the windowed one is in
 * window.Run, which gets the same stop conditions as RunLimits.
 */
using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.App;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Raylib;

namespace Vorlanx;

/// <summary>The program's main loop: parse, build the host (windowed or headless), boot the game and run it.</summary>
public static class Launcher
{
    /// <summary>The shipped font, made the default before the game boots.</summary>
    public const string DEFAULT_FONT = "Rubik-Bold";

    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    /// <summary>
    /// Also the answer when the data folder named on the command line cannot be used, so a script
    /// can tell its own mistake from a failed run.
    /// </summary>
    public const int EXIT_BAD_OPTIONS = 2;

    // A measured run: the splash, the scene load and the lane filling up, then the frames that count.
    public const int BENCH_WARMUP_FRAMES = 900;
    /// <summary>
    /// The frames measured when the options give no count: 900 of warm-up and 600 measured make a
    /// default bench of 1500 frames.
    /// </summary>
    public const int BENCH_FRAMES = 600;

    /// <param name="warmUp">Work that needs no host, given the content folder: run on a worker while the window opens.</param>
    public static int Run(string[] args, GameBoot boot, Action<string>? warmUp = null)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            Console.Error.WriteLine($"vorlanx: {parsed.Error}");
            Console.Error.WriteLine("Run 'vorlanx --help' for the options.");
            return EXIT_BAD_OPTIONS;
        }
        var options = parsed.Options!;
        // These commands return before the data folder is looked up or prepared, so they work
        // where no save could be kept.
        switch (options.Command)
        {
            case LaunchCommand.Help:
                Console.WriteLine(CommandLine.USAGE);
                return EXIT_OK;
            case LaunchCommand.CheckImage:
                return ImageCheck.Run(options.ImagePath!, options.MinColors, Console.Out);
        }

        var dataDir = DataFolder.FullPath(options.DataDir ?? DataFolder.Default(), out var problem);
        // The first problem wins: Prepare is skipped once FullPath has reported one, so dataDir is
        // only used when there is a path.
        problem ??= DataFolder.Prepare(dataDir!);
        if (problem is not null)
        {
            Console.Error.WriteLine($"vorlanx: {problem}");
            // The same failure has two codes: a folder the user named is a bad option, an unusable
            // default folder is a failed run.
            return options.DataDir is null ? EXIT_FAILED : EXIT_BAD_OPTIONS;
        }
        string contentRoot;
        try
        {
            contentRoot = ContentPaths.FindContentRoot(AppContext.BaseDirectory);
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine($"vorlanx: {e.Message}");
            return EXIT_FAILED;
        }
        var hostOptions = new HostOptions
        {
            PersistentDataPath = dataDir,
            ContentRoot = contentRoot,
            Clock = new SystemClock(),
            AppVersion = typeof(Launcher).Assembly.GetName().Version?.ToString(3) ?? "0.1.0",
            SafeAreaInsets = options.SafeAreaInsets,
        };
        // Without a given size the record keeps its own default screen size.
        if (options.WindowSize is { } size) hostOptions = hostOptions with { ScreenWidth = size.Width, ScreenHeight = size.Height };
        // The warm-up goes to the windowed run only; it is there to use the time the window takes
        // to open.
        return options.Headless ? RunHeadless(options, hostOptions, boot) : RunWindowed(options, hostOptions, boot, warmUp);
    }

    private static int RunHeadless(LaunchOptions options, HostOptions hostOptions, GameBoot boot)
    {
        if (options.ScreenshotPath is not null) Console.Error.WriteLine("vorlanx: --screenshot is ignored in headless mode (nothing is drawn)");
        // Declared before the host, so it is disposed after it: a signal during the host's
        // shutdown is still caught.
        using var signals = new StopSignals();
        using var host = new EngineHost(hostOptions);
        Start(host, options, boot);

        var frameTime = options.HeadlessFrameTime;
        var frames = 0;
        // The conditions are read before each step, so a limit of 0 steps no frame, no limit runs
        // until a quit or a signal, and a signal during a step lets that step finish.
        while (!host.App.QuitRequested && !signals.Requested && (options.Frames is not { } max || frames < max))
        {
            host.Step(frameTime);
            frames++;
        }
        // Must come before the closing line, which after a signal tells the user that the save is
        // written.
        host.NotifyQuit();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"vorlanx: headless run of {frames} frames of {frameTime:0.#####} s{StoppedBy(signals)}"));
        return EXIT_OK;
    }

    private static int RunWindowed(LaunchOptions options, HostOptions hostOptions, GameBoot boot, Action<string>? warmUp)
    {
        // Opening the window holds the main thread in the driver for a good part of the start; the rest of the
        // machine is free meanwhile.
        if (warmUp is not null && hostOptions.ContentRoot is { } contentRoot) _ = Task.Run(() => warmUp(contentRoot));
        // Declared outside the try so that the catch covers only the opening: an
        // InvalidOperationException thrown later by the game is not reported as a window that
        // failed.
        RaylibWindow window;
        try
        {
            var settings = new WindowSettings { PlacementFile = Path.Combine(hostOptions.PersistentDataPath!, WindowPlacement.FILE_NAME) };
            if (options.WindowSize is { } size) settings = settings with { Width = size.Width, Height = size.Height, SizeGiven = true };
            window = RaylibWindow.Open(settings);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"vorlanx: {e.Message}");
            return EXIT_FAILED;
        }
        using var signals = new StopSignals();
        using (window)
        {
            // The window has to exist first, because Attach completes the host's options, and the
            // inner using disposes the host while the window is still open.
            using var host = new EngineHost(window.Attach(hostOptions));
            window.Renderer.PreloadArt(host.Textures.ArtRoot);
            Start(host, options, boot);
            var bench = options.BenchUnits > 0;
            // A bench adds the warm-up to the frames asked for: 300 frames run as 1200, of which
            // the first 900 are warm-up. The frame time is the one given, else the bench's fixed
            // default, else null.
            var report = window.Run(host, new RunLimits
            {
                MaxFrames = bench ? BENCH_WARMUP_FRAMES + (options.Frames ?? BENCH_FRAMES) : options.Frames,
                WarmupFrames = bench ? BENCH_WARMUP_FRAMES : 1,
                ScreenshotPath = options.ScreenshotPath,
                FixedFrameTime = options.FrameTime ?? (bench ? LaunchOptions.DEFAULT_FRAME_TIME : null),
                Uncapped = bench,
                StopRequested = () => signals.Requested,
            });
            // StoppedBy starts with a comma to follow the headless sentence; here it opens the
            // line, so ", stopped by SIGTERM" becomes "stopped by SIGTERM".
            if (signals.Signal is not null) Console.WriteLine($"vorlanx: {StoppedBy(signals).TrimStart(',', ' ')}");
            if (bench) Console.WriteLine($"vorlanx: bench-battle {options.BenchUnits} at {RaylibWindow.Width}x{RaylibWindow.Height}: {report.Split()}");
            else if (options.Frames is not null) Console.WriteLine($"vorlanx: {report}");
            if (options.ScreenshotPath is { } shot)
            {
                // A run that played well still fails when the screenshot it was asked for is
                // missing, so a script can rely on the exit code.
                if (!report.ScreenshotSaved)
                {
                    Console.Error.WriteLine($"vorlanx: the screenshot was not written to {Path.GetFullPath(shot)}");
                    return EXIT_FAILED;
                }
                Console.WriteLine($"vorlanx: screenshot saved to {Path.GetFullPath(shot)}");
            }
        }
        return EXIT_OK;
    }

    private static string StoppedBy(StopSignals signals) => signals.Signal is { } signal ? $", stopped by {signal}; the save is written" : "";

    private static void Start(EngineHost host, LaunchOptions options, GameBoot boot)
    {
        // The font comes before the boot so that the first scene finds a default. An unreadable or
        // invalid font file costs only the text; other exceptions still end the start.
        try
        {
            host.Fonts.Load(DEFAULT_FONT);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            host.Log.Error($"Default font unusable: {e.Message}; text is not drawn.");
        }
        host.Scenes.LoadSceneNow(boot(host, options));
    }
}
