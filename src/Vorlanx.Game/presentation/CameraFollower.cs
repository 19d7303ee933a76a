using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Presentation;

/// <summary>
/// The camera rig's holder: follows a target, glides between targets, switches points of view and tours focus
/// points. The camera sits in a camera holder inside it, placed by the active point of view.
/// </summary>
public partial class CameraFollower : Component, ILateUpdatable, ICameraRig
{
    public const string EMPTY_POINT_NAME = "CameraFollower EmptyPointFrom";

    private static CameraFollower? _instance;

    private Transform? _followTarget;
    private Transform _cameraTransform = null!;
    private ObjectShake _cameraShake = null!;
    private CameraFOVHandler _cameraFOV = null!;
    private Transform _systemHolder = null!;
    private Transform _cameraHolder = null!;
    private Camera _camera = null!;
    private CameraPOVData? _activePOV;
    private Transform? _lastFollowTarget;
    private Transform _emptyPointFrom = null!;
    private float _defaultFollowPositionLerp;
    private float _defaultFollowRotationLerp;
    private AnimationCurve _defaultChangePOV_PositionCurve = null!;
    private AnimationCurve _defaultChangePOV_RotationCurve = null!;
    private AnimationCurve _defaultChangeTarget_PositionCurve = null!;
    private AnimationCurve _defaultChangeTarget_RotationCurve = null!;

    /// <summary>Bigger than 1 when the constant-width set-up widened the view; every point of view's size grows with it.</summary>
    private float _constWidthScale = 1f;
    private Vector3 _viewOffset;

    static CameraFollower() => StaticReset.Register(static () =>
    {
        _instance = null;
        OnPOVChangeStart = null;
        OnPOVChangeEnd = null;
        OnFocusStart = null;
        OnFocusFinished = null;
        OnFocused = null;
    });

    public static event Action? OnPOVChangeStart;
    public static event Action? OnPOVChangeEnd;
    public static event Action? OnFocusStart;
    public static event Action? OnFocusFinished;
    public static event Action<CameraFocusPoint>? OnFocused;

    /// <summary>The scene's follower, or none; also found while its scene is still being built and nothing has woken yet.</summary>
    public static CameraFollower? Instance => _instance is { IsDestroyed: false } ? _instance
        : EngineHost.HasCurrent ? EngineHost.Current.FindFirst<CameraFollower>(includeInactive: true) : null;

    /// <summary>The camera this rig carries; set before the follower is added, inside a camera holder under the follower's object.</summary>
    public Camera? CameraComponent { get; init; }

    public bool CopyFollowTargetRotation { get; set; }
    public float FollowPositionLerp { get; set; } = 10f;
    public float FollowRotationLerp { get; set; } = 10f;

    /// <summary>The points of view; the first is applied when the follower is made.</summary>
    public CameraPOVData[] CameraPOV_s { get; init; } = [];

    /// <summary>Widen an orthographic view so it shows at least the reference resolution's width.</summary>
    public bool UseConstWidth { get; init; }
    public Vector2 RefResolution { get; init; } = new(1080f, 1920f);

    public AnimationCurve ChangePOV_PositionCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve ChangePOV_RotationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve FocusPointMoveCurve { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve ChangeTarget_PositionCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve ChangeTarget_RotationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public Transform CameraTransform => _cameraTransform;
    public ObjectShake ShakeEffect => _cameraShake;
    public CameraFOVHandler CameraFOVHandler => _cameraFOV;
    public Transform HolderTransform => _systemHolder;
    public CameraPOVData? ActivePov => _activePOV;

    /// <summary>Followed every frame after all updates; none stops following. Setting it ends a running glide.</summary>
    public Transform? FollowTarget
    {
        get => _followTarget;
        set
        {
            StopTargetChange();
            // A tour hands the camera back to this target when it ends.
            if (IsFocusing) _lastFollowTarget = value;
            else _followTarget = value;
        }
    }

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } other && other != this)
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        _camera = CameraComponent ?? throw new InvalidOperationException($"{nameof(CameraFollower)} on '{Name}' needs its camera set before it is added.");
        _systemHolder = Transform;
        _cameraTransform = _camera.Transform;
        _cameraHolder = _cameraTransform.Parent ?? _systemHolder;
        _cameraShake = _camera.GetComponent<ObjectShake>() ?? _camera.GameObject.AddComponent<ObjectShake>();
        _cameraFOV = _camera.GetComponent<CameraFOVHandler>() ?? _camera.GameObject.AddComponent<CameraFOVHandler>();
        _systemHolder.SetParent(null);

        _emptyPointFrom = new GameObject(EMPTY_POINT_NAME).Transform;

        _defaultFollowPositionLerp = FollowPositionLerp;
        _defaultFollowRotationLerp = FollowRotationLerp;
        _defaultChangePOV_PositionCurve = ChangePOV_PositionCurve;
        _defaultChangePOV_RotationCurve = ChangePOV_RotationCurve;
        _defaultChangeTarget_PositionCurve = ChangeTarget_PositionCurve;
        _defaultChangeTarget_RotationCurve = ChangeTarget_RotationCurve;

        _cameraFOV.Init(_camera);
        // Point of view 0 first: its size is the one the constant width widens.
        if (CameraPOV_s.Length > 0) ChangePov(CameraPOV_s[0], 0f);
        if (UseConstWidth && _cameraFOV.IsOrthographic) ApplyConstWidth();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (_emptyPointFrom is { GameObject.IsDestroyed: false }) _emptyPointFrom.GameObject.Destroy();
    }

    public virtual void LateUpdate()
    {
        var target = _followTarget;
        if (target is null || target.GameObject.IsDestroyed) return;
        var dt = Host.Time.FrameDeltaTime;
        var holder = _systemHolder;
        holder.Position += (target.Position - holder.Position) * MathUtil.Clamp01(FollowPositionLerp * dt);
        if (CopyFollowTargetRotation) holder.Rotation = Quaternion.Slerp(holder.Rotation, target.Rotation, MathUtil.Clamp01(FollowRotationLerp * dt));
    }

    public virtual void ResetFollowPositionLerp() => FollowPositionLerp = _defaultFollowPositionLerp;

    public virtual void ResetFollowRotationLerp() => FollowRotationLerp = _defaultFollowRotationLerp;

    /// <summary>Visible width and height in world units.</summary>
    public Vector2 GetOrthographicBounds() => _cameraFOV.GetOrthographicBounds();

    /// <summary>Shakes the camera with a fresh random seed.</summary>
    public void Shake(ShakeSnapshoot shake) => _cameraShake.DoShake(shake, -1f);

    /// <summary>How far every point of view is moved to frame the screen's free area (see <see cref="FrameView"/>).</summary>
    public Vector3 ViewOffset => _viewOffset;

    /// <summary>
    /// Frames the view for the screen: every point of view's size is multiplied by <paramref name="sizeScale"/> and
    /// its place moved by <paramref name="offset"/> (in the camera holder's space). Applies at once; a point-of-view
    /// change still moving snaps to its end.
    /// </summary>
    public void FrameView(float sizeScale, Vector3 offset)
    {
        _constWidthScale = sizeScale;
        _viewOffset = offset;
        if (_activePOV is null) return;
        StopPovChange();
        _cameraHolder.LocalPosition = _activePOV.CameraLocalPosition + _viewOffset;
        _cameraHolder.LocalRotation = _activePOV.CameraLocalRotation;
        _cameraFOV.StopChange();
        if (_cameraFOV.IsOrthographic) _cameraFOV.ChangeOrthographicSize(ViewSize(_activePOV));
    }

    private void ApplyConstWidth()
    {
        var size = _camera.OrthographicSize;
        var needed = size * (RefResolution.X / RefResolution.Y / _camera.Aspect);
        if (needed <= size) return;
        _constWidthScale = needed / size;
        _camera.OrthographicSize = needed;
        // Grow upwards only: the bottom of the view stays where the layout put it.
        _systemHolder.Position += Vector3.UnitY * (needed - size);
    }
}
