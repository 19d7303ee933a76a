using System.Numerics;

namespace Vorlanx.Game.Input;

/// <summary>
/// How the stick answers a finger: a direction on the ground plane and a strength 0..1. Positions are window pixels,
/// y down; the direction's z is the finger's way up the screen, so pushing up steers forward.
/// </summary>
public abstract class JoystickBehaviour
{
    public const float EPSILON = 0.00001f;

    protected readonly Joystick _joystick;
    protected Vector2 _circleCenter;
    protected Vector2 _touchPos;
    protected Vector2 _fingerDirection;

    protected JoystickBehaviour(Joystick joystick, JoystickBehaviour? previous)
    {
        _joystick = joystick;
        if (previous is null) return;
        previous.RetrieveData(out _circleCenter, out _touchPos);
        MoveDirection = previous.MoveDirection;
    }

    public float MoveCoef { get; protected set; }

    public Vector3 MoveDirection { get; protected set; } = Vector3.UnitZ;

    public Vector3 Movement => MoveCoef * MoveDirection;

    public Vector2 CircleCenter => _circleCenter;

    public abstract void OnTouchBegan(Vector2 atPosition);

    public abstract void OnTouchMove(Vector2 currentPosition);

    public abstract void OnTouchRelease();

    public void RetrieveData(out Vector2 center, out Vector2 touch)
    {
        center = _circleCenter;
        touch = _touchPos;
    }

    protected void Begin(Vector2 at)
    {
        _circleCenter = at;
        _touchPos = at;
        _joystick.IsVisible = true;
        _joystick.UpdatePositions(at, at);
    }

    /// <summary>The finger at p: strength by its distance over the radius, never past the rim.</summary>
    protected void Follow(Vector2 p)
    {
        _touchPos = p;
        var radius = _joystick.JoystickScaledBackgroundRadius;
        var d = Vector2.Distance(_circleCenter, p);
        if (d < EPSILON)
        {
            MoveCoef = 0f;
            _joystick.UpdatePositions(_circleCenter, _circleCenter);
            return;
        }
        var u = (p - _circleCenter) / d;
        _fingerDirection = u;
        MoveDirection = new Vector3(u.X, 0f, -u.Y);
        MoveCoef = Math.Clamp(d / radius, 0f, 1f);
        _joystick.UpdatePositions(_circleCenter, _circleCenter + u * radius * MoveCoef);
    }

    protected void Release()
    {
        MoveCoef = 0f;
        _fingerDirection = Vector2.Zero;
        _joystick.IsVisible = false;
    }
}

/// <summary>The background stays where the finger first landed.</summary>
public sealed class FixedJoysticBehaviour(Joystick joystick, JoystickBehaviour? previous = null) : JoystickBehaviour(joystick, previous)
{
    public override void OnTouchBegan(Vector2 atPosition) => Begin(atPosition);

    public override void OnTouchMove(Vector2 currentPosition) => Follow(currentPosition);

    public override void OnTouchRelease() => Release();
}

/// <summary>The background is dragged along when the finger leaves its rim, so the finger stays on it.</summary>
public sealed class DynamicJoysticBehaviour(Joystick joystick, JoystickBehaviour? previous = null) : JoystickBehaviour(joystick, previous)
{
    public override void OnTouchBegan(Vector2 atPosition) => Begin(atPosition);

    public override void OnTouchMove(Vector2 currentPosition)
    {
        var radius = _joystick.JoystickScaledBackgroundRadius;
        var d = Vector2.Distance(_circleCenter, currentPosition);
        if (d > radius) _circleCenter += (currentPosition - _circleCenter) / d * (d - radius);
        Follow(currentPosition);
    }

    public override void OnTouchRelease() => Release();
}
