using Vorlanx.Engine;

namespace Vorlanx.Game.Presentation;

/// <summary>A place the camera tours to, stays at for a while, and then leaves.</summary>
public sealed class CameraFocusPoint
{
    public CameraFocusPoint(Transform point) => Point = point;

    public Transform Point { get; set; }
    public bool CopyPointRotation { get; set; }
    public float MoveDuration { get; set; } = 1f;
    public float OnReachedPointFocusDuration { get; set; } = 0.5f;

    /// <summary>The point of view to switch to on the way; empty keeps the current one.</summary>
    public string POV_Name { get; set; } = "";
}
