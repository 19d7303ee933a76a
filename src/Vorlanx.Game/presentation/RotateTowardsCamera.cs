/*
 * Takes the main camera once in Start and each frame aims the object from its own position at the
 * camera's; with no camera at Start it never turns.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Presentation;

/// <summary>Turns its object every frame to look at the main camera, world up kept up.</summary>
public sealed class RotateTowardsCamera : Component, IUpdatable
{
    private const float SAME_PLACE = 0.00001f;

    private Transform _t = null!;
    private Transform? _cameraTransform;

    protected override void Awake() => _t = Transform;

    protected override void Start() => _cameraTransform = Camera.Main?.Transform;

    public void Update()
    {
        if (_cameraTransform is null) return;
        var look = _cameraTransform.Position - _t.Position;
        // So close together the direction is mostly rounding error; comparing squares saves a
        // square root.
        if (look.LengthSquared() < SAME_PLACE * SAME_PLACE) look = Vector3.Zero;
        _t.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
    }
}
