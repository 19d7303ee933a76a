using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.App;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Game.UI;

/// <summary>
/// Watches the window's safe area, keeps every safe-area panel inside it and tells the rest the insets (left, right,
/// top, bottom) in window pixels whenever they change. One per run; it survives scene loads.
/// </summary>
public sealed class SafeAreaManager : Component, IUpdatable, ISafeAreaInsets
{
    public const string OBJECT_NAME = "SafeAreaManager";

    private static SafeAreaManager? _instance;

    private readonly List<SafeArea> _safeAreas = new();
    private readonly Action<SafeArea> _add;
    private readonly Action<SafeArea> _remove;
    private Vector4 _saveAreaOffsets;
    private RectF _lastSafeArea;
    private (int Width, int Height) _lastScreenSize;
    private ScreenOrientation _lastOrientation;
    private bool _seen;

    static SafeAreaManager() => StaticReset.Register(static () => _instance = null);

    public SafeAreaManager()
    {
        _add = AddSafeAreaObject;
        _remove = RemoveSafeAreaObject;
    }

    public event Action<Vector4>? OnSaveAreaUpdated;

    /// <summary>The manager, made on an object of its own when there is none.</summary>
    public static SafeAreaManager Instance
    {
        get
        {
            if (InstanceExists) return _instance!;
            _instance = EngineHost.Current.FindFirst<SafeAreaManager>() ?? new GameObject(OBJECT_NAME).AddComponent<SafeAreaManager>();
            return _instance;
        }
    }

    public static bool InstanceExists => _instance is { IsDestroyed: false };

    public Vector4 SafeAreaOffsets => _saveAreaOffsets;
    public RectF SafeAreaRect => _lastSafeArea;
    public ScreenOrientation ScreenOrientation => _lastOrientation;

    /// <summary>The panels kept inside the safe area, in the order they came.</summary>
    public IReadOnlyList<SafeArea> SafeAreas => _safeAreas;

    protected override void Awake()
    {
        if (InstanceExists && _instance != this)
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        SafeArea.OnAnnounce += _add;
        SafeArea.OnDestroyEvent += _remove;
        Refresh();
        Host.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        SafeArea.OnAnnounce -= _add;
        SafeArea.OnDestroyEvent -= _remove;
    }

    public void Update() => Refresh();

    public float GetSafeAreaSize(SafeAreaSides side) => side switch
    {
        SafeAreaSides.Left => _saveAreaOffsets.X,
        SafeAreaSides.Right => _saveAreaOffsets.Y,
        SafeAreaSides.Top => _saveAreaOffsets.Z,
        SafeAreaSides.Bottom => _saveAreaOffsets.W,
        _ => 0f,
    };

    public bool IsSafeAreaEmpty() => _saveAreaOffsets.X + _saveAreaOffsets.Y + _saveAreaOffsets.Z + _saveAreaOffsets.W == 0f;

    /// <summary>Registers the panel and places it in the last safe area seen at once.</summary>
    public void AddSafeAreaObject(SafeArea safeArea)
    {
        if (_safeAreas.Contains(safeArea)) return;
        _safeAreas.Add(safeArea);
        if (_seen) safeArea.ApplySafeArea(_lastSafeArea);
    }

    public void RemoveSafeAreaObject(SafeArea safeArea) => _safeAreas.Remove(safeArea);

    /// <summary>Reads the safe area; when it, the size or the orientation changed, places the panels and announces the insets.</summary>
    public void Refresh()
    {
        var screen = Host.Screen;
        var area = screen.SafeArea;
        var size = (screen.Width, screen.Height);
        var orientation = screen.Orientation;
        if (_seen && area == _lastSafeArea && size == _lastScreenSize && orientation == _lastOrientation) return;
        _seen = true;
        _lastSafeArea = area;
        _lastScreenSize = size;
        _lastOrientation = orientation;
        _saveAreaOffsets = new Vector4(area.X, size.Width - (area.X + area.Width), size.Height - (area.Y + area.Height), area.Y);
        for (var i = 0; i < _safeAreas.Count; i++) _safeAreas[i].ApplySafeArea(area);
        OnSaveAreaUpdated?.Invoke(_saveAreaOffsets);
    }
}
