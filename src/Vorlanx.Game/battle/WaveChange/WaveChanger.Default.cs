/*
 * Stages the change after a won wave as one looping routine that sleeps until a request is
 * pending. It pans the camera past the enemy base, drives the convoy in, scrolls the scenery for
 * the ride, then brakes until the bases are back in place, returns the camera and calls Finish.
 * The braking runs beside the routine: a tween lowers _brakeSpeed and calls BrakeStep and
 * BrakeDone, while the routine waits out the same _brakingTime. Both sides share the base
 * transforms, their start positions and the braking fields, so these must be set before the tween
 * starts.
 */
using System.Collections;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.WaveChange;

public sealed partial class WaveChanger
{
    private const float CAMERA_MOVE_DURATION = 1f;
    /// <summary>
    /// A share of the view width, not a distance: a 20-unit view starts the convoy 14 units left of
    /// its template place.
    /// </summary>
    private const float CARS_START_VIEW_FACTOR = 0.7f;
    private const float WIND_STOP_RIDE_FACTOR = 0.7f;
    private const float SMOKE_TAIL = 0.5f;
    private const float SETTLE_PAUSE = 0.2f;
    private const float BASE_RETURN_DURATION = 1f;

    private readonly ShakeSnapshoot _arriveShake = new();
    /// <summary>
    /// Null when the base is not a scene component; the staging then goes on without moving it.
    /// </summary>
    private Transform? _playerBase;
    private Transform? _enemyBase;
    private Vector3 _playerBaseStart;
    private Vector3 _enemyBaseStart;
    private float _brakingDistance;
    private float _brakingTime;
    /// <summary>
    /// Distance already handed to the bases and scenery; BrakeStep moves them by the difference
    /// from it.
    /// </summary>
    private float _brakedSoFar;
    private float _brakeSpeed;
    private readonly Func<float> _getBrakeSpeed;
    private readonly Action<float> _setBrakeSpeed;
    private readonly Action _brakeStep;
    private readonly Action _brakeDone;
    private readonly Action _stopWindAndDust;
    private Tween _windStopTween;

    /// <summary>The braking distance and time for speed S, time D and a view width W: stretched so the bases come from out of view.</summary>
    public static (float Distance, float Time) BrakingFor(float speed, float stopDuration, float viewWidth, float viewMargin)
    {
        // Speed falling evenly to zero averages half its start value, hence the 0.5. Speed and
        // duration must be positive, as Validate demands, because the distance is a divisor below.
        var distance = speed * stopDuration * 0.5f;
        var minimum = viewWidth * 0.5f - viewMargin;
        // Stretching the time by the same ratio keeps the starting speed. Speed 2 for 3 s covers 3
        // units; if the minimum is 7, the time becomes 7 s, and 2 * 7 / 2 is again 7.
        if (distance < minimum) return (minimum, stopDuration * minimum / distance);
        return (distance, stopDuration);
    }

    private IEnumerator DefaultChanges()
    {
        while (true)
        {
            while (!_defaultRequest.Pending) yield return _defaultRequest;
            // Cleared before the staging, so a request made during it sets the flag anew instead
            // of being wiped at the end.
            _defaultRequest.Pending = false;
            var settings = Settings;
            // ChangeWaveDefault raises the request only when both the rig and the units control
            // are set.
            var rig = _cameraFollower!;
            var holder = rig.HolderTransform;
            var ride = settings.DefaultTransitionCarRideDuration;
            var speed = settings.DefaultTransitionCarSpeed;
            if (_defaultWait.Arm(settings.DelayBeforeCameraStartMove)) yield return _defaultWait;

            // Pan past the enemy base.
            _playerBase = BaseTransform(_unitsControlSystem!.GetPlayerBase());
            _enemyBase = BaseTransform(_unitsControlSystem.GetEnemyBase());
            _playerBaseStart = _playerBase?.Position ?? Vector3.Zero;
            _enemyBaseStart = _enemyBase?.Position ?? Vector3.Zero;
            var c0 = holder.Position;
            var width = rig.GetOrthographicBounds().X;
            // With the holder starting at 0, a 20-unit view, the base at 8 and a margin of 5.1,
            // the target is 23.1, which puts the view's left edge at 13.1, just 5.1 past the base.
            _cameraTween = holder.TweenMoveX(c0.X + (width * 0.5f + _enemyBaseStart.X + settings.CameraPanMargin), CAMERA_MOVE_DURATION);
            if (_defaultWait.Arm(CAMERA_MOVE_DURATION)) yield return _defaultWait;

            // The convoy drives in under the camera.
            _unitsControlSystem.ClearUnits();
            // Hidden only after the pan, once the camera has left them behind.
            _playerBase?.GameObject.SetActive(false);
            _enemyBase?.GameObject.SetActive(false);
            var c1 = holder.Position;
            // Speed of the camera's drift back during the ride. From 23.1 to -10 in 1 s it is 33.1
            // units a second, added to the convoy's speed when the scenery scrolls.
            var compensation = MathF.Abs(c0.X - settings.CameraRideOffset - c1.X) / ride;
            var travel = 0f;
            if (TakeCars(holder) is { } cars)
            {
                _cars = cars;
                var local = cars.Transform.LocalPosition;
                local.X -= CARS_START_VIEW_FACTOR * width;
                cars.Transform.LocalPosition = local;
                OntoLane(cars.Transform);
                cars.SetCarDustParticles(true);
                cars.SetCarSmokeParticles(true);
                cars.GroundSpeed = speed;
                // Stays 0 without a convoy, and Arm then skips the wait below.
                travel = MathF.Abs(settings.CarsStopLocalX - local.X) / speed;
                _carsTween = cars.Transform.TweenLocalMoveX(settings.CarsStopLocalX, travel).SetEase(Ease.Linear);
            }
            CopyShake(settings.CameraShakeOnCarsArrive, ride, settings.DefaultTransitionCarStopDuration);
            rig.Shake(_arriveShake);
            if (_defaultWait.Arm(travel)) yield return _defaultWait;

            // The ride: the scenery runs past while the camera drifts back, the scenery making up for the drift.
            if (TakeWind(holder) is { } wind)
            {
                _windFX = wind;
                OntoLane(wind.Transform);
                wind.Play();
            }
            // Must stay linear: the compensation is one constant speed, so an eased drift would
            // make the scenery seem to speed up and slow down.
            _cameraTween = holder.TweenMove(c0 + new Vector3(-settings.CameraRideOffset, 0f, 0f), ride).SetEase(Ease.Linear);
            var time = EngineHost.Current.Time;
            for (var elapsed = 0f; elapsed < ride;)
            {
                yield return null;
                // The last step is cut to what remains, so the scroll totals ride * (speed +
                // compensation) at any frame rate.
                var step = MathF.Min(time.FrameDeltaTime, ride - elapsed);
                elapsed += step;
                _environment?.OnMove(step * (speed + compensation));
            }

            // Braking: the bases come in from the right and stop where they stood.
            (_brakingDistance, _brakingTime) = BrakingFor(speed, settings.DefaultTransitionCarStopDuration, width, settings.BrakingViewMargin);
            // Prepares the next wave while the bases are still inactive, before they are shifted
            // and shown.
            _onWavePrepare?.Invoke();
            // Shifted right by the whole braking distance; BrakeStep takes the same distance off
            // again.
            MoveBases(_brakingDistance);
            _playerBase?.GameObject.SetActive(true);
            _enemyBase?.GameObject.SetActive(true);
            _brakedSoFar = 0f;
            // Linear, so the bases travel exactly the braking distance and arrive on their own places.
            _brakeSpeed = speed;
            _environmentTween = Tween.To(_getBrakeSpeed, _setBrakeSpeed, 0f, _brakingTime).SetEase(Ease.Linear).OnUpdate(_brakeStep).OnComplete(_brakeDone);
            // Counted from the start of braking, though scaled by the ride: a 1 s ride gives 0.7
            // s.
            _windStopTween = Tween.DelayedCall(WIND_STOP_RIDE_FACTOR * ride, _stopWindAndDust, ignoreTimeScale: true);
            // Wakes half a second before the stop to cut the smoke, so 3.5 s of braking waits 3 s.
            // Braking shorter than the tail gives 0 and no wait.
            if (_defaultWait.Arm(MathF.Max(0f, _brakingTime - SMOKE_TAIL))) yield return _defaultWait;

            _cars?.SetCarSmokeParticles(false);
            if (_defaultWait.Arm(SMOKE_TAIL)) yield return _defaultWait;
            if (_defaultWait.Arm(SETTLE_PAUSE)) yield return _defaultWait;

            // BrakeDone has taken the convoy off the holder by now, so the returning camera leaves
            // it behind.
            _cameraTween = holder.TweenMove(c0, CAMERA_MOVE_DURATION).SetEase(Ease.InOutSine);
            if (_defaultWait.Arm(CAMERA_MOVE_DURATION)) yield return _defaultWait;

            if (_cars is { } leaving) LetCarsGo(leaving);
            _cars = null;
            if (_windFX is { } windFX) LetWindGo(windFX);
            _windFX = null;
            Finish();
        }
    }

    // Bases and the units registry meet through the seam; only a base that is a scene object can be moved.
    private static Transform? BaseTransform(IBase b) => (b as Component)?.Transform;

    // The holder may stand back from the lane's plane (a camera does); what it carries is drawn on that plane.
    private void OntoLane(Transform t)
    {
        var position = t.Position;
        position.Z = _playerBaseStart.Z;
        t.Position = position;
    }

    /// <summary>
    /// Copies into a reused object because the decay and time-out come from this change's timings;
    /// writing them into the authored shake would alter the settings.
    /// </summary>
    private void CopyShake(ShakeSnapshoot authored, float decay, float timeOut)
    {
        _arriveShake.ShakeAmount = authored.ShakeAmount;
        _arriveShake.Frequency = authored.Frequency;
        _arriveShake.TimeDependent = authored.TimeDependent;
        _arriveShake.ShakeTimeIn = authored.ShakeTimeIn;
        _arriveShake.ShakeTimeDecay = decay;
        _arriveShake.ShakeTimeOut = timeOut;
        _arriveShake.OverrideShakeIfRunning = authored.OverrideShakeIfRunning;
        _arriveShake.Seed = authored.Seed;
    }

    private void MoveBases(float deltaX)
    {
        var offset = new Vector3(deltaX, 0f, 0f);
        if (_playerBase is { } player) player.Position += offset;
        if (_enemyBase is { } enemy) enemy.Position += offset;
    }

    // Moved by the distance the linearly falling speed has covered so far, so frame steps add up to the braking distance exactly.
    private void BrakeStep()
    {
        // Clamped to 1, so a frame that overshoots the end cannot push the bases past their
        // places.
        var t = MathF.Min(_environmentTween.Elapsed, _brakingTime) / _brakingTime;
        // The area under a speed falling linearly to zero. For 61.25 units, half the time covers
        // 0.75 of it, about 45.9, and t = 1 gives the full distance.
        var covered = _brakingDistance * t * (2f - t);
        var delta = covered - _brakedSoFar;
        _brakedSoFar = covered;
        MoveBases(-delta);
        // The scenery scrolls by the same delta as the bases, so they appear fixed to the ground.
        _environment?.OnMove(delta);
        if (_cars is { } cars) cars.GroundSpeed = _brakeSpeed;
    }

    private float GetBrakeSpeed() => _brakeSpeed;

    private void SetBrakeSpeed(float value) => _brakeSpeed = value;

    private void BrakeDone()
    {
        if (_cars is { } cars)
        {
            cars.GroundSpeed = 0f;
            cars.Transform.SetParent(null);
        }
        ReturnBase(_playerBase, _playerBaseStart);
        ReturnBase(_enemyBase, _enemyBaseStart);
    }

    /// <summary>
    /// Braking has already brought the base back up to rounding; this tween settles it on the
    /// stored position. No field holds the tween, so Cleanup does not reach it, and it is linked to
    /// the base's object instead.
    /// </summary>
    private static void ReturnBase(Transform? b, Vector3 start)
    {
        if (b is null) return;
        b.SetParent(null);
        b.TweenMove(start, BASE_RETURN_DURATION).SetLink(b.GameObject);
    }

    /// <summary>
    /// Runs from a timer, so the wind or convoy may be gone already; the patterns skip both null
    /// and destroyed ones. The truck's smoke is left to the routine, which stops it later.
    /// </summary>
    private void StopWindAndDust()
    {
        if (_windFX is { IsDestroyed: false } wind) wind.Stop(withChildren: true);
        if (_cars is { IsDestroyed: false } cars) cars.SetCarDustParticles(false);
    }
}
