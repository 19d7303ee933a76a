using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Input;

/// <summary>
/// An on-screen stick: a finger put down on its touch zone and dragged gives a direction on the ground plane and a
/// strength 0..1, drawn as a round background with the stick on it. The arrow keys, WASD and a gamepad's left stick
/// drive it too, from the zone's centre. The behaviour, fixed or dynamic, is kept in the save.
/// </summary>
public sealed class Joystick : Component, IUpdatable, IApplicationFocusHandler
{
    public const string UNKNOWN_BEHAVIOUR_ERROR = "Switch behaviour: target behaviour wasn't found! Did you forget to add it in switch case?";

    private JoystickBehaviour? _behaviour;
    private JoystickBehaviours _behaviourType;
    private float _joystickParamsScaleFactor = 1f;
    private float _backgroundRadiusInPixels;
    private bool _isVisible;
    private bool _isEnabled;
    private bool _isInProgress;
    private bool _keyDriven;
    private bool _subscribed;

    static Joystick() => StaticReset.Register(static () => OnBehaviorSwitch = null);

    /// <summary>Every joystick switches when the static switch is asked.</summary>
    public static event Action<JoystickBehaviours>? OnBehaviorSwitch;

    public JoystickSettingsSO Settings { get; init; } = new();

    /// <summary>Where the chosen behaviour is kept; none keeps it for this run only.</summary>
    public SaveData? Save { get; init; }

    public RectTransform? StickBackground { get; init; }
    public RectTransform? Stick { get; init; }
    public Image? StickBackgroundImage { get; init; }
    public Image? StickImage { get; init; }

    /// <summary>The area a drag starts in; its centre is where the keys and the gamepad drive the stick from.</summary>
    public RectTransform? TouchZone { get; init; }

    public JoystickBehaviour? Behaviour => _behaviour;
    public JoystickBehaviours BehaviourType => _behaviourType;
    public Vector3 MoveDirection => _behaviour?.MoveDirection ?? Vector3.UnitZ;
    public float MoveCoef => _behaviour?.MoveCoef ?? 0f;
    public Vector3 Movement => _behaviour?.Movement ?? Vector3.Zero;
    public float JoystickScaledBackgroundRadius => _backgroundRadiusInPixels;
    public bool IsInProgress => _isInProgress;

    public bool IsVisible
    {
        get => _isVisible;
        set
        {
            if (value == _isVisible || !Settings.RenderJoystickOnUI) return;
            _isVisible = value;
            if (StickBackgroundImage is not null) StickBackgroundImage.Enabled = value;
            if (StickImage is not null) StickImage.Enabled = value;
        }
    }

    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (value == _isEnabled) return;
            GameObject.SetActive(value);
            _isEnabled = value;
            _behaviour ??= Create(_behaviourType, null);
            if (value)
            {
                if (!PlayerInput.IsOnTouch) IsVisible = false;
                else if (TouchZone is not null && IsZone(PlayerInput.GetCurrentTouchUIElement())) PointerDown(Flat(PlayerInput.LastTouchPos));
            }
            else
            {
                EndDrag();
            }
        }
    }

    public static void SwitchBehaviour(JoystickBehaviours newBehaviourType) => OnBehaviorSwitch?.Invoke(newBehaviourType);

    public void SwitchBehaviourLocal(JoystickBehaviours newBehaviourType)
    {
        if (newBehaviourType is not (JoystickBehaviours.Fixed or JoystickBehaviours.Dynamic))
        {
            Log.Push(UNKNOWN_BEHAVIOUR_ERROR, CustomLogMessageType.Error);
            return;
        }
        _behaviour = Create(newBehaviourType, _behaviour);
        _behaviourType = newBehaviourType;
        if (Save is not null) Save.JoystickBehaviour = newBehaviourType;
        OnPointerMove();
    }

    public void SetJoystickSize(float backgroundRadius, float touchIconRadius)
    {
        _backgroundRadiusInPixels = _joystickParamsScaleFactor * backgroundRadius;
        if (StickBackground is not null) StickBackground.SizeDelta = new Vector2(2f * backgroundRadius);
        if (Stick is not null) Stick.SizeDelta = new Vector2(2f * touchIconRadius);
    }

    /// <summary>Places the background and the stick over two window points.</summary>
    public void UpdatePositions(Vector2 circleCenter, Vector2 touchPos)
    {
        if (StickBackground is not null) RectUtility.SetScreenPosition(StickBackground, circleCenter);
        if (Stick is not null) RectUtility.SetScreenPosition(Stick, touchPos);
    }

    /// <summary>A press on the touch zone; only the first pointer, and not while a drag runs.</summary>
    public void PointerDown(Vector2 position, int pointerId = 0)
    {
        if (_isInProgress || pointerId != 0 || _behaviour is null) return;
        if (_keyDriven) StopKeys();
        Rescale();
        _behaviour.OnTouchBegan(position);
        _isInProgress = true;
    }

    public void OnPointerMove()
    {
        if (_isInProgress) _behaviour?.OnTouchMove(Flat(PlayerInput.LastTouchPos));
    }

    public void OnPointerUp()
    {
        if (!_isInProgress) return;
        _behaviour?.OnTouchRelease();
        _isInProgress = false;
    }

    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        OnPointerUp();
        if (_keyDriven) StopKeys();
    }

    protected override void Awake()
    {
        // Starts hidden; an undrawn stick was never shown, so it does not count as visible either.
        _isVisible = Settings.RenderJoystickOnUI;
        IsVisible = false;
        if (!Settings.RenderJoystickOnUI)
        {
            StickBackground?.GameObject.SetActive(false);
            Stick?.GameObject.SetActive(false);
        }
        Rescale();
        _behaviourType = Save is { JoystickBehaviour: not JoystickBehaviours.None } ? Save.JoystickBehaviour : Settings.DefaultJoystickBehaviour;
        _behaviour = Create(_behaviourType, null);
        _isEnabled = GameObject.ActiveSelf;
        InputUpdater.Ensure();
        PlayerInput.OnTouchMoved += OnPointerMove;
        PlayerInput.OnTouchEnded += OnPointerUp;
        OnBehaviorSwitch += SwitchBehaviourLocal;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        PlayerInput.OnTouchMoved -= OnPointerMove;
        PlayerInput.OnTouchEnded -= OnPointerUp;
        OnBehaviorSwitch -= SwitchBehaviourLocal;
    }

    /// <summary>The keys and the gamepad steer while no finger does.</summary>
    public void Update()
    {
        if (_isInProgress || _behaviour is null) return;
        var tilt = KeyTilt(Host.Input, Settings.GamepadDeadZone);
        if (tilt == Vector2.Zero)
        {
            if (_keyDriven) StopKeys();
            return;
        }
        var rest = TouchZone is not null ? RectUtility.LocalPointToScreenPoint(TouchZone, TouchZone.Rect.Center) : Host.Screen.Size * 0.5f;
        if (!_keyDriven)
        {
            Rescale();
            _behaviour.OnTouchBegan(rest);
            _keyDriven = true;
        }
        _behaviour.RetrieveData(out var center, out _);
        _behaviour.OnTouchMove(center + tilt * _backgroundRadiusInPixels);
    }

    /// <summary>
    /// The arrow keys or WASD as a full tilt (diagonals too), else the gamepad's left stick past its dead zone, the
    /// rest of its travel stretched back to 0..1.
    /// </summary>
    public static Vector2 KeyTilt(InputState input, float deadZone)
    {
        var x = (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D) ? 1f : 0f) - (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A) ? 1f : 0f);
        var y = (input.IsKeyDown(Key.Down) || input.IsKeyDown(Key.S) ? 1f : 0f) - (input.IsKeyDown(Key.Up) || input.IsKeyDown(Key.W) ? 1f : 0f);
        if (x != 0f || y != 0f) return Vector2.Normalize(new Vector2(x, y));
        if (!input.GamepadConnected) return Vector2.Zero;
        var stick = input.GamepadLeftStick;
        var length = stick.Length();
        if (length <= deadZone || length < JoystickBehaviour.EPSILON) return Vector2.Zero;
        var strength = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * strength;
    }

    private void StopKeys()
    {
        _keyDriven = false;
        _behaviour?.OnTouchRelease();
    }

    private void EndDrag()
    {
        if (_keyDriven) StopKeys();
        OnPointerUp();
    }

    // Pixels per reference unit: the canvas's own scale, so the stick keeps its size to the screen at any window.
    private void Rescale()
    {
        _joystickParamsScaleFactor = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        SetJoystickSize(Settings.JoystickRadius, Settings.StickSpriteRadius);
    }

    private bool IsZone(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == TouchZone) return true;
        }
        return false;
    }

    private JoystickBehaviour Create(JoystickBehaviours type, JoystickBehaviour? previous) => type == JoystickBehaviours.Dynamic
        ? new DynamicJoysticBehaviour(this, previous)
        : new FixedJoysticBehaviour(this, previous);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>Hands the presses on the joystick's zone to it.</summary>
public sealed class JoystickTouchZone : Component, IPointerDownHandler
{
    public Joystick? Owner { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Owner?.PointerDown(eventData.Position);
}
