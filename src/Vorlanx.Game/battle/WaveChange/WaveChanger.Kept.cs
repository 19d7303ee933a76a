/*
 * Keeps one convoy and one wind effect for reuse across wave changes. MakeKept builds them from
 * their templates, records the local pose each template gave and parks them detached and inactive.
 * The Take methods put a parked one back under the camera holder in that pose, and the Let go
 * methods release it after the change. An object's active flag tells whether it is free, so a kept
 * one still active is passed over for a new instance, which is destroyed after use.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Particles;

namespace Vorlanx.Game.Battle.WaveChange;

public sealed partial class WaveChanger
{
    // The convoy and the wind are made once, woken with the level and driven again at every change: a change in play
    // builds nothing.
    private WaveChangeCars? _keptCars;
    private ParticleEmitter? _keptWind;
    /// <summary>
    /// Needed because parking detaches the object and each change moves it, so the template's
    /// placement would otherwise be lost.
    /// </summary>
    private LocalPose _carsPose;
    private LocalPose _windPose;

    private readonly record struct LocalPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public static LocalPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

        // Under the holder where the template puts a new instance.
        public void Apply(Transform t, Transform holder)
        {
            // The stored values are local to the holder, so the world position is not preserved;
            // all three parts are then written over.
            t.SetParent(holder, worldPositionStays: false);
            t.LocalPosition = Position;
            t.LocalRotation = Rotation;
            t.LocalScale = Scale;
        }
    }

    private void MakeKept()
    {
        if (_cameraFollower is not { } rig) return;
        var holder = rig.HolderTransform;
        // The pattern matches both null and destroyed, so a repeated Init keeps a living convoy
        // and replaces a lost one.
        if (_keptCars is not { IsDestroyed: false } && CarsPrefab?.Instantiate(holder).GetComponent<WaveChangeCars>() is { } cars)
        {
            _keptCars = cars;
            // Read before Park, while the object still hangs under the holder as the template
            // placed it.
            _carsPose = LocalPose.Of(cars.Transform);
            cars.KeepForReuse();
            Park(cars.Transform);
        }
        if (_keptWind is not { IsDestroyed: false } && WindFXPrefab?.Instantiate(holder).GetComponent<ParticleEmitter>() is { } wind)
        {
            _keptWind = wind;
            _windPose = LocalPose.Of(wind.Transform);
            Park(wind.Transform);
        }
    }

    private static void Park(Transform t)
    {
        t.SetParent(null, worldPositionStays: false);
        // Inactive is what TakeCars and TakeWind read as free to use.
        t.GameObject.SetActive(false);
    }

    /// <summary>The kept convoy under the holder as a new one; a new instance while the kept one is still out (fading).</summary>
    private WaveChangeCars? TakeCars(Transform holder)
    {
        if (_keptCars is not { IsDestroyed: false } cars || cars.GameObject.ActiveSelf) return CarsPrefab?.Instantiate(holder).GetComponent<WaveChangeCars>();
        cars.Reuse();
        _carsPose.Apply(cars.Transform, holder);
        cars.GameObject.SetActive(true);
        return cars;
    }

    private ParticleEmitter? TakeWind(Transform holder)
    {
        if (_keptWind is not { IsDestroyed: false } wind || wind.GameObject.ActiveSelf) return WindFXPrefab?.Instantiate(holder).GetComponent<ParticleEmitter>();
        _windPose.Apply(wind.Transform, holder);
        wind.GameObject.SetActive(true);
        return wind;
    }

    private void LetCarsGo(WaveChangeCars cars)
    {
        // Only the kept convoy may be put away; a spare one has no field to find it again, so it
        // is destroyed.
        if (cars == _keptCars) cars.DisappearAndPutAway();
        else cars.DisappearAndDestroy();
    }

    private void LetWindGo(ParticleEmitter wind)
    {
        if (wind != _keptWind)
        {
            wind.GameObject.Destroy();
            return;
        }
        // Clears the streaks already in the air too, since the object is switched off at once and
        // shown again at the next change.
        wind.Stop(withChildren: true, clear: true);
        Park(wind.Transform);
    }
}
