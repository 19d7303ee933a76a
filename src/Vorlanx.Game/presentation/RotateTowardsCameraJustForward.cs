using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Presentation;

/// <summary>Turns its object every frame along the main camera's forward direction (a flat billboard), world up kept up.</summary>
public sealed class RotateTowardsCameraJustForward : Component, IUpdatable
{
    private Transform _t = null!;
    private Transform? _cameraTransform;

    /// <summary>With the default coefficient of -1, true makes the object look the way the camera looks.</summary>
    public bool InverseForward { get; init; } = true;

    public float ForwardCoef { get; set; } = -1f;

    protected override void Awake()
    {
        _t = Transform;
        if (InverseForward) ForwardCoef = -ForwardCoef;
    }

    protected override void Start() => _cameraTransform = Camera.Main?.Transform;

    public void Update()
    {
        if (_cameraTransform is null) return;
        _t.Rotation = Rotations.LookRotation(_cameraTransform.Forward * ForwardCoef, Vector3.UnitY);
    }
}
