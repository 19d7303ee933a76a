using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Map;

/// <summary>An arrow at the window's edge pointing at the map's target while the target is off screen, pulsing.</summary>
public sealed class MapOutScreenPointer : Component, ILateUpdatable
{
    private const int ENDLESS = int.MaxValue;
    private const float REFERENCE_WIDTH = 1080f;

    private Transform? _target;
    private Camera? _camera;
    private float _screenCoef = 1f;
    private Sequence _arrowAnimationSequence;
    private bool _isPointerActive;
    private bool _enabled;
    private Action<Vector4>? _onSafeArea;

    public RectTransform? Arrow { get; init; }

    public Image? ArrowImage { get; init; }

    public MapOutScreenPointerSettings Settings { get; init; } = new();

    public bool IsArrowShown => _isPointerActive;

    public bool IsEnabled => _enabled;

    protected override void Awake()
    {
        if (ArrowImage is not null) ArrowImage.Enabled = false;
        _screenCoef = Host.Screen.Width / ReferenceWidth;
    }

    protected override void Start()
    {
        _onSafeArea = _ => _screenCoef = Host.Screen.Width / ReferenceWidth;
        if (SafeAreaManager.InstanceExists) SafeAreaManager.Instance.OnSaveAreaUpdated += _onSafeArea;
    }

    protected override void OnDestroy()
    {
        KillPulse();
        if (_onSafeArea is not null && SafeAreaManager.InstanceExists) SafeAreaManager.Instance.OnSaveAreaUpdated -= _onSafeArea;
    }

    private static float ReferenceWidth => UIManager.IsInstanceExist ? UIManager.Instance.ReferenceResolution.X : REFERENCE_WIDTH;

    /// <summary>Points at the target as the camera sees it (the main camera when none is given).</summary>
    public void Enable(Transform target, Camera? camera = null)
    {
        if (camera is not null) _camera = camera;
        _camera ??= Camera.Main;
        _target = target;
        _enabled = true;
        KillPulse();
        if (Arrow is null) return;
        var arrow = Arrow;
        var sequence = Tween.Sequence()
            .Append(arrow.TweenScale(Settings.ArrowBounceScale, Settings.ArrowBounceUpDuration))
            .Append(arrow.TweenScale(1f, Settings.ArrowBounceDownDuration));
        if (Settings.ArrowBounceDelayBetween > 0f) sequence.AppendInterval(Settings.ArrowBounceDelayBetween);
        _arrowAnimationSequence = sequence.SetLoops(ENDLESS, LoopType.Restart).SetUpdate(true).SetLink(GameObject);
    }

    public void Disable()
    {
        _target = null;
        _enabled = false;
        KillPulse();
        if (Arrow is not null) Arrow.LocalScale = Vector3.One;
        SetShown(false);
    }

    /// <summary>After the camera has moved for the frame.</summary>
    public void LateUpdate()
    {
        if (!_enabled || _target is null || _camera is null || Arrow is null) return;
        var screen = _camera.WorldToScreenPoint(_target.Position);
        var (needed, position) = Place(new Vector2(screen.X, screen.Y), Host.Screen.Size, _screenCoef, Settings);
        SetShown(needed);
        if (!needed) return;
        Arrow.Position = new Vector3(position, Arrow.Position.Z);
        var viewport = _camera.WorldToViewportPoint(_target.Position);
        var toTarget = new Vector2(viewport.X - 0.5f, viewport.Y - 0.5f);
        // The arrow's art points up; the window's y runs down, so the turn is mirrored.
        var angle = toTarget.Length() <= 0.00001f ? 0f : MathF.Atan2(toTarget.X, toTarget.Y);
        Arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    /// <summary>
    /// Whether the arrow is needed for a target at a window point (y down), and where it stands: inset from the edge
    /// the target lies beyond, when its overshoot times the screen's scale exceeds the authored distance.
    /// </summary>
    public static (bool Needed, Vector2 Position) Place(Vector2 target, Vector2 screen, float screenCoef, MapOutScreenPointerSettings settings)
    {
        var needed = false;
        var (x, y) = (target.X, target.Y);
        var inset = screenCoef * settings.ArrowScreenBorderOffset;
        if (x > screen.X && (x - screen.X) * screenCoef > settings.ShowArrowIfOutScreenDistance)
        {
            needed = true;
            x = screen.X - inset;
        }
        else if (x < 0f && -x * screenCoef > settings.ShowArrowIfOutScreenDistance)
        {
            needed = true;
            x = inset;
        }
        if (y > screen.Y && (y - screen.Y) * screenCoef > settings.ShowArrowIfOutScreenDistance)
        {
            needed = true;
            y = screen.Y - inset;
        }
        else if (y < 0f && -y * screenCoef > settings.ShowArrowIfOutScreenDistance)
        {
            needed = true;
            y = inset;
        }
        // A target beyond one edge only still keeps the arrow inside the other axis.
        if (needed)
        {
            x = Math.Clamp(x, inset, screen.X - inset);
            y = Math.Clamp(y, inset, screen.Y - inset);
        }
        return (needed, new Vector2(x, y));
    }

    private void SetShown(bool shown)
    {
        if (shown == _isPointerActive) return;
        _isPointerActive = shown;
        if (ArrowImage is not null) ArrowImage.Enabled = shown;
    }

    private void KillPulse()
    {
        if (_arrowAnimationSequence.IsActive) _arrowAnimationSequence.Kill();
        _arrowAnimationSequence = default;
    }
}
