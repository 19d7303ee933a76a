using System.Collections;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Map;

/// <summary>
/// The way from a won level into the next: a fade covers the battle, the world map shows on the zone just won, the
/// zone takes the player's colour and flag, the camera travels to the next target, and a turning cutout leads into the
/// next level. The save has already moved on when it starts; the level flow's callbacks run under the second cover
/// and at the very end.
/// </summary>
public sealed class MapLevelChange : IMapTransition
{
    private readonly MapLevelChangeSettingsSO _settings;
    private readonly ObjectTemplate _mapPrefab;
    private readonly ObjectTemplate? _flagChangeFXPrefab;
    private readonly Vector2 _mapPosition;

    private CameraFollower? _cameraFollower;
    private ICountry? _playerCountry;
    private Action? _onPrepareNewLevel;
    private Action? _onLevelChangeComplete;
    private GameObject? _mapInstance;
    private GameObject? _flagChangeFX;
    private MapZone? _capturedZone;
    private float _initCameraOrthographicSize;
    private Vector3 _cameraPositionBeforeChange;
    private Sequence _mapLevelChangeSeq;
    private int _capturedZoneId;
    private ICountry? _capturedCountry;
    private int _nextZoneId;
    private ICountry? _nextCountry;
    private bool _inProgress;

    public MapLevelChange(MapLevelChangeSettingsSO settings, ObjectTemplate mapPrefab, ObjectTemplate? flagChangeFXPrefab, Vector2 mapPosition)
    {
        _settings = settings;
        _mapPrefab = mapPrefab;
        _flagChangeFXPrefab = flagChangeFXPrefab;
        _mapPosition = mapPosition;
    }

    /// <summary>Runs once the first cover is up, before the map is built: the battle's game canvas goes.</summary>
    public Action? OnCovered { get; set; }

    /// <summary>The rig the map is looked at through; the shared one when unset.</summary>
    public CameraFollower? CameraFollower { get; set; }

    public bool IsInProgress => _inProgress;

    /// <summary>The map of the running transition, while it shows.</summary>
    public Map? MapShown { get; private set; }

    public void Init(ICountry playerCountry) => _playerCountry = playerCountry;

    public void PrepareTransition(Action onPrepareNewLevel, Action onLevelChangeComplete)
    {
        _onPrepareNewLevel = onPrepareNewLevel;
        _onLevelChangeComplete = onLevelChangeComplete;
    }

    public void StartLevelTransition(int zoneIdCaptured, ICountry zoneCountryCaptured, int nextZoneId, ICountry nextCountry)
    {
        _capturedZoneId = zoneIdCaptured;
        _capturedCountry = zoneCountryCaptured;
        _nextZoneId = nextZoneId;
        _nextCountry = nextCountry;
        _inProgress = true;
        _cameraFollower = CameraFollower ?? CameraFollower.Instance;
        if (_settings.TranstionStartDelay <= 0f)
        {
            ShowFirstCover();
            return;
        }
        // Real time: a paused game still moves on to the map.
        if (_cameraFollower is not null) CoroutineHelper.WaitForAction(_cameraFollower, ShowFirstCover, _settings.TranstionStartDelay, unscaledTime: true);
        else CoroutineHelper.WaitForAction(ShowFirstCover, _settings.TranstionStartDelay, unscaledTime: true);
    }

    private void ShowFirstCover() => LoadScreenManager.ShowLoadScreen(LoadScreens.FadeInOut, OnFirstCoverShown);

    private void OnFirstCoverShown()
    {
        OnCovered?.Invoke();
        BuildMap();
        LoadScreenManager.HideLoadScreen(Animate, LoadScreens.None);
    }

    private void BuildMap()
    {
        var fov = _cameraFollower?.CameraFOVHandler;
        var cameraZ = _cameraFollower?.CameraTransform.Position.Z ?? 0f;
        _mapInstance ??= _mapPrefab.Instantiate();
        _mapInstance.Transform.Position = new Vector3(_mapPosition, cameraZ + MapViewCanvas.MAP_DEPTH);
        if (_flagChangeFX is null && _flagChangeFXPrefab is not null) _flagChangeFX = _flagChangeFXPrefab.Instantiate();
        var map = _mapInstance.GetComponent<Map>()!;
        MapShown = map;

        _cameraPositionBeforeChange = _cameraFollower?.HolderTransform.Position ?? Vector3.Zero;
        _initCameraOrthographicSize = fov?.CurrentOrthographicSize ?? 0f;
        fov?.ChangeOrthographicSize(_settings.CameraMapOrthographicSize);

        map.Init(SaveSystem.Instance.Data.MapZones ?? new OrderedDictionary<int, MapZoneSaveData>());
        _capturedZone = map.GetZone(_capturedZoneId);
        if (_capturedZone is not null)
        {
            // The record is already the player's: the zone shows its enemy once more, to be taken on screen.
            _capturedZone.Setup(_capturedCountry);
            _capturedZone.SetState(MapZoneState.Enemy);
            _capturedZone.SetState(MapZoneState.PlayerTarget);
            LookAt(_capturedZone.ViewTransform.Position);
        }
        map.GetZone(_nextZoneId)?.Setup(_nextCountry);
    }

    private void Animate()
    {
        var next = MapShown?.GetZone(_nextZoneId);
        var s = _settings;
        var zoomed = s.CameraMapOrthographicSize / s.ZoomOrthographicSizeCoef;
        var sequence = Tween.Sequence()
            .AppendInterval(s.FirstZoomDelay)
            .Append(Zoom(zoomed, s.ZoomOrthographicSizeDurationIn))
            .AppendCallback(StartCapture)
            .AppendInterval(s.OwnerChangeZoomInDuration)
            .Append(Zoom(s.CameraMapOrthographicSize, s.ZoomOrthographicSizeDurationOut));
        if (next is not null)
        {
            var to = next.ViewTransform.Position;
            sequence.Append(Travel(new Vector2(to.X, to.Y)))
                .AppendCallback(() => MapShown?.SelectZoneAsTarget(next))
                .Append(Zoom(zoomed, s.ZoomOrthographicSizeDurationIn));
        }
        _mapLevelChangeSeq = sequence.AppendCallback(ShowSecondCover).SetUpdate(true).SetLink(_mapInstance);
    }

    private void StartCapture()
    {
        if (_capturedZone is null || _playerCountry is null) return;
        var capture = _capturedZone.ChangeOwnerToPlayerAnimation(_playerCountry);
        CoroutineHelper.Run(PlayFlagEffectAfter(capture));
    }

    // The capture's own completion puts up the new flag, so the effect waits for it to end rather than taking its slot.
    private IEnumerator PlayFlagEffectAfter(Sequence capture)
    {
        while (capture.IsActive) yield return null;
        if (_flagChangeFX is not { IsDestroyed: false } fx || _capturedZone is not { IsDestroyed: false } zone) yield break;
        var at = zone.FlagPoint.Position;
        fx.Transform.Position = new Vector3(at.X, at.Y, fx.Transform.Position.Z);
        fx.GetComponentInChildren<ParticleEmitter>()?.Play(withChildren: true);
    }

    private void ShowSecondCover() => LoadScreenManager.ShowLoadScreen(LoadScreens.CutoutCube, OnSecondCoverShown);

    private void OnSecondCoverShown()
    {
        if (_mapLevelChangeSeq.IsActive) _mapLevelChangeSeq.Kill();
        _flagChangeFX?.Destroy();
        _flagChangeFX = null;
        _mapInstance?.Destroy();
        _mapInstance = null;
        MapShown = null;
        _capturedZone = null;
        if (_cameraFollower is { IsDestroyed: false } follower)
        {
            follower.HolderTransform.Position = _cameraPositionBeforeChange;
            follower.CameraFOVHandler.ChangeOrthographicSize(_initCameraOrthographicSize);
        }
        _onPrepareNewLevel?.Invoke();
        LoadScreenManager.HideLoadScreen(OnSecondCoverHidden, LoadScreens.None);
    }

    private void OnSecondCoverHidden()
    {
        _inProgress = false;
        _onLevelChangeComplete?.Invoke();
    }

    /// <summary>Puts the rig where the camera sees the point in the middle; the battle's framing sets the camera off the rig.</summary>
    private void LookAt(Vector3 point)
    {
        if (_cameraFollower is null) return;
        var holder = _cameraFollower.HolderTransform;
        holder.Position = HolderFor(new Vector2(point.X, point.Y));
    }

    private Vector3 HolderFor(Vector2 point)
    {
        var follower = _cameraFollower!;
        var holder = follower.HolderTransform.Position;
        var offset = follower.CameraTransform.Position - holder;
        return new Vector3(point.X - offset.X, point.Y - offset.Y, holder.Z);
    }

    private Tween Zoom(float size, float duration)
    {
        var fov = _cameraFollower?.CameraFOVHandler;
        if (fov is null) return Tween.To(static () => 0f, static _ => { }, 0f, duration);
        return Tween.To(() => fov.CurrentOrthographicSize, fov.ChangeOrthographicSize, size, duration).SetEase(Ease.InOutSine);
    }

    /// <summary>To the next zone at the travel speed, but never quicker or slower than the bounds allow.</summary>
    private Tween Travel(Vector2 point)
    {
        if (_cameraFollower is not { } follower) return Tween.To(static () => 0f, static _ => { }, 0f, _settings.CameraNextZoneMinDuration);
        var camera = follower.CameraTransform.Position;
        var duration = TravelDuration(Vector2.Distance(new Vector2(camera.X, camera.Y), point), _settings);
        var holder = follower.HolderTransform;
        return Tween.To(() => holder.Position, v => holder.Position = v, HolderFor(point), duration).SetEase(Ease.InOutSine);
    }

    public static float TravelDuration(float distance, MapLevelChangeSettingsSO settings)
    {
        var duration = distance / settings.CameraNextZoneMoveSpeed;
        if (settings.CameraNextZoneMaxDuration > 0f && duration > settings.CameraNextZoneMaxDuration) duration = settings.CameraNextZoneMaxDuration;
        if (settings.CameraNextZoneMinDuration > 0f && duration < settings.CameraNextZoneMinDuration) duration = settings.CameraNextZoneMinDuration;
        return duration;
    }
}
