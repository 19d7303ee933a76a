namespace Vorlanx.Engine.Tweening;

/// <summary>How a rotation tween reaches its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way (spherical interpolation); 360 degrees is no turn at all.</summary>
    Shortest,

    /// <summary>The full angle from the current angles: 720 degrees about z spins twice.</summary>
    Beyond360,
}
