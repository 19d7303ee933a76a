/*
 * Works on two recorded local rotations: each step's result replaces the older one, and each frame
 * shows a spherical blend from older to newer. BeginFixedStep puts the newest back first, so a
 * step never starts from a blended rotation.
 */
using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Presentation;

/// <summary>Smooths only an object's local rotation between fixed steps.</summary>
public sealed class InterpolatedRotation : InterpolatedTransform
{
    private readonly Quaternion[] _lastRotations = new Quaternion[2];
    private int _newRotationIndex;
    private Transform _t = null!;

    private int OldIndex => _newRotationIndex == 0 ? 1 : 0;

    protected override void Awake() => _t = Transform;

    public override void ForgetPreviousTransforms()
    {
        // Equal slots make the blend constant, whatever the factor, until the next step is
        // recorded.
        _lastRotations[0] = _t.LocalRotation;
        _lastRotations[1] = _t.LocalRotation;
        _newRotationIndex = 0;
    }

    public override void BeginFixedStep() => _t.LocalRotation = _lastRotations[_newRotationIndex];

    public override void LateFixedUpdate()
    {
        _newRotationIndex = OldIndex;
        _lastRotations[_newRotationIndex] = _t.LocalRotation;
    }

    protected override void Show(float factor) => _t.LocalRotation = Quaternion.Slerp(_lastRotations[OldIndex], _lastRotations[_newRotationIndex], factor);
}
