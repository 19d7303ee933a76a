/*
 * Keeps two recorded local poses and draws a blend of them. LateFixedUpdate stores the pose each
 * step produced, and Show moves the object between the older and the newer one for the frame. That
 * leaves the transform at a drawn pose, so BeginFixedStep has to restore the newest recorded one
 * before the next step, or the step would build on the blend.
 */
using System.Numerics;

namespace Vorlanx.Game.Presentation;

/// <summary>Smooths an object's local position, rotation and scale between fixed steps.</summary>
public sealed class InterpolateAll : InterpolatedTransform
{
    private readonly TransformData[] _lastTransforms = new TransformData[2];
    private int _newTransformIndex;

    private int OldIndex => _newTransformIndex == 0 ? 1 : 0;

    public override void ForgetPreviousTransforms()
    {
        var now = Current();
        _lastTransforms[0] = now;
        _lastTransforms[1] = now;
        _newTransformIndex = 0;
    }

    public override void BeginFixedStep()
    {
        var newest = _lastTransforms[_newTransformIndex];
        var t = Transform;
        t.LocalPosition = newest.Position;
        t.LocalRotation = newest.Rotation;
        t.LocalScale = newest.Scale;
    }

    public override void LateFixedUpdate()
    {
        // The older slot becomes the newest and is overwritten, so the former newest is kept as
        // the previous pose.
        _newTransformIndex = OldIndex;
        _lastTransforms[_newTransformIndex] = Current();
    }

    protected override void Show(float factor)
    {
        var newest = _lastTransforms[_newTransformIndex];
        var previous = _lastTransforms[OldIndex];
        var t = Transform;
        t.LocalPosition = previous.Position + (newest.Position - previous.Position) * factor;
        t.LocalRotation = Quaternion.Slerp(previous.Rotation, newest.Rotation, factor);
        t.LocalScale = previous.Scale + (newest.Scale - previous.Scale) * factor;
    }

    private TransformData Current()
    {
        var t = Transform;
        return new TransformData(t.LocalPosition, t.LocalRotation, t.LocalScale);
    }
}
