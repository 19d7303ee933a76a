using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Presentation;

/// <summary>One named point of view: where the camera sits inside its holder and how wide it sees.</summary>
public sealed class CameraPOVData : IConfigValidatable
{
    public string Name = "";

    public Vector3 CameraLocalPosition;

    /// <summary>The camera's local rotation as angles in degrees about x, y and z.</summary>
    [ConfigOptional]
    public Vector3 CameraLocalEulerAngles;

    /// <summary>The orthographic half-height, or the field of view in degrees for a perspective camera.</summary>
    [ConfigOptional]
    public float FovOrOrhograpicSize = CameraFOVHandler.DEFAULT_FOV;

    public Quaternion CameraLocalRotation => Rotations.Euler(CameraLocalEulerAngles);

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Name), Name);
        check.Between(nameof(CameraLocalPosition), CameraLocalPosition, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(CameraLocalEulerAngles), CameraLocalEulerAngles, -ConfigValidator.MAX_DEGREES, ConfigValidator.MAX_DEGREES);
        // An orthographic half-height in world units, or a field of view in degrees: both stay well under the bound.
        check.Positive(nameof(FovOrOrhograpicSize), FovOrOrhograpicSize, ConfigValidator.MAX_WORLD);
    }
}
