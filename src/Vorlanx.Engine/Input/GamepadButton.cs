namespace Vorlanx.Engine.Input;

/// <summary>The buttons of a standard gamepad, by place; values follow the common desktop numbering.</summary>
public enum GamepadButton
{
    None = 0,
    DpadUp = 1, DpadRight = 2, DpadDown = 3, DpadLeft = 4,
    /// <summary>The face buttons: up (Y), right (B), down (A), left (X) on the usual layout.</summary>
    FaceUp = 5, FaceRight = 6, FaceDown = 7, FaceLeft = 8,
    LeftBumper = 9, LeftTrigger = 10, RightBumper = 11, RightTrigger = 12,
    Select = 13, Guide = 14, Start = 15,
    LeftStick = 16, RightStick = 17,
}
