/*
 * Switches the camera between named points of view by moving the camera holder inside the rig and
 * changing the view size. The index and name overloads of ChangePov resolve to a CameraPOVData and
 * pass it to the last one, which applies it at once or starts MovePov. A non-null
 * _changePovRoutine marks a change in progress, and callbacks wait in _onPOV_Changed until it
 * completes. Shake is ignored for exactly that time, so both ways out, MovePov's end and
 * StopPovChange, turn it back on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Game.Presentation;

public partial class CameraFollower
{
    private Routine? _changePovRoutine;
    private Action? _onPOV_Changed;

    public bool IsChangingPov => _changePovRoutine is not null;

    public CameraFollower ChangePov(int povIndex, float time = 0f, AnimationCurve? positionCurve = null, AnimationCurve? rotationCurve = null)
    {
        // An index past the end logs an error and leaves the view as it was; the message counts
        // from one, so index 3 is reported as 4.
        if (povIndex >= CameraPOV_s.Length)
        {
            Host.Log.Error(string.Format(CultureInfo.InvariantCulture, "POV number {0} doesn't exist", povIndex + 1));
            return this;
        }
        return ChangePov(CameraPOV_s[povIndex], time, positionCurve, rotationCurve);
    }

    public CameraFollower ChangePov(string povName, float time = 0f, AnimationCurve? positionCurve = null, AnimationCurve? rotationCurve = null)
    {
        // The match is exact and case-sensitive. An unknown name falls back to the first point of
        // view, and an empty list changes nothing.
        var pov = FindPov(povName);
        if (pov is null)
        {
            if (CameraPOV_s.Length == 0) return this;
            pov = CameraPOV_s[0];
            Host.Log.Error("Didnt find POV with name " + povName + ". Return 0 index = " + pov.Name + ".");
        }
        return ChangePov(pov, time, positionCurve, rotationCurve);
    }

    public CameraFollower ChangePov(CameraPOVData cameraPOV, float time = 0f, AnimationCurve? positionCurve = null, AnimationCurve? rotationCurve = null)
    {
        // Asking for the active name again does nothing, even while the move towards it is still
        // running; the new time and curves are ignored.
        if (_activePOV is not null && string.Equals(_activePOV.Name, cameraPOV.Name, StringComparison.Ordinal)) return this;
        // Set at the start of the change, so handlers of the start event already see the new point
        // of view.
        _activePOV = cameraPOV;
        OnPOVChangeStart?.Invoke();
        // A new change ends the one still moving, and what waited for that one no longer applies.
        StopPovChange();
        var view = ViewSize(cameraPOV);
        if (time <= 0f)
        {
            _cameraHolder.LocalPosition = cameraPOV.CameraLocalPosition + _viewOffset;
            _cameraHolder.LocalRotation = cameraPOV.CameraLocalRotation;
            _cameraFOV.StopChange();
            if (_cameraFOV.IsOrthographic) _cameraFOV.ChangeOrthographicSize(view);
            else _cameraFOV.ChangeFOV(view);
            OnPOVChangeEnd?.Invoke();
            return this;
        }
        _cameraShake.IgnoreShake = true;
        if (_cameraFOV.IsOrthographic) _cameraFOV.ChangeOrthographicSize(view, time);
        else _cameraFOV.ChangeFOV(view, time);
        _changePovRoutine = StartRoutine(MovePov(cameraPOV, time, positionCurve ?? _defaultChangePOV_PositionCurve, rotationCurve ?? _defaultChangePOV_RotationCurve));
        return this;
    }

    /// <summary>Replaces what runs when the moving point-of-view change ends; with none moving, runs it now.</summary>
    public void SetOnPOV_ChangedCallback(Action? callback)
    {
        // Passing null during a move drops the callbacks already waiting.
        if (_changePovRoutine is null) callback?.Invoke();
        else _onPOV_Changed = callback;
    }

    /// <summary>Adds to what runs when the moving point-of-view change ends; with none moving, runs it now.</summary>
    public void AppendOnPOV_ChangedCallback(Action? callback)
    {
        if (_changePovRoutine is null) callback?.Invoke();
        else _onPOV_Changed += callback;
    }

    private CameraPOVData? FindPov(string name)
    {
        foreach (var pov in CameraPOV_s)
        {
            if (string.Equals(pov.Name, name, StringComparison.Ordinal)) return pov;
        }
        return null;
    }

    /// <summary>
    /// The scale applies to orthographic sizes only: size 5 at scale 1.2 gives 6, while a field of
    /// view in degrees stays as configured.
    /// </summary>
    private float ViewSize(CameraPOVData pov) => _cameraFOV.IsOrthographic ? pov.FovOrOrhograpicSize * _constWidthScale : pov.FovOrOrhograpicSize;

    /// <summary>
    /// Leaves the camera holder wherever the move had brought it and drops waiting callbacks
    /// without running them; the caller places the holder next.
    /// </summary>
    private void StopPovChange()
    {
        if (_changePovRoutine is null) return;
        _changePovRoutine.Stop();
        _changePovRoutine = null;
        _onPOV_Changed = null;
        _cameraShake.IgnoreShake = false;
    }

    private IEnumerator MovePov(CameraPOVData pov, float time, AnimationCurve positionCurve, AnimationCurve rotationCurve)
    {
        var startPosition = _cameraHolder.LocalPosition;
        var startRotation = _cameraHolder.LocalRotation;
        var endPosition = pov.CameraLocalPosition + _viewOffset;
        var endRotation = pov.CameraLocalRotation;
        // Progress grows by the frame's share of the time: 0.02 s of 0.5 s adds 0.04, about 25
        // steps.
        for (var p = 0f; p < 1f; p += Host.Time.FrameDeltaTime / time)
        {
            _cameraHolder.LocalPosition = startPosition + (endPosition - startPosition) * MathUtil.Clamp01(positionCurve.Evaluate(p));
            _cameraHolder.LocalRotation = Quaternion.Slerp(startRotation, endRotation, rotationCurve.Evaluate(p));
            yield return null;
        }
        _cameraHolder.LocalPosition = endPosition;
        _cameraHolder.LocalRotation = endRotation;
        // State is cleared before the callbacks run, so one that starts another change can queue
        // callbacks for it without losing them here.
        _changePovRoutine = null;
        _cameraShake.IgnoreShake = false;
        var callbacks = _onPOV_Changed;
        _onPOV_Changed = null;
        callbacks?.Invoke();
        OnPOVChangeEnd?.Invoke();
    }
}
