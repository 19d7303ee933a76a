using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Input;

/// <summary>The on-screen stick's sizes, its behaviour for a new save and whether it is drawn, from joystick.json.</summary>
public sealed class JoystickSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "joystick";

    /// <summary>The background's radius in reference-resolution units.</summary>
    public float JoystickRadius = 150f;

    public float StickSpriteRadius = 30f;

    /// <summary>Used while the save says none.</summary>
    public JoystickBehaviours DefaultJoystickBehaviour = JoystickBehaviours.Fixed;

    public bool RenderJoystickOnUI = true;

    /// <summary>A gamepad stick's tilt below this (0..1) counts as none: a resting stick drifts.</summary>
    [ConfigOptional]
    public float GamepadDeadZone = 0.15f;

    public static JoystickSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<JoystickSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(JoystickRadius), JoystickRadius, 1f, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(StickSpriteRadius), StickSpriteRadius, 1f, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(GamepadDeadZone), GamepadDeadZone, 0f, 0.9f);
        if (DefaultJoystickBehaviour is not (JoystickBehaviours.Fixed or JoystickBehaviours.Dynamic))
        {
            check.Fail(nameof(DefaultJoystickBehaviour), "must be Fixed or Dynamic");
        }
    }
}
