/*
 * Hands the holder from one follow target to another. ChangeTarget either jumps at once or starts
 * Glide, which takes the holder away from LateUpdate by clearing _followTarget and gives it back
 * with the new target set. Callbacks appended during a glide run when it completes and are dropped
 * when StopTargetChange cuts it short.
 */
using System.Collections;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Game.Presentation;

public partial class CameraFollower
{
    private Routine? _changeTargetRoutine;
    private Action? _onChangeFollowTarget_Finished;

    /// <summary>
    /// Also true during the delay, before the holder starts to glide.
    /// </summary>
    public bool IsChangingTarget => _changeTargetRoutine is not null;

    /// <summary>Glides the holder to a new target over the time (after the delay), then follows it.</summary>
    public CameraFollower ChangeTarget(Transform newTarget, float changeTime, float changeDelay = 0f, AnimationCurve? positionCurve = null, AnimationCurve? rotationCurve = null)
    {
        if (changeTime <= 0f)
        {
            // The setter ends a running glide, and during a tour it stores the target for the
            // tour's end instead.
            FollowTarget = newTarget;
            _systemHolder.Position = newTarget.Position;
            return this;
        }
        StopTargetChange();
        _changeTargetRoutine = StartRoutine(Glide(newTarget, changeTime, changeDelay,
            positionCurve ?? _defaultChangeTarget_PositionCurve, rotationCurve ?? _defaultChangeTarget_RotationCurve));
        return this;
    }

    /// <summary>Runs the callback when the running glide ends; with none running, runs it now.</summary>
    public void AppendOnChangeTarget_FinishedCallback(Action? callback)
    {
        if (_changeTargetRoutine is null) callback?.Invoke();
        else _onChangeFollowTarget_Finished += callback;
    }

    private void StopTargetChange()
    {
        if (_changeTargetRoutine is null) return;
        _changeTargetRoutine.Stop();
        _changeTargetRoutine = null;
        _onChangeFollowTarget_Finished = null;
    }

    private IEnumerator Glide(Transform newTarget, float changeTime, float changeDelay, AnimationCurve positionCurve, AnimationCurve rotationCurve)
    {
        // The old target is still followed during the delay, so the start pose is taken only
        // afterwards.
        if (changeDelay > 0f) yield return new WaitForSeconds(changeDelay);
        var holder = _systemHolder;
        _emptyPointFrom.SetPositionAndRotation(holder.Position, holder.Rotation);
        var from = _emptyPointFrom;
        // Otherwise LateUpdate would pull the holder towards the old target during the glide.
        _followTarget = null;
        for (var p = 0f; p < 1f; p += Host.Time.FrameDeltaTime / changeTime)
        {
            // The target's position is read each frame, so a moving target is met where it is.
            var guide = from.Position + (newTarget.Position - from.Position) * MathUtil.Clamp01(positionCurve.Evaluate(p));
            StepTowards(guide, Quaternion.Slerp(from.Rotation, newTarget.Rotation, rotationCurve.Evaluate(p)));
            yield return null;
        }
        // A step rather than a snap: with a sharpness below 1 a gap remains, which LateUpdate then
        // closes.
        StepTowards(newTarget.Position, newTarget.Rotation);
        _changeTargetRoutine = null;
        _followTarget = newTarget;
        var callbacks = _onChangeFollowTarget_Finished;
        _onChangeFollowTarget_Finished = null;
        callbacks?.Invoke();
    }

    /// <summary>One glide step: the sharpness is a share of the way per step here, not per second.</summary>
    private void StepTowards(Vector3 position, Quaternion rotation)
    {
        var holder = _systemHolder;
        // With a sharpness of 0.25 a gap of 8 shrinks by 2; the default of 10 clamps to 1 and
        // lands on the guide.
        holder.Position += (position - holder.Position) * MathUtil.Clamp01(FollowPositionLerp);
        if (CopyFollowTargetRotation) holder.Rotation = Quaternion.Slerp(holder.Rotation, rotation, MathUtil.Clamp01(FollowRotationLerp));
    }
}
