using Vorlanx.Engine.App;
using Vorlanx.Engine.Audio;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Physics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Routines;
using Vorlanx.Engine.Scenes;
using Vorlanx.Engine.Timing;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine;

/// <summary>
/// Owns all engine state of one run: objects and scenes, time, input, routines, tweens, physics, audio and
/// rendering. Creating a host makes it current and clears every registered static, so a test starts clean.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    private static EngineHost? _current;

    private readonly IRenderBackend? _renderer;
    private readonly IInputSource? _inputSource;
    private readonly WorldRenderPass _worldPass;
    private readonly UISystem _ui;

    // The temporary data folder made for a host given none; it goes with the host.
    private readonly string? _ownedDataPath;

    public EngineHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        _current = this;
        StaticReset.RunAll();

        Options = options;
        ContentRoot = options.ContentRoot ?? ContentPaths.FindContentRoot();
        var dataPath = options.PersistentDataPath;
        if (dataPath is null)
        {
            dataPath = Directory.CreateTempSubdirectory("vorlanx-").FullName;
            _ownedDataPath = dataPath;
            OwnedFolders.Add(dataPath);
        }
        Directory.CreateDirectory(dataPath);

        Log = new EngineLog();
        Clock = options.Clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Time = new Time();
        Input = new InputState();
        Screen = new ScreenInfo();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Screen.SetSafeAreaInsets(options.SafeAreaInsets);
        App = new Application(this, dataPath, options.AppVersion) { UrlLauncher = options.UrlLauncher };
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new Physics2D(this);
        Audio = new AudioSystem(this);
        Textures = new TextureLibrary(ContentRoot, options.Renderer);
        Fonts = new FontLibrary(ContentRoot);
        DrawList = new DrawList();
        _renderer = options.Renderer;
        _inputSource = options.InputSource;
        _worldPass = new WorldRenderPass(this);
        _ui = new UISystem(this);
        RethrowCallbackExceptions = options.RethrowCallbackExceptions;
    }

    /// <summary>The host of this run. Game code reaches the engine through it (or through <see cref="Host"/>).</summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running.");

    public static bool HasCurrent => _current is not null;

    public HostOptions Options { get; }
    public string ContentRoot { get; }
    public EngineLog Log { get; }
    public IClock Clock { get; set; }
    public Time Time { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public Application App { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public Physics2D Physics { get; }
    public AudioSystem Audio { get; }
    public TextureLibrary Textures { get; }
    public FontLibrary Fonts { get; }

    /// <summary>The game's services for this run, filled by its composition root at boot.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Cameras and world renderers register here while enabled.</summary>
    internal WorldRenderPass WorldPass => _worldPass;

    /// <summary>Canvases, pointer events over the UI and the UI's drawing.</summary>
    public UISystem UI => _ui;

    /// <summary>The last frame's draw list (filled only when a renderer is attached or a test asks for it).</summary>
    public DrawList DrawList { get; }

    public bool RethrowCallbackExceptions { get; set; }
    public bool IsDisposed { get; private set; }

    internal void ReportCallbackException(Exception e)
    {
        if (RethrowCallbackExceptions) throw new CallbackException(e);
        Log.Exception(e);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (_current == this) _current = null;
        if (_ownedDataPath is null) return;
        DeleteOwnedDataFolder(_ownedDataPath);
        OwnedFolders.Remove(_ownedDataPath);
    }

    /// <summary>Temporary data folders of hosts never disposed (a test that failed early); removed when the process ends.</summary>
    private static class OwnedFolders
    {
        private static readonly HashSet<string> PATHS = new();

        static OwnedFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            lock (PATHS)
            {
                foreach (var path in PATHS)
                {
                    try
                    {
                        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        // The process is ending; a folder still in use is left to the system.
                    }
                }
            }
        };

        public static void Add(string path)
        {
            lock (PATHS) PATHS.Add(path);
        }

        public static void Remove(string path)
        {
            lock (PATHS) PATHS.Remove(path);
        }
    }

    private void DeleteOwnedDataFolder(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open (a log the game did not close) must not fail the shutdown.
            Log.Warning($"The temporary data folder {path} could not be removed: {e.Message}");
        }
    }
}
