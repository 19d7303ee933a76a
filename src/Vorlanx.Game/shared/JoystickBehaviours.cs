namespace Vorlanx.Game.Shared;

/// <summary>How the virtual joystick places itself; a new save holds <see cref="None"/>.</summary>
public enum JoystickBehaviours
{
    Fixed = 0,
    Dynamic = 1,
    None = 99,
}
