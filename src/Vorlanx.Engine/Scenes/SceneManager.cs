namespace Vorlanx.Engine.Scenes;

/// <summary>Scenes registered by name with a builder; one is loaded at a time and replaces the last.</summary>
public sealed class SceneManager
{
    public const string PERSISTENT_SCENE = "DontDestroyOnLoad";

    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _asyncLoads = new();
    private string? _pendingLoad;
    private Scene? _building;
    private int _nextHandle = 1;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Persistent = new Scene(PERSISTENT_SCENE, 0) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", _nextHandle++) { IsLoaded = true };
    }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }
    public Scene ActiveScene { get; private set; }

    /// <summary>Frames an asynchronous load takes before it can activate.</summary>
    public int AsyncLoadFrames { get; set; } = 2;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        EnsureRegistered(name);
        _pendingLoad = name;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        EnsureRegistered(name);
        var op = new SceneLoadOperation(name, AsyncLoadFrames);
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads at once, outside the frame loop; for the first scene and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        EnsureRegistered(name);
        Replace(name);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            // A service authored under a root moves to the top level later; it survives from then on.
            go.PersistWhenRoot = true;
            return;
        }
        if (go.Scene == Persistent) return;
        go.Scene.RemoveRoot(go);
        Persistent.AddRoot(go);
        go.Transform.SetSceneRecursive(Persistent);
    }

    /// <summary>The scene being built (while its objects wake), the active scene, then the persistent one.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (_building is not null) yield return _building;
            yield return ActiveScene;
            yield return Persistent;
        }
    }

    private void EnsureRegistered(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
    }

    /// <summary>End-of-frame step: advances asynchronous loads and applies the pending replacement.</summary>
    internal void EndOfFrame()
    {
        for (var i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                op.Progress = 0.9f * (op.TotalFrames - op.FramesLeft) / op.TotalFrames;
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;
            _asyncLoads.RemoveAt(i);
            Replace(op.SceneName);
            op.Complete();
            return;
        }

        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            Replace(name);
        }
    }

    private void Replace(string name)
    {
        var old = ActiveScene;
        _host.DestroySceneNow(old);
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);

        var scene = new Scene(name, _nextHandle++);
        _building = scene;
        try
        {
            using (_host.DeferAwake())
            {
                _builders[name](scene);
            }
        }
        finally
        {
            _building = null;
        }

        scene.IsLoaded = true;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        SceneLoaded?.Invoke(scene);
    }
}
