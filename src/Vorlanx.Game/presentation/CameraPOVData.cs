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
        check.Positive(nameof(FovOrOrhograpicSize), FovOrOrhograpicSize);
    }
}
