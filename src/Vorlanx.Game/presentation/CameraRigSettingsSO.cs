using System.Numerics;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Presentation;

/// <summary>The battle camera rig, read from camera.json: follow sharpness, points of view and the constant-width set-up.</summary>
public sealed class CameraRigSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "camera";

    /// <summary>World position of the rig's holder; the camera sits in it at the active point of view's offset.</summary>
    public Vector3 HolderPosition;

    [ConfigOptional]
    public float FollowPositionLerp = 10f;

    [ConfigOptional]
    public float FollowRotationLerp = 10f;

    /// <summary>How much of the way a follow closes a second: past a thousand it is a jump.</summary>
    public const float MAX_LERP = 1_000f;

    [ConfigOptional]
    public bool UseConstWidth;

    [ConfigOptional]
    public Vector2 RefResolution = new(1080f, 1920f);

    /// <summary>The first is applied when the rig is made.</summary>
    public CameraPOVData[] CameraPOV_s = [];

    public static CameraRigSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<CameraRigSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(HolderPosition), HolderPosition, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(FollowPositionLerp), FollowPositionLerp, MAX_LERP);
        check.Positive(nameof(FollowRotationLerp), FollowRotationLerp, MAX_LERP);
        check.Positive(nameof(RefResolution) + ".X", RefResolution.X, ConfigValidator.MAX_CANVAS);
        check.Positive(nameof(RefResolution) + ".Y", RefResolution.Y, ConfigValidator.MAX_CANVAS);
        if (CameraPOV_s.Length == 0) check.Fail(nameof(CameraPOV_s), "needs at least one point of view");
        check.Each(nameof(CameraPOV_s), CameraPOV_s);
    }
}
