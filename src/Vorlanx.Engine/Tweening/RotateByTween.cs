/*
 * Captures the rotation once in Startup and builds each frame's rotation from it, so rounding does
 * not accumulate and RewindValues can put the start back.
 */
using System.Numerics;

namespace Vorlanx.Engine.Tweening;

/// <summary>Turns by angles about the object's own axes, any amount (two full turns spin twice).</summary>
internal sealed class RotateByTween : TweenNode
{
    internal Accessor<Quaternion> Access;
    internal Vector3 Angles;
    private Quaternion _start;

    internal override bool IsSequence => false;

    protected override void Startup() => _start = Access.Get();

    protected override void Render(long previousLoop, bool wasReached, long loop, double position)
    {
        var amount = EasedFraction(loop, position) + IncrementalLoops(loop);
        // Scales the angles before converting them, which keeps whole turns: 720 degrees at amount
        // 0.25 is 180.
        Access.Set(Quaternion.Normalize(_start * EulerAngles.ToQuaternion(Angles * amount)));
    }

    protected override void RewindValues() => Access.Set(_start);

    protected override void OnClear() => Access = default;
}
