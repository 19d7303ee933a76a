using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Maths;
using Vorlanx.Game.Input;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Map;

/// <summary>
/// Moves the shared camera sideways over the map: a drag of the primary touch (one that starts over the screen's
/// controls does not count), the arrow keys or A and D, and the mouse wheel for the zoom. A snap locks the drag until
/// it lands.
/// </summary>
public sealed class MapCameraMover
{
    public const string EMPTY_TARGET_POINT_NAME = "Empty Camera Target Point [MapCameraMover]";

    private readonly MapCameraMoverSettings _settings;
    private bool _touchOnGUI;
    private bool _lockTouchMovement;
    private bool _isActive;
    private bool _pendingDown;
    private bool _pendingDownOnUI;
    private bool _pendingUp;
    private Vector2 _pendingMove;
    private Action? _onBegan;
    private Action? _onMoved;
    private Action? _onEnded;
    private float _userWidthCoef = 1f;
    private CameraFollower? _cameraFollower;
    private float _xCameraTargetPosition;
    private Transform? _emptyTargetPoint;
    private float _boundsOrigin;
    private float _mapHalfWidth = float.PositiveInfinity;
    private float _orthographicSize;
    private Action<Vector4>? _onSafeArea;

    public MapCameraMover(MapCameraMoverSettings settings) => _settings = settings;

    public bool IsActive => _isActive;

    public bool IsMovementLocked => _lockTouchMovement;

    public float TargetX => _xCameraTargetPosition;

    /// <summary>
    /// The camera's x range: the authored bounds around the map's centre, narrowed so a wide view does not run past
    /// the map's sides (centred when the view is wider than the map).
    /// </summary>
    public Vector2 BoundsX
    {
        get
        {
            var halfView = (FOVHandler?.GetOrthographicBounds().X ?? 0f) * 0.5f;
            var min = MathF.Max(_settings.CameraBoundsX.X, -_mapHalfWidth + halfView);
            var max = MathF.Min(_settings.CameraBoundsX.Y, _mapHalfWidth - halfView);
            if (min > max) min = max = (min + max) * 0.5f;
            return new Vector2(_boundsOrigin + min, _boundsOrigin + max);
        }
    }

    public Vector3 CameraHolderPosition
    {
        get => _cameraFollower?.HolderTransform.Position ?? Vector3.Zero;
        set
        {
            if (_cameraFollower is not null) _cameraFollower.HolderTransform.Position = value;
        }
    }

    public Vector3 MainCameraPosition => _cameraFollower?.CameraTransform.Position ?? Vector3.Zero;

    public CameraFOVHandler? FOVHandler => _cameraFollower?.CameraFOVHandler;

    /// <summary>The orthographic size the wheel has zoomed to; the screen keeps the camera at it.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = Math.Clamp(value, _settings.ZoomRange.X, _settings.ZoomRange.Y);
    }

    public void Init(CameraFollower? follower = null)
    {
        _emptyTargetPoint ??= new GameObject(EMPTY_TARGET_POINT_NAME).Transform;
        ComputeUserWidthCoef();
        _onSafeArea ??= UpdateUserWidthCoef;
        if (SafeAreaManager.InstanceExists) SafeAreaManager.Instance.OnSaveAreaUpdated += _onSafeArea;
        _cameraFollower = follower ?? CameraFollower.Instance;
    }

    /// <summary>The map's centre x and half width; the bounds are counted from its centre.</summary>
    public void SetMapExtent(float centreX, float mapHalfWidth)
    {
        _boundsOrigin = centreX;
        _mapHalfWidth = mapHalfWidth;
    }

    /// <summary>
    /// The camera's own x. The battle frames its view by moving the camera inside the rig, so the mover works on the
    /// camera and moves the rig by the difference.
    /// </summary>
    public float CameraX
    {
        get => MainCameraPosition.X;
        set
        {
            var holder = CameraHolderPosition;
            CameraHolderPosition = holder with { X = holder.X + value - MainCameraPosition.X };
        }
    }

    public void Activate()
    {
        if (_isActive) return;
        _isActive = true;
        InputUpdater.Ensure();
        PlayerInput.OnTouchBegan += _onBegan ??= OnTouchBegan;
        PlayerInput.OnTouchMoved += _onMoved ??= OnPrimaryMoved;
        PlayerInput.OnTouchEnded += _onEnded ??= OnTouchEnded;
    }

    public void Deactivate()
    {
        if (!_isActive) return;
        _isActive = false;
        PlayerInput.OnTouchBegan -= _onBegan;
        PlayerInput.OnTouchMoved -= _onMoved;
        PlayerInput.OnTouchEnded -= _onEnded;
        _touchOnGUI = _pendingDown = _pendingUp = false;
        _pendingMove = Vector2.Zero;
    }

    /// <summary>A touch begins; a drag that starts over the screen's controls leaves the camera alone.</summary>
    public void OnTouchDown(bool overUI) => _touchOnGUI = overUI;

    public void OnTouchMoved(Vector2 touchMoveDelta)
    {
        if (_touchOnGUI || _lockTouchMovement || _cameraFollower is null) return;
        var bounds = BoundsX;
        _xCameraTargetPosition = Math.Clamp(CameraX - _settings.CameraMoveSpeed * touchMoveDelta.X * _userWidthCoef, bounds.X, bounds.Y);
    }

    /// <summary>Reads the pointer, the keys and the wheel while active, and eases the camera toward its target.</summary>
    public void OnUpdate()
    {
        if (_isActive)
        {
            TakeTouches();
            ReadInput(Host.Input);
        }
        if (_touchOnGUI || _lockTouchMovement || _cameraFollower is null) return;
        var x = CameraX;
        var step = MathUtil.Clamp01(Host.Time.UnscaledDeltaTime * _settings.CameraXPositionLerp);
        CameraX = x + (_xCameraTargetPosition - x) * step;
    }

    // The touch events come when the input updater runs; the camera takes them at its own step, where the view's
    // bounds are those of this frame.
    private void OnTouchBegan()
    {
        _pendingDown = true;
        _pendingDownOnUI = PlayerInput.IsTouchOnUI;
        _pendingMove = Vector2.Zero;
    }

    private void OnPrimaryMoved()
    {
        var delta = PlayerInput.TouchMoveDelta;
        _pendingMove += new Vector2(delta.X, delta.Y);
    }

    private void OnTouchEnded() => _pendingUp = true;

    private void TakeTouches()
    {
        if (_pendingDown) OnTouchDown(_pendingDownOnUI);
        if (_pendingMove.X != 0f) OnTouchMoved(_pendingMove);
        if (_pendingUp) _touchOnGUI = false;
        _pendingDown = _pendingUp = false;
        _pendingMove = Vector2.Zero;
    }

    // The keys and the wheel; the wheel zooms where the mouse rests, unless the screen's controls are under it.
    private void ReadInput(InputState input)
    {
        var keys = (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D) ? 1f : 0f) - (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A) ? 1f : 0f);
        if (keys != 0f && !_lockTouchMovement && !_touchOnGUI)
        {
            var bounds = BoundsX;
            _xCameraTargetPosition = Math.Clamp(_xCameraTargetPosition + keys * _settings.KeyMoveSpeed * Host.Time.UnscaledDeltaTime, bounds.X, bounds.Y);
        }
        if (input.ScrollDelta != 0f && !Host.UI.IsOverUI(input.PointerPosition))
        {
            OrthographicSize = _orthographicSize * MathF.Pow(_settings.ZoomStep, -input.ScrollDelta);
        }
    }

    /// <summary>Brings the camera over the point's x (within the bounds): at once, or by the follower over a duration, locking the drag meanwhile.</summary>
    public void SnapTo(Transform point, float duration, float delay, Action? callback)
    {
        if (_cameraFollower is null || _emptyTargetPoint is null) return;
        var bounds = BoundsX;
        var holder = CameraHolderPosition;
        var x = Math.Clamp(point.Position.X, bounds.X, bounds.Y);
        // The rig's place that brings the camera there.
        _emptyTargetPoint.Position = new Vector3(holder.X + x - CameraX, holder.Y, holder.Z);
        _xCameraTargetPosition = x;
        if (duration <= 0f)
        {
            CameraHolderPosition = _emptyTargetPoint.Position;
            callback?.Invoke();
            return;
        }
        _lockTouchMovement = true;
        var follower = _cameraFollower;
        follower.ChangeTarget(_emptyTargetPoint, duration, delay);
        follower.AppendOnChangeTarget_FinishedCallback(() =>
        {
            callback?.Invoke();
            follower.FollowTarget = null;
            _lockTouchMovement = false;
        });
    }

    public void OnDispose()
    {
        Deactivate();
        if (_onSafeArea is not null && SafeAreaManager.InstanceExists) SafeAreaManager.Instance.OnSaveAreaUpdated -= _onSafeArea;
        if (_emptyTargetPoint is { GameObject.IsDestroyed: false }) _emptyTargetPoint.GameObject.Destroy();
        _emptyTargetPoint = null;
    }

    public void UpdateUserWidthCoef(Vector4 safeArea)
    {
        if (UIManager.IsInstanceExist) UIManager.Instance.RecalculateScreenCoefs();
        ComputeUserWidthCoef();
    }

    private void ComputeUserWidthCoef()
    {
        var reference = UIManager.IsInstanceExist ? UIManager.Instance.ReferenceResolution : new Vector2(1080f, 1920f);
        float width = Host.Screen.Width, height = Host.Screen.Height;
        _userWidthCoef = reference.X / width * (width / height / (reference.X / reference.Y));
    }
}
