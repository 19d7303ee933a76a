using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Routines;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Map;

/// <summary>
/// The world map screen: the map under the camera with the current target pulsing, our flag and the target owner's
/// in the header, the camera dragged sideways, and an arrow at the edge while the target is off screen. Shown and
/// hidden with <see cref="UICanvasController.EnableCanvas(bool, float)"/>; a map closed is let go a few seconds later,
/// so a quick reopen finds it.
/// </summary>
public sealed class MapViewCanvas : UICanvasController, IUpdatable
{
    /// <summary>Depth of the map in front of the camera.</summary>
    public const float MAP_DEPTH = 2f;

    private SaveData? _save;
    private Map? _map;
    private MapCameraMover? _mapCameraMover;
    private Routine? _releaseMapResources;
    private Routine? _closeCallbackCoroutine;
    private Vector3 _cameraHolderPositionBeforeMapOpen;
    private float _initCameraOrthographicSize;
    private bool _open;
    private Action? _onBackKey;

    public ObjectTemplate? MapPrefab { get; init; }

    public IWorldMap? GlobalMap { get; init; }

    public MapViewSettingsSO Settings { get; init; } = new();

    public Image? OurCountryFlag { get; init; }

    public Image? TargetCountryFlag { get; init; }

    public Label? TargetCountryName { get; init; }

    public MapOutScreenPointer? MapOutScreenPointer { get; init; }

    /// <summary>The header over the top of the map; the map is centred in the window below it.</summary>
    public RectTransform? Header { get; init; }

    /// <summary>Closes the screen (its close button and the back key); the navigation bar may set its own.</summary>
    public Action? OnCloseRequested { get; set; }

    /// <summary>Where the release routine runs; the level manager's object in the battle scene.</summary>
    public Component? ReleaseRoutineHost { get; set; }

    /// <summary>The map shown, if one exists (it outlives a close by the release delay).</summary>
    public Map? MapInstance => _map;

    public MapCameraMover? CameraMover => _mapCameraMover;

    public bool IsMapOpen => _open;

    public override void EnableCanvas(bool active, float fadeDuration)
    {
        base.EnableCanvas(active, fadeDuration);
        if (active)
        {
            if (_save is null)
            {
                _save = SaveSystem.Instance.Data;
                _mapCameraMover = new MapCameraMover(Settings.Camera);
                _mapCameraMover.Init();
            }
            OpenMap();
            return;
        }
        if (_map is null || !_open) return;
        CoroutineHelper.Stop(ref _closeCallbackCoroutine);
        if (fadeDuration > 0f) _closeCallbackCoroutine = CoroutineHelper.WaitForAction(CloseMap, fadeDuration, unscaledTime: true);
        else CloseMap();
    }

    private void OpenMap()
    {
        CoroutineHelper.Stop(ref _closeCallbackCoroutine);
        CoroutineHelper.Stop(ref _releaseMapResources);
        var mover = _mapCameraMover!;
        var camera = mover.FOVHandler?.Camera ?? Camera.Main;
        if (_map is null || _map.IsDestroyed)
        {
            var go = MapPrefab!.Instantiate();
            var z = (camera?.Transform.Position.Z ?? 0f) + MAP_DEPTH;
            go.Transform.Position = new Vector3(Settings.Position, z);
            _map = go.GetComponent<Map>()!;
        }
        else
        {
            _map.GameObject.SetActive(true);
        }

        _map.Init(_save!.MapZones ?? new OrderedDictionary<int, MapZoneSaveData>());
        var target = _map.GetZone(GlobalMap!.GetTargetZoneId(_save.LevelIndex));
        if (target is not null) _map.SelectZoneAsTarget(target);
        if (target is not null) MapOutScreenPointer?.Enable(target.ViewTransform, camera);
        ShowFlag(OurCountryFlag, _map.GetPlayerCountry());
        ShowFlag(TargetCountryFlag, target?.Owner);
        if (TargetCountryName is not null) TargetCountryName.Text = target?.Owner?.Name.ToUpperInvariant() ?? "";

        if (!_open)
        {
            _initCameraOrthographicSize = mover.FOVHandler?.CurrentOrthographicSize ?? 0f;
            _cameraHolderPositionBeforeMapOpen = mover.CameraHolderPosition;
        }
        mover.OrthographicSize = Settings.CameraOrthographicSizeWhileActive;
        mover.FOVHandler?.ChangeOrthographicSize(mover.OrthographicSize);
        CentreOnMap(mover);
        if (target is not null) mover.SnapTo(target.ViewTransform, 0f, 0f, null);
        mover.Activate();
        _open = true;
    }

    /// <summary>
    /// Puts the map's middle in the middle of the window below the header. The camera may sit off the rig's centre
    /// (the battle's framing, which also answers a resize), so the rig is moved by what the camera is off.
    /// </summary>
    private void CentreOnMap(MapCameraMover mover)
    {
        var holder = mover.CameraHolderPosition;
        var offset = mover.MainCameraPosition - holder;
        var lift = 0f;
        if (Header is not null && mover.FOVHandler?.Camera is { PixelsPerUnit: > 0f } camera)
        {
            var height = Vorlanx.Engine.Host.Screen.Height;
            var below = (Header.GetScreenRect().YMax + height) * 0.5f;
            lift = (below - height * 0.5f) / camera.PixelsPerUnit;
        }
        mover.CameraHolderPosition = holder with { Y = Settings.Position.Y + lift - offset.Y };
        mover.SetMapExtent(Settings.Position.X, _map is null ? float.PositiveInfinity : _map.LocalBounds.Width * 0.5f);
    }

    private void CloseMap()
    {
        _open = false;
        var mover = _mapCameraMover!;
        mover.CameraHolderPosition = _cameraHolderPositionBeforeMapOpen;
        mover.Deactivate();
        mover.FOVHandler?.ChangeOrthographicSize(_initCameraOrthographicSize);
        MapOutScreenPointer?.Disable();
        _closeCallbackCoroutine = null;
        _map?.GameObject.SetActive(false);
        var host = ReleaseRoutineHost is { IsDestroyed: false } h ? h : null;
        VoidAction release = ReleaseMap;
        _releaseMapResources = host is not null
            ? CoroutineHelper.WaitForAction(host, release, Settings.ReleaseMapDelay, unscaledTime: true)
            : CoroutineHelper.WaitForAction(release, Settings.ReleaseMapDelay, unscaledTime: true);
    }

    private void ReleaseMap()
    {
        _releaseMapResources = null;
        if (_map is { IsDestroyed: false }) _map.GameObject.Destroy();
        _map = null;
        _mapCameraMover?.OnDispose();
    }

    protected override void OnEnable()
    {
        _onBackKey ??= () =>
        {
            if (_open) OnCloseRequested?.Invoke();
        };
        UIManager.OnBackKeyUnused += _onBackKey;
    }

    protected override void OnDisable()
    {
        if (_onBackKey is not null) UIManager.OnBackKeyUnused -= _onBackKey;
    }

    public void Update()
    {
        if (!_open || _mapCameraMover is null) return;
        // The battle's framing may resize the view under the map (a window resize); the map keeps its zoom.
        if (_mapCameraMover.FOVHandler is { } fov && MathF.Abs(fov.CurrentOrthographicSize - _mapCameraMover.OrthographicSize) > 0.0001f)
        {
            fov.ChangeOrthographicSize(_mapCameraMover.OrthographicSize);
        }
        CentreOnMap(_mapCameraMover);
        _mapCameraMover.OnUpdate();
    }

    protected override void OnDestroy()
    {
        CoroutineHelper.Stop(ref _closeCallbackCoroutine);
        CoroutineHelper.Stop(ref _releaseMapResources);
        _mapCameraMover?.OnDispose();
    }

    private static void ShowFlag(Image? image, ICountry? country)
    {
        if (image is null) return;
        var show = country is not null && !string.IsNullOrEmpty(country.Flag);
        image.Enabled = show;
        if (show) image.Sprite = new Sprite(Vorlanx.Engine.Host.Textures.LoadSvg(country!.Flag), name: country.Flag);
    }
}
