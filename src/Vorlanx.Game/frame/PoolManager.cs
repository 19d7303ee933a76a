using System.Diagnostics.CodeAnalysis;
using Vorlanx.Engine;
using Vorlanx.Engine.Scenes;

namespace Vorlanx.Game.Frame;

/// <summary>
/// Keeps the pools of everything spawned in numbers, keyed by template: survive-scene pools (the sound pool among
/// them) under its own object for the whole run, and scene pools that it forgets when the next scene loads.
/// </summary>
public sealed partial class PoolManager : MonoSingleton<PoolManager>
{
    public const int AUTO_FILL_UP_ARRAY_ELEMENTS_COUNT = 5;
    // As many as the shipped cap lets play at once, so a busy battle's shots and deaths do not grow the pool in play.
    public const int DEFAULT_SOUND_POOL_SIZE = 24;
    public const string POOL_SUFFIX = " pool";
    public const string SCENE_POOL_SUFFIX = " scene_pool";

    private PoolSettings[] _dontDestroyOnLoadPools = [];
    private PoolSettings _soundPool = new(Sound.CreateTemplate(), DEFAULT_SOUND_POOL_SIZE, autoFillPool: true);
    private readonly Dictionary<ObjectTemplate, PoolArrayBuffer> _dontDestroyPoolsDictionary = new();
    private readonly Dictionary<ObjectTemplate, PoolArrayBuffer> _scenePoolsDictionary = new();
    private ObjectTemplate? _soundKeyPool;
    private Action<Scene>? _onSceneUnloaded;

    /// <summary>Survive-scene pools made when the manager wakes; set them before it does.</summary>
    public PoolSettings[] DontDestroyOnLoadPools
    {
        get => _dontDestroyOnLoadPools;
        set => _dontDestroyOnLoadPools = value;
    }

    /// <summary>The pool of one-shot sounds; a growing pool of plain sounds unless set before the manager wakes.</summary>
    public PoolSettings SoundPool
    {
        get => _soundPool;
        set => _soundPool = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        Host.Scenes.DontDestroyOnLoad(GameObject);
        foreach (var settings in _dontDestroyOnLoadPools) CreateDontDestroyPool(settings);
        CreateSoundPool(_soundPool);
        // The engine's earliest moment of a scene change: the old scene, and its pools' objects, have just gone.
        _onSceneUnloaded = _ => ClearScenePools();
        Host.Scenes.SceneUnloaded += _onSceneUnloaded;
    }

    protected override void OnDestroy()
    {
        if (_onSceneUnloaded is not null) Host.Scenes.SceneUnloaded -= _onSceneUnloaded;
    }

    public void CreateDontDestroyPool(PoolSettings settings) => CreatePool(scenePool: false, settings, null);

    public void CreateDontDestroyPool(ObjectTemplate template, int initialPoolSize, bool autoFill = false, int autoFillCount = 0) =>
        CreateDontDestroyPool(new PoolSettings(template, initialPoolSize, autoFill, autoFillCount));

    /// <summary>A pool that belongs to the scene of <paramref name="sceneTransform"/>: its objects go with that scene.</summary>
    public void CreateScenePool(PoolSettings settings, Transform? sceneTransform) =>
        CreatePool(scenePool: true, settings, sceneTransform);

    public void CreateScenePool(ObjectTemplate template, int initialPoolSize, Transform? sceneTransform, bool autoFill = false, int autoFillCount = 0) =>
        CreateScenePool(new PoolSettings(template, initialPoolSize, autoFill, autoFillCount), sceneTransform);

    public void CreateSoundPool(PoolSettings settings)
    {
        _soundKeyPool = settings.Prefab;
        CreateDontDestroyPool(settings);
    }

    /// <summary>Drops the template's pool, the scene pool first: its free instances (all when asked) and its holder are destroyed.</summary>
    public void DestroyPool(ObjectTemplate template, bool destroyActiveObjects)
    {
        if (_scenePoolsDictionary.Remove(template, out var pool) || _dontDestroyPoolsDictionary.Remove(template, out pool))
        {
            pool.CleanUp(destroyActiveObjects);
        }
    }

    public bool HasPoolOf(ObjectTemplate template) =>
        _scenePoolsDictionary.ContainsKey(template) || _dontDestroyPoolsDictionary.ContainsKey(template);

    /// <summary>Sends every used <see cref="PoolObject"/> back to its pool; the new scene's set-up calls it.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The game calls it on the pool manager, as it does the UI manager's.")]
    public void OnSceneChanged() => PoolObject.DeactivateActivePoolObjects();

    /// <summary>The first instance of the template's pool, as it was built; null without a pool or instances.</summary>
    public GameObject? FirstInstanceOf(ObjectTemplate template)
    {
        if (!_scenePoolsDictionary.TryGetValue(template, out var pool) && !_dontDestroyPoolsDictionary.TryGetValue(template, out pool)) return null;
        return pool.Length > 0 ? pool[0].GameObject : null;
    }

    /// <summary>Forgets the scene pools (their objects went with their scene).</summary>
    public void ClearScenePools() => _scenePoolsDictionary.Clear();

    private void CreatePool(bool scenePool, PoolSettings settings, Transform? sceneTransform)
    {
        var pools = scenePool ? _scenePoolsDictionary : _dontDestroyPoolsDictionary;
        var template = settings.Prefab ?? throw new ArgumentException("Pool settings need a template.", nameof(settings));
        if (pools.ContainsKey(template)) return;
        if (!settings.AutoFillPool && settings.PoolSize < 1)
        {
            throw new ArgumentException($"The fixed pool of {template.Name} needs at least one instance (is {settings.PoolSize}).", nameof(settings));
        }
        if (settings.AutoFillCount == 0) settings = settings with { AutoFillCount = AUTO_FILL_UP_ARRAY_ELEMENTS_COUNT };

        Transform holder;
        if (scenePool)
        {
            // Made under the scene's object and then lifted to the top: it stays in that scene and goes with it.
            holder = new GameObject(Host, template.Name + SCENE_POOL_SUFFIX, sceneTransform).Transform;
            holder.SetParent(null);
        }
        else
        {
            holder = new GameObject(Host, template.Name + POOL_SUFFIX, Transform).Transform;
        }

        pools.Add(template, new PoolArrayBuffer(BuildInstances(template, Math.Max(0, settings.PoolSize), holder), settings, holder));
    }

    private static ObjectInstance[] BuildInstances(ObjectTemplate template, int count, Transform holder)
    {
        var instances = new ObjectInstance[count];
        for (var i = 0; i < count; i++) instances[i] = new ObjectInstance(template.Instantiate(holder, active: false));
        return instances;
    }
}
