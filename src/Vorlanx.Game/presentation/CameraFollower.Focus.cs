/*
 * Runs a camera tour over queued focus points in one routine. AddFocusPoint fills the queue and,
 * when no tour runs, parks the follow target in _lastFollowTarget and clears _followTarget, so
 * LateUpdate leaves the holder to the tour. Tour visits the points in order through MoveTo,
 * travels back to the parked target and resumes following it. Point-of-view changes run beside the
 * moves through ChangePov.
 */
using System.Collections;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Game.Presentation;

public partial class CameraFollower
{
    /// <summary>
    /// Compared with the absolute dot product, as q and -q are the same rotation; it corresponds to
    /// a turn of about 0.16 degrees.
    /// </summary>
    private const float SAME_ROTATION_DOT = 0.999999f;

    private readonly List<CameraFocusPoint> _focusPoints = new(2);
    private Routine? _focusRoutine;
    private CameraFocusPoint? _focusBeforeCoroutineStarted;

    public bool IsFocusing => _focusRoutine is not null;

    public void AddFocusPoint(Transform point, float focusTime) => AddFocusPoint(new CameraFocusPoint(point) { OnReachedPointFocusDuration = focusTime });

    /// <summary>Queues a point; when no tour runs, one starts and hands the camera back to the current target at its end.</summary>
    public void AddFocusPoint(CameraFocusPoint focusPoint)
    {
        _focusPoints.Add(focusPoint);
        if (IsFocusing) return;
        _lastFollowTarget = _followTarget;
        StopTargetChange();
        _followTarget = null;
        // Tour reads only the name and the default MoveDuration of 1 second from this, for the way
        // back.
        _focusBeforeCoroutineStarted = new CameraFocusPoint(_systemHolder) { POV_Name = _activePOV?.Name ?? "" };
        _focusRoutine = StartRoutine(Tour());
    }

    private IEnumerator Tour()
    {
        OnFocusStart?.Invoke();
        var holder = _systemHolder;
        var initialRotation = holder.Rotation;
        var back = _focusBeforeCoroutineStarted!;
        // Points queued during the way back extend the same tour.
        while (_focusPoints.Count > 0)
        {
            while (_focusPoints.Count > 0)
            {
                var point = _focusPoints[0];
                // One frame shorter than the move: 1 s at 0.02 s a frame gives 0.98 s. At zero or
                // below, ChangePov applies the view at once.
                if (point.POV_Name.Length > 0) ChangePov(point.POV_Name, point.MoveDuration - Host.Time.FrameDeltaTime);
                yield return MoveTo(point.Point, point.MoveDuration, null, point.CopyPointRotation);
                OnFocused?.Invoke(point);
                _focusPoints.Remove(point);
                yield return new WaitForSeconds(point.OnReachedPointFocusDuration);
            }
            // Read only now, because setting FollowTarget during a tour replaces it.
            var target = _lastFollowTarget;
            if (target is null || target.GameObject.IsDestroyed) break;
            if (_activePOV is not null && back.POV_Name.Length > 0 && !string.Equals(_activePOV.Name, back.POV_Name, StringComparison.Ordinal))
                ChangePov(back.POV_Name, back.MoveDuration - Host.Time.FrameDeltaTime);
            var endRotation = CopyFollowTargetRotation ? target.Rotation : initialRotation;
            var turn = CopyFollowTargetRotation || MathF.Abs(Quaternion.Dot(holder.Rotation, initialRotation)) < SAME_ROTATION_DOT;
            yield return MoveTo(target, back.MoveDuration, CopyFollowTargetRotation ? null : initialRotation, turn);
            if (!turn) holder.Rotation = endRotation;
        }
        // Cleared before the event, so a handler that adds a point starts a new tour.
        _focusRoutine = null;
        _followTarget = _lastFollowTarget;
        _lastFollowTarget = null;
        OnFocusFinished?.Invoke();
    }

    /// <summary>Eases the holder to a place (followed while it moves); rotates towards the fixed rotation, or the place's own when none is given.</summary>
    private IEnumerator MoveTo(Transform place, float duration, Quaternion? fixedRotation, bool rotate)
    {
        var holder = _systemHolder;
        _emptyPointFrom.SetPositionAndRotation(holder.Position, holder.Rotation);
        var from = _emptyPointFrom;
        for (var p = 0f; p < 1f; p += Host.Time.FrameDeltaTime / duration)
        {
            var raw = FocusPointMoveCurve.Evaluate(p);
            var b = MathUtil.Clamp01(raw);
            // The easing counts twice, so the holder trails: going from 0 to 10 with b at 0.5, a
            // holder still at 0 aims at 5 and moves to 2.5.
            holder.Position += (from.Position + (place.Position - from.Position) * b - holder.Position) * b;
            if (rotate) holder.Rotation = Quaternion.Slerp(holder.Rotation, Quaternion.Slerp(from.Rotation, fixedRotation ?? place.Rotation, raw), raw);
            yield return null;
        }
        // The loop never evaluates p at 1, so the exact end is set here.
        holder.Position = place.Position;
        if (rotate) holder.Rotation = fixedRotation ?? place.Rotation;
    }
}
